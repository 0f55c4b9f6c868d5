#shader Pembri/BloodBar
#queue Transparent
#property _Color color 0.85 0.12 0.1 1
#property _TrailColor color 1 0.9 0.55 1
#property _BackColor color 0.08 0.06 0.06 0.85
#property _CurBlood float 1
#property _LastBlood float 1
#property _BloodNum float 1
#pass Base
#blend SrcAlpha OneMinusSrcAlpha
#depth write off
#cull off
#vertex
#include "SpriteVertex.glsl"
#fragment
// A health bar across u: the current share in the bar colour, the part just lost (up to the trailing share) in the
// trail colour, the rest dark. _BloodNum cuts the bar into that many segments with thin gaps.
in vec2 uv;
out vec4 color;
uniform vec4 _Color;
uniform vec4 _TrailColor;
uniform vec4 _BackColor;
uniform float _CurBlood;
uniform float _LastBlood;
uniform float _BloodNum;
void main()
{
    float border = step(uv.y, 0.12) + step(0.88, uv.y) + step(uv.x, 0.01) + step(0.99, uv.x);
    vec4 c = uv.x <= _CurBlood ? _Color : (uv.x <= _LastBlood ? _TrailColor : _BackColor);
    float segments = max(1.0, floor(_BloodNum + 0.5));
    float gap = segments > 1.0 ? step(fract(uv.x * segments), 0.02 * segments) : 0.0;
    color = border + gap > 0.0 ? vec4(0.0, 0.0, 0.0, 1.0) : c;
}
