#shader Pembri/Lit
#queue Geometry
#tag RenderType Opaque
#property _Color color 1 1 1 1
#property _MainTex texture white
#property _EmissionColor color 0 0 0 1
#pass Base
#keywords EMISSION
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
    uv = pembri_Uv * _MainTex_ScaleOffset.xy + _MainTex_ScaleOffset.zw;
    gl_Position = pembri_ViewProjection * world;
}
#fragment
in vec2 uv;
in vec3 worldPos;
in vec3 normal;
out vec4 color;
uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform vec4 _EmissionColor;
void main()
{
    vec4 albedo = texture(_MainTex, uv) * _Color;
    vec3 lit = albedo.rgb * pembri_Lighting(worldPos, normalize(normal));
#ifdef EMISSION
    lit += _EmissionColor.rgb;
#endif
    color = vec4(pembri_ApplyFog(lit, worldPos), albedo.a);
}
