#shader Shaders/Particle/AdditiveClip(AlphaChannel)
#queue Transparent
#tag RenderType Transparent
#property _TintColor color 1 1 1 1
#property _MainTex texture white
#property _ClipRect vector -100000 -100000 100000 100000
#pass Base
#blend SrcAlpha One
#depth write off
#cull Off
#vertex
out vec2 uv;
out vec2 corner;
out vec4 tint;
out vec2 worldXY;
uniform vec4 _MainTex_ScaleOffset;
void main()
{
    vec4 world = pembri_WorldPosition();
    corner = pembri_Uv * 2.0 - 1.0;
    uv = pembri_Uv * _MainTex_ScaleOffset.xy + _MainTex_ScaleOffset.zw;
    tint = pembri_Color;
    worldXY = world.xy;
    gl_Position = pembri_ViewProjection * world;
}
#fragment
// Added light taken from the picture's alpha channel, cut outside _ClipRect (lowest x and y, highest x and y, in
// world space): particles inside a scrolling list end at the list's edges.
in vec2 uv;
in vec2 corner;
in vec4 tint;
in vec2 worldXY;
out vec4 color;
uniform vec4 _TintColor;
uniform sampler2D _MainTex;
uniform vec4 _ClipRect;
void main()
{
    if (worldXY.x < _ClipRect.x || worldXY.y < _ClipRect.y || worldXY.x > _ClipRect.z || worldXY.y > _ClipRect.w) discard;
    vec4 c = _TintColor * tint;
    // A soft round spark on a plain picture, as the engine's own additive particles.
    c.a *= texture(_MainTex, uv).a * (1.0 - smoothstep(0.0, 1.0, length(corner)));
    color = c;
}
