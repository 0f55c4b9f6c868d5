#shader Pembri/DualBoxBlur
#property _MainTex texture white
#property _BlurOffset vector 0.002 0.002 0 0
#common
#include "BoxTaps.glsl"
#pass Down
#depth test Always write off
#cull off
#vertex
#include "FullScreenVertex.glsl"
#fragment
// A box of four bilinear taps around the pixel, _BlurOffset apart: each level halves and softens the picture.
in vec2 uv;
out vec4 color;
uniform sampler2D _MainTex;
uniform vec4 _BlurOffset;
void main()
{
    vec2 o = _BlurOffset.xy;
    color = 0.25 * pembri_BoxTaps(_MainTex, uv, o, vec4(0.0));
}
#pass Final
#depth test Always write off
#cull off
#vertex
#include "FullScreenVertex.glsl"
#fragment
// The last draw into the camera's picture: the box once more, with the centre, so the result stays opaque.
in vec2 uv;
out vec4 color;
uniform sampler2D _MainTex;
uniform vec4 _BlurOffset;
void main()
{
    vec2 o = _BlurOffset.xy * 0.5;
    vec4 c = 0.2 * pembri_BoxTaps(_MainTex, uv, o, texture(_MainTex, uv));
    color = vec4(c.rgb, 1.0);
}
