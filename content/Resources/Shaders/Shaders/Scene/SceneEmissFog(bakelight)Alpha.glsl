#shader Shaders/Scene/SceneEmissFog(bakelight)Alpha
#queue Transparent
#tag RenderType Transparent
#property _Color color 0 0 0 1
#property _MainTex texture white
#property _Tint color 1 1 1 1
#property _Alpha float 1
#pass Base
#blend SrcAlpha OneMinusSrcAlpha
#depth write off
#vertex
// Scenery faded out of the player's way: its baked or live light, the torch over the player, and fog, drawn at
// _Alpha; _Tint colours the texture and _Color is an emission added on top.
out vec2 uv;
out vec2 lightmapUv;
out vec3 worldPos;
out vec3 normal;
uniform vec4 _MainTex_ScaleOffset;
void main()
{
    vec4 world = pembri_WorldPosition();
    worldPos = world.xyz;
    normal = pembri_WorldNormal();
    uv = pembri_Uv * _MainTex_ScaleOffset.xy + _MainTex_ScaleOffset.zw;
    lightmapUv = pembri_LightmapUv();
    gl_Position = pembri_ViewProjection * world;
}
#fragment
in vec2 uv;
in vec2 lightmapUv;
in vec3 worldPos;
in vec3 normal;
out vec4 color;
uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform vec4 _Tint;
uniform float _Alpha;
uniform vec4 SpotLightWorldPos;
uniform vec4 SpotLightColor;
uniform float SpotLightIntensity;
uniform vec4 SpotLightAtten;
// The torch points straight down: full inside the inner cone (x is the cosine of half its angle), fading to the
// outer edge, and with distance by z.
vec3 torch(vec3 p)
{
    vec3 toSurface = p - SpotLightWorldPos.xyz;
    float d = length(toSurface);
    float cosine = dot(toSurface / max(d, 1e-4), vec3(0.0, -1.0, 0.0));
    float cone = clamp((cosine - SpotLightAtten.x) * SpotLightAtten.y / max(1.0 - SpotLightAtten.x, 1e-4), 0.0, 1.0);
    return SpotLightColor.rgb * SpotLightIntensity * cone / (1.0 + SpotLightAtten.z * d * d);
}
void main()
{
    vec3 n = normalize(normal);
    vec4 albedo = texture(_MainTex, uv) * _Tint;
    vec3 light = pembri_HasLightmap() ? pembri_BakedLight(lightmapUv, n) : pembri_Lighting(worldPos, n);
    vec3 lit = albedo.rgb * (light + torch(worldPos)) + _Color.rgb;
    color = vec4(pembri_ApplyFog(lit, worldPos), albedo.a * _Alpha);
}
