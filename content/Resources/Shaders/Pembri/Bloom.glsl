#shader Pembri/Bloom
#property _MainTex texture white
#property _BloomTex texture black
#property _BloomParams vector 0.8 1 0 0
#property _BlurDirection vector 1 0 0 0
#pass Bright
#depth test Always write off
#cull off
#vertex
#include "FullScreenVertex.glsl"
#fragment
// What lies above the threshold, by the brightest channel, keeping its hue.
in vec2 uv;
out vec4 color;
uniform sampler2D _MainTex;
uniform vec4 _BloomParams;
void main()
{
    vec3 c = texture(_MainTex, uv).rgb;
    float bright = max(c.r, max(c.g, c.b));
    float over = max(bright - _BloomParams.x, 0.0);
    color = vec4(c * (over / max(bright, 1e-4)), 1.0);
}
#pass Blur
#depth test Always write off
#cull off
#vertex
#include "FullScreenVertex.glsl"
#fragment
// Nine taps along one axis, weighted as a binomial, spaced by the blur direction in texels.
in vec2 uv;
out vec4 color;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _BlurDirection;
void main()
{
    vec2 step = _BlurDirection.xy * _MainTex_TexelSize.xy;
    float w[5] = float[](0.2734375, 0.21875, 0.109375, 0.03125, 0.00390625);
    vec3 sum = texture(_MainTex, uv).rgb * w[0];
    for (int i = 1; i < 5; i++)
    {
        sum += texture(_MainTex, uv + step * float(i)).rgb * w[i];
        sum += texture(_MainTex, uv - step * float(i)).rgb * w[i];
    }
    color = vec4(sum, 1.0);
}
#pass Combine
#depth test Always write off
#cull off
#vertex
#include "FullScreenVertex.glsl"
#fragment
in vec2 uv;
out vec4 color;
uniform sampler2D _MainTex;
uniform sampler2D _BloomTex;
uniform vec4 _BloomParams;
void main()
{
    vec4 c = texture(_MainTex, uv);
    color = vec4(c.rgb + texture(_BloomTex, uv).rgb * _BloomParams.y, c.a);
}
