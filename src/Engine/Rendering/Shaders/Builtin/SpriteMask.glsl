#shader Pembri/SpriteMask
#queue Transparent-1
#property _MainTex texture white
#property _Cutoff float 0.2
#pass Base
#blend Zero One
#depth write off
#cull off
#vertex
#include "SpriteVertex.glsl"
#fragment
in vec2 uv;
out vec4 color;
uniform sampler2D _MainTex;
uniform float _Cutoff;
// Only the stencil takes the mask's shape: the colour is blended away and texels below the cut-off are dropped.
void main()
{
    if (texture(_MainTex, uv).a <= _Cutoff) discard;
    color = vec4(0.0);
}
