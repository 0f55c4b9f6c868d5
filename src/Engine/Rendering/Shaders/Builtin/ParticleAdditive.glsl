#shader Pembri/ParticleAdditive
#queue Transparent
#tag RenderType Transparent
#property _Color color 1 1 1 1
#property _MainTex texture white
#property _Softness float 1
#pass Base
#blend SrcAlpha One
#depth write off
#cull Off
#vertex
out vec2 uv;
out vec2 corner;
out vec4 tint;
uniform vec4 _MainTex_ScaleOffset;
void main()
{
    vec4 world = pembri_WorldPosition();
    corner = pembri_Uv * 2.0 - 1.0;
    uv = pembri_Uv * _MainTex_ScaleOffset.xy + _MainTex_ScaleOffset.zw;
    tint = pembri_Color;
    gl_Position = pembri_ViewProjection * world;
}
#fragment
in vec2 uv;
in vec2 corner;
in vec4 tint;
out vec4 color;
uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform float _Softness;
void main()
{
    // Added light fades with distance rather than fog, so glows stay glows.
    float rim = 1.0 - smoothstep(0.0, 1.0, length(corner));
    vec4 c = texture(_MainTex, uv) * _Color * tint;
    c.a *= mix(1.0, rim, _Softness);
    color = vec4(c.rgb, c.a);
}
