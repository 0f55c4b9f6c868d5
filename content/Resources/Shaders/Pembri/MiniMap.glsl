#shader Pembri/MiniMap
#queue Transparent
#property _Color color 1 1 1 1
#property _MainTex texture white
#property _HighLight texture clear
#pass Base
#blend SrcAlpha OneMinusSrcAlpha
#depth write off
#cull off
#vertex
#include "SpriteVertex.glsl"
#fragment
in vec2 uv;
in vec4 tint;
out vec4 color;
uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform sampler2D _HighLight;
// The map's cells with a fine seam between them, and the highlighted cells pulsing over them.
void main()
{
    vec4 c = texture(_MainTex, uv) * _Color * tint;
    vec2 cell = fract(uv * vec2(textureSize(_MainTex, 0)));
    vec2 seam = min(cell, 1.0 - cell);
    c.rgb *= mix(0.78, 1.0, step(0.06, min(seam.x, seam.y)));
    vec4 h = texture(_HighLight, uv);
    float pulse = 0.7 + 0.3 * sin(pembri_Time.x * 4.0);
    color = vec4(mix(c.rgb, h.rgb, h.a * pulse), max(c.a, h.a * pulse));
}
