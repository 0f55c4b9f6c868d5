#shader Pembri/ScrollClip
#queue Transparent
#property _Color color 1 1 1 1
#property _MainTex texture white
#property _ClipSoftX float 0
#property _ClipSoftY float 0
#property _ClipRect vector -100000 -100000 100000 100000
#property _ClipSpaceX vector 1 0 0 0
#property _ClipSpaceY vector 0 1 0 0
#pass Base
#keywords GRAY
#blend SrcAlpha OneMinusSrcAlpha
#depth write off
#cull off
#vertex
out vec2 uv;
out vec4 tint;
out vec2 canvasPosition;
uniform vec4 _ClipSpaceX;
uniform vec4 _ClipSpaceY;
void main()
{
    uv = pembri_Uv;
    tint = pembri_Color;
    vec4 world = pembri_WorldPosition();
    canvasPosition = vec2(dot(_ClipSpaceX, world), dot(_ClipSpaceY, world));
    gl_Position = pembri_ViewProjection * world;
}
#fragment
// An interface picture that fades out over _ClipSoftX and _ClipSoftY units inside its mask's box and is cut outside it,
// in grey when GRAY is on.
in vec2 uv;
in vec4 tint;
in vec2 canvasPosition;
out vec4 color;
uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform vec4 _ClipRect;
uniform float _ClipSoftX;
uniform float _ClipSoftY;
float fade(float inside, float soft)
{
    if (inside < 0.0) return 0.0;
    return soft > 0.0 ? clamp(inside / soft, 0.0, 1.0) : 1.0;
}
void main()
{
    vec4 c = texture(_MainTex, uv) * _Color * tint;
#ifdef GRAY
    c.rgb = vec3(dot(c.rgb, vec3(0.299, 0.587, 0.114)));
#endif
    vec2 low = canvasPosition - _ClipRect.xy;
    vec2 high = _ClipRect.zw - canvasPosition;
    c.a *= fade(min(low.x, high.x), _ClipSoftX) * fade(min(low.y, high.y), _ClipSoftY);
    color = c;
}
