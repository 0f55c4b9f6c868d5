#shader Image Effects/Fog of War
#property _MainTex texture white
#property _FogTex0 texture black
#property _FogTex1 texture black
#property _Unexplored color 0.05 0.05 0.05 1
#property _Explored color 0.2 0.2 0.2 1
#property _Params vector 0 0 1 1
#property _CamPos vector 0 0 0 0
#property _InverseMVP matrix
#pass Fog
#depth test Always write off
#cull off
#vertex
#include "FullScreenVertex.glsl"
#fragment
// Each pixel's world place comes back from the camera's depth through the inverse view-projection; its fog texel is
// (place - window corner) / window size. r is what is seen now, g what has been explored: seen ground keeps its
// colour, explored ground fades to a dim, greyed memory, and the rest sinks into the unexplored colour. The sky
// (nothing drawn, depth 1) stays as it is.
in vec2 uv;
out vec4 color;
uniform sampler2D _MainTex;
uniform sampler2D _FogTex0;
uniform sampler2D _FogTex1;
uniform sampler2D pembri_DepthTexture;
uniform vec4 _Unexplored;
uniform vec4 _Explored;
uniform vec4 _Params;
uniform mat4 _InverseMVP;
void main()
{
    vec4 c = texture(_MainTex, uv);
    float depth = texture(pembri_DepthTexture, uv).r;
    if (depth >= 0.99999)
    {
        color = c;
        return;
    }
    vec4 world = _InverseMVP * vec4(uv * 2.0 - 1.0, depth * 2.0 - 1.0, 1.0);
    world.xyz /= world.w;
    vec2 fogUv = world.xz * _Params.z + _Params.xy;
    // Five taps a texel and a half apart soften the fog's cells into smooth edges.
    vec2 t = 1.5 / vec2(textureSize(_FogTex0, 0));
    vec4 fog = vec4(0.0);
    for (int i = 0; i < 5; i++)
    {
        vec2 o = i == 0 ? vec2(0.0) : t * vec2(i < 3 ? -1.0 : 1.0, (i % 2) == 0 ? -1.0 : 1.0);
        fog += mix(texture(_FogTex0, fogUv + o), texture(_FogTex1, fogUv + o), _Params.w);
    }
    fog *= 0.2;
    float grey = dot(c.rgb, vec3(0.3, 0.59, 0.11));
    vec3 memory = mix(vec3(grey), c.rgb, 0.35) * 0.45 + _Explored.rgb * 0.25;
    vec3 unknown = _Unexplored.rgb + c.rgb * 0.08;
    vec3 shaded = mix(unknown, memory, fog.g);
    color = vec4(mix(shaded, c.rgb, fog.r), c.a);
}
