#shader Pembri/ScreenBlood
#queue Overlay
#property _MainTex texture white
#property _Alpha float 1
#pass Base
#blend SrcAlpha OneMinusSrcAlpha
#depth test always
#depth write off
#cull off
#vertex
#include "SpriteVertex.glsl"
#fragment
// Splatter cells of the sheet over the picture, fading out together through _Alpha.
in vec2 uv;
in vec4 tint;
out vec4 color;
uniform sampler2D _MainTex;
uniform float _Alpha;
void main()
{
    vec4 c = texture(_MainTex, fract(uv)) * tint;
    color = vec4(c.rgb, c.a * clamp(_Alpha, 0.0, 1.0));
}
