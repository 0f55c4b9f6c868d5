#shader Pembri/Transparent
#queue Transparent
#tag RenderType Transparent
#property _Color color 1 1 1 0.5
#property _MainTex texture white
#pass Base
#blend SrcAlpha OneMinusSrcAlpha
#depth write off
#vertex
out vec2 uv;
out vec3 worldPos;
uniform vec4 _MainTex_ScaleOffset;
void main()
{
    vec4 world = pembri_WorldPosition();
    worldPos = world.xyz;
    uv = pembri_Uv * _MainTex_ScaleOffset.xy + _MainTex_ScaleOffset.zw;
    gl_Position = pembri_ViewProjection * world;
}
#fragment
in vec2 uv;
in vec3 worldPos;
out vec4 color;
uniform vec4 _Color;
uniform sampler2D _MainTex;
void main()
{
    vec4 c = texture(_MainTex, uv) * _Color;
    color = vec4(pembri_ApplyFog(c.rgb, worldPos), c.a);
}
