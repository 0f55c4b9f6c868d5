#shader Shaders/DamageFontShader
#queue Overlay
#property _Color color 1 0.85 0.2 1
#property _MainTex texture white
#property _DaS vector 0.5 0.5 0.5 0.5
#pass Base
#blend SrcAlpha OneMinusSrcAlpha
#depth test always
#depth write off
#cull off
#vertex
// A damage number: _DaS.x pops the glyphs out from the number's centre, _DaS.y flashes them towards white and
// _DaS.w sets how solid they are, all from the number's animation curves.
out vec2 uv;
out vec4 tint;
uniform vec4 _DaS;
void main()
{
    uv = pembri_Uv;
    tint = pembri_Color;
    vec3 popped = pembri_Position * (0.6 + 0.6 * _DaS.x);
    gl_Position = pembri_ViewProjection * (pembri_Model * vec4(popped, 1.0));
}
#fragment
in vec2 uv;
in vec4 tint;
out vec4 color;
uniform vec4 _Color;
uniform vec4 _DaS;
uniform sampler2D _MainTex;
void main()
{
    vec4 glyph = texture(_MainTex, uv) * tint;
    vec3 rgb = mix(_Color.rgb * glyph.rgb, vec3(1.0), clamp(0.5 * _DaS.y, 0.0, 1.0));
    color = vec4(rgb, glyph.a * _Color.a * clamp(0.3 + _DaS.w, 0.0, 1.0));
}
