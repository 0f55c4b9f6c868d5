#shader Pembri/Sprite
#queue Transparent
#property _Color color 1 1 1 1
#property _MainTex texture white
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
void main() { color = texture(_MainTex, uv) * _Color * tint; }
