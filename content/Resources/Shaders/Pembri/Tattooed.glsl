#shader Pembri/Tattooed
#queue Geometry
#tag RenderType Opaque
#property _Color color 1 1 1 1
#property _MainTex texture white
#property _TatooTexture texture clear
#property _TatooToggle int 0
#pass Base
#vertex
out vec2 uv;
out vec2 skinUv;
out vec3 worldPos;
out vec3 normal;
uniform vec4 _MainTex_ScaleOffset;
void main()
{
    vec4 world = pembri_WorldPosition();
    worldPos = world.xyz;
    normal = pembri_WorldNormal();
    uv = pembri_Uv * _MainTex_ScaleOffset.xy + _MainTex_ScaleOffset.zw;
    skinUv = pembri_Uv;
    gl_Position = pembri_ViewProjection * world;
}
#fragment
// A lit model part whose tattoo lies over its own picture by the tattoo's alpha while _TatooToggle is 1, an integer
// that the model's property component keeps on the part's own material.
in vec2 uv;
in vec2 skinUv;
in vec3 worldPos;
in vec3 normal;
out vec4 color;
uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform sampler2D _TatooTexture;
uniform int _TatooToggle;
void main()
{
    vec4 tattoo = texture(_TatooTexture, skinUv);
    vec4 albedo = texture(_MainTex, uv) * _Color;
    albedo.rgb = mix(albedo.rgb, tattoo.rgb, tattoo.a * float(clamp(_TatooToggle, 0, 1)));
    vec3 lit = albedo.rgb * pembri_Lighting(worldPos, normalize(normal));
    color = vec4(pembri_ApplyFog(lit, worldPos), albedo.a);
}
