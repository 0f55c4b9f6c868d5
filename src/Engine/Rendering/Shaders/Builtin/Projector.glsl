#shader Pembri/Projector
#queue Transparent
#property _Color color 1 1 1 1
#property _MainTex texture white
#pass Base
#blend SrcAlpha OneMinusSrcAlpha
#depth test LessEqual write off
#vertex
out vec4 projected;
void main()
{
    vec4 world = pembri_WorldPosition();
    projected = pembri_ProjectorMatrix * world;
    gl_Position = pembri_ViewProjection * world;
}
#fragment
in vec4 projected;
out vec4 color;
uniform vec4 _Color;
uniform sampler2D _MainTex;
void main()
{
    if (projected.w <= 0.0) discard;
    vec3 p = projected.xyz / projected.w;
    if (any(greaterThan(abs(p), vec3(1.0)))) discard;
    color = texture(_MainTex, p.xy * 0.5 + 0.5) * _Color;
}
