#shader Pembri/DualBoxBlur
#property _MainTex texture white
#property _BlurOffset vector 0.002 0.002 0 0
#pass Down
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
// A box of four bilinear taps around the pixel, _BlurOffset apart: each level halves and softens the picture.
in vec2 uv;
out vec4 color;
uniform sampler2D _MainTex;
uniform vec4 _BlurOffset;
void main()
{
    vec2 o = _BlurOffset.xy;
    color = 0.25 * (texture(_MainTex, uv + vec2(-o.x, -o.y)) + texture(_MainTex, uv + vec2(o.x, -o.y))
        + texture(_MainTex, uv + vec2(-o.x, o.y)) + texture(_MainTex, uv + vec2(o.x, o.y)));
}
#pass Final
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
// The last draw into the camera's picture: the box once more, with the centre, so the result stays opaque.
in vec2 uv;
out vec4 color;
uniform sampler2D _MainTex;
uniform vec4 _BlurOffset;
void main()
{
    vec2 o = _BlurOffset.xy * 0.5;
    vec4 c = 0.2 * (texture(_MainTex, uv) + texture(_MainTex, uv + vec2(-o.x, -o.y)) + texture(_MainTex, uv + vec2(o.x, -o.y))
        + texture(_MainTex, uv + vec2(-o.x, o.y)) + texture(_MainTex, uv + vec2(o.x, o.y)));
    color = vec4(c.rgb, 1.0);
}
