#shader Pembri/PostCombined
#property _MainTex texture white
#property _MaxBlur float 3
#property _FocusCenter float 0.5
#property _FocusLength float 0.3
#property _FocusArea float 1.36
#pass Combined
#keywords FAKE_DOF
#depth test Always write off
#cull off
#vertex
#include "FullScreenVertex.glsl"
#fragment
// The post-processing stack's one full-screen pass: each built-in effect is a keyword of it.
in vec2 uv;
out vec4 color;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform float _MaxBlur;
uniform float _FocusCenter;
uniform float _FocusLength;
uniform float _FocusArea;
void main()
{
    vec4 c = texture(_MainTex, uv);
#ifdef FAKE_DOF
    // A tilt-shift focus: a band across the picture at _FocusCenter stays sharp, and the picture blurs with the
    // distance from it, reaching _MaxBlur texels over _FocusArea.
    float away = max(abs(uv.y - _FocusCenter) - _FocusLength * 0.5, 0.0);
    float radius = _MaxBlur * clamp(away * _FocusArea * 2.0, 0.0, 1.0);
    if (radius > 0.01)
    {
        vec4 sum = c;
        float taken = 1.0;
        for (int i = 0; i < 12; i++)
        {
            float a = float(i) * 0.5235988;
            for (int ring = 1; ring <= 2; ring++)
            {
                vec2 offset = vec2(cos(a), sin(a)) * radius * float(ring) * 0.5 * _MainTex_TexelSize.xy;
                sum += texture(_MainTex, uv + offset);
                taken += 1.0;
            }
        }
        c = sum / taken;
    }
#endif
    color = c;
}
