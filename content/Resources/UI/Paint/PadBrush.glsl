#shader Sample/PadBrush
#property _Color color 0 0 0 1
#property _MainTex texture white
#pass Stamp
#blend One OneMinusSrcAlpha
#depth write off
#cull off
#vertex
#include "SpriteVertex.glsl"
#fragment
in vec2 uv;
out vec4 color;
uniform vec4 _Color;
uniform sampler2D _MainTex;
// One stamp of the brush: its picture's alpha, in the brush colour, laid over the canvas. The colour goes out
// multiplied by its alpha, so that the canvas stays opaque wherever the brush is soft.
void main()
{
    float a = _Color.a * texture(_MainTex, uv).a;
    color = vec4(_Color.rgb * a, a);
}
