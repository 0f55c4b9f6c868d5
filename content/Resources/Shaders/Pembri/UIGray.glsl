#shader Pembri/UIGray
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
// The interface's grey mode: the picture's luma, its alpha kept.
void main()
{
    vec4 c = texture(_MainTex, uv) * _Color * tint;
    float luma = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    color = vec4(vec3(luma), c.a);
}
