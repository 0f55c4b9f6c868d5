#shader Pembri/TileHead
#queue Transparent
#tag RenderType Transparent
#property _MainTexture texture white
#property _MainTexture_ScaleOffset vector 1 1 0 0
#property _TileColor color 1 1 1 1
#property _TileCenterColor color 0.2 0.2 0.25 1
#pass Base
#blend SrcAlpha OneMinusSrcAlpha
#depth write off
#cull off
#vertex
#include "SpriteVertex.glsl"
#fragment
in vec2 uv;
out vec4 color;
uniform sampler2D _MainTexture;
uniform vec4 _MainTexture_ScaleOffset;
uniform vec4 _TileColor;
uniform vec4 _TileCenterColor;
void main()
{
    // A round badge: a rim in the side colour round a disc of the centre colour, the picture in its middle.
    vec2 p = uv * 2.0 - 1.0;
    float d = length(p);
    float edge = fwidth(d);
    float badge = 1.0 - smoothstep(1.0 - edge, 1.0, d);
    float rim = smoothstep(0.8 - edge, 0.8, d);
    vec4 base = mix(_TileCenterColor, _TileColor, rim);
    vec2 inner = p / 1.3 * 0.5 + 0.5;
    vec4 pic = texture(_MainTexture, inner * _MainTexture_ScaleOffset.xy + _MainTexture_ScaleOffset.zw);
    pic.a *= 1.0 - rim;
    color = vec4(mix(base.rgb, pic.rgb, pic.a), base.a * badge);
}
