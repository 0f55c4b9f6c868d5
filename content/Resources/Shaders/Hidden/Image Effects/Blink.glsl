#shader Hidden/Image Effects/Blink
#property _MainTex texture white
#property _LocalTime float -0.3
#property _Smoothness float 7.808
#pass Lids
#depth test Always write off
#cull off
#vertex
#include "FullScreenVertex.glsl"
#fragment
// Two straight lids meet at the middle of the picture. _LocalTime + 0.3 is how far they are shut (0 open, 1 closed);
// _Smoothness is how sharp their edges are.
in vec2 uv;
out vec4 color;
uniform sampler2D _MainTex;
uniform float _LocalTime;
uniform float _Smoothness;
void main()
{
    float open = 1.0 - clamp(_LocalTime + 0.3, 0.0, 1.0);
    float edge = open * 1.2;
    float shut = clamp((abs(uv.y * 2.0 - 1.0) - edge) * _Smoothness + 1.0, 0.0, 1.0);
    vec4 c = texture(_MainTex, uv);
    color = vec4(c.rgb * (1.0 - shut), c.a);
}
