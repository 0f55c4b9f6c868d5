#shader Sample/PadBrush
#property _Color color 0 0 0 1
#property _MainTex texture white
#pass Stamp
#blend SrcAlpha OneMinusSrcAlpha
#depth write off
#cull off
#vertex
out vec2 uv;
void main()
{
    uv = pembri_Uv;
    gl_Position = pembri_ViewProjection * pembri_WorldPosition();
}
#fragment
in vec2 uv;
out vec4 color;
uniform vec4 _Color;
uniform sampler2D _MainTex;
// One stamp of the brush: its picture's alpha, in the brush colour, laid over the canvas.
void main() { color = vec4(_Color.rgb, _Color.a * texture(_MainTex, uv).a); }
