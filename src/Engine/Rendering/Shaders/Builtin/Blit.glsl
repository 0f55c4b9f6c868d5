#shader Pembri/Blit
#property _MainTex texture white
#pass Copy
#depth test Always write off
#cull off
#vertex
#include "FullScreenVertex.glsl"
#fragment
in vec2 uv;
out vec4 color;
uniform sampler2D _MainTex;
void main() { color = texture(_MainTex, uv); }
