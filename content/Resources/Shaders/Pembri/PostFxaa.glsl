#shader Pembri/PostFxaa
#property _MainTex texture white
#pass Fxaa
#depth test Always write off
#cull off
#vertex
#include "FullScreenVertex.glsl"
#fragment
// Fast approximate anti-aliasing: finds an edge from the luma of the neighbours and averages along it.
in vec2 uv;
out vec4 color;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
void main()
{
    vec2 texel = _MainTex_TexelSize.xy;
    vec3 m = texture(_MainTex, uv).rgb;
    float lm = luma(m);
    float nw = luma(texture(_MainTex, uv + vec2(-1.0, 1.0) * texel).rgb);
    float ne = luma(texture(_MainTex, uv + vec2(1.0, 1.0) * texel).rgb);
    float sw = luma(texture(_MainTex, uv + vec2(-1.0, -1.0) * texel).rgb);
    float se = luma(texture(_MainTex, uv + vec2(1.0, -1.0) * texel).rgb);
    float lo = min(lm, min(min(nw, ne), min(sw, se)));
    float hi = max(lm, max(max(nw, ne), max(sw, se)));
    // Flat areas stay as they are.
    if (hi - lo < max(0.0312, hi * 0.125))
    {
        color = vec4(m, texture(_MainTex, uv).a);
        return;
    }
    vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
    float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
    float smallest = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
    dir = clamp(dir * smallest, vec2(-8.0), vec2(8.0)) * texel;
    vec3 a = 0.5 * (texture(_MainTex, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(_MainTex, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
    vec3 b = a * 0.5 + 0.25 * (texture(_MainTex, uv - dir * 0.5).rgb + texture(_MainTex, uv + dir * 0.5).rgb);
    float lb = luma(b);
    color = vec4((lb < lo || lb > hi) ? a : b, texture(_MainTex, uv).a);
}
