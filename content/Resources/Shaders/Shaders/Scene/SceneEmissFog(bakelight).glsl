#shader Shaders/Scene/SceneEmissFog(bakelight)
#queue Geometry
#tag RenderType Opaque
#property _Color color 0 0 0 1
#property _MainTex texture white
#property _Tint color 1 1 1 1
#pass Base
#vertex
// The scenery's own look: its baked light where it has a lightmap, live light where not, the torch over the
// player and fog; _Tint colours the texture and _Color is an emission added on top.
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
uniform vec4 SpotLightWorldPos;
uniform vec4 SpotLightColor;
uniform float SpotLightIntensity;
uniform vec4 SpotLightAtten;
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
    color = vec4(pembri_ApplyFog(lit, worldPos), 1.0);
}
