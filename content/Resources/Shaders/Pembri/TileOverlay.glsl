#shader Pembri/TileOverlay
#queue Transparent
#tag RenderType Transparent
#property _Color color 1 1 1 1
#property _MainTex texture white
#property _MainTex_ScaleOffset vector 1 1 0 0
#property _OverAllAlpha float 0.9
#pass Base
#blend SrcAlpha OneMinusSrcAlpha
#depth write off
#cull off
#vertex
out vec2 uv;
uniform vec4 _MainTex_ScaleOffset;
void main()
{
    // The overlay's mesh names its atlas cells itself; a marker's material picks one cell by scale and offset.
    uv = pembri_Uv * _MainTex_ScaleOffset.xy + _MainTex_ScaleOffset.zw;
    gl_Position = pembri_ViewProjection * pembri_WorldPosition();
}
#fragment
in vec2 uv;
out vec4 color;
uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform float _OverAllAlpha;
void main()
{
    vec4 c = texture(_MainTex, uv) * _Color;
    // A slow breath of light keeps a shown route readable against bright ground.
    float breath = 0.92 + 0.08 * sin(pembri_Time.x * 3.0);
    color = vec4(c.rgb * breath, c.a * _OverAllAlpha);
}
