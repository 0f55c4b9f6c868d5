#shader Pembri/Blit
#property _MainTex texture white
#pass Copy
#depth test Always write off
#cull off
#vertex
out vec2 uv;
void main()
{
    uv = pembri_Uv;
    gl_Position = vec4(pembri_Position.xy, 0.0, 1.0);
}
#fragment
in vec2 uv;
out vec4 color;
uniform sampler2D _MainTex;
void main() { color = texture(_MainTex, uv); }
