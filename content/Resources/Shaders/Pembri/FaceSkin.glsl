#shader Pembri/FaceSkin
#queue Geometry
#tag RenderType Opaque
#property _Color color 1 1 1 1
#property _MainTex texture white
#property _TatooToggle float 0
#property _TatooTexture texture clear
#pass Base
#vertex
out vec2 uv;
out vec3 worldPos;
out vec3 normal;
uniform vec4 _MainTex_ScaleOffset;
void main()
{
    vec4 world = pembri_WorldPosition();
    worldPos = world.xyz;
    normal = pembri_WorldNormal();
    uv = pembri_Uv;
    gl_Position = pembri_ViewProjection * world;
}
#fragment
in vec2 uv;
in vec3 worldPos;
in vec3 normal;
out vec4 color;
uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_ScaleOffset;
uniform float _TatooToggle;
uniform sampler2D _TatooTexture;
void main()
{
    vec4 albedo = texture(_MainTex, uv * _MainTex_ScaleOffset.xy + _MainTex_ScaleOffset.zw) * _Color;
    // The tattoo lies over the skin by its own alpha, in the skin's own coordinates, while the toggle is on.
    vec4 tattoo = texture(_TatooTexture, uv);
    albedo.rgb = mix(albedo.rgb, tattoo.rgb, tattoo.a * clamp(_TatooToggle, 0.0, 1.0));
    vec3 lit = albedo.rgb * pembri_Lighting(worldPos, normalize(normal));
    color = vec4(pembri_ApplyFog(lit, worldPos), albedo.a);
}
