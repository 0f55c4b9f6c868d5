#shader Pembri/Dissolve
#queue Geometry
#tag RenderType Opaque
#property _Color color 1 1 1 1
#property _MainTex texture white
#property _BurnAmount float 0
#property _BurnColor color 1 0.45 0.1 1
#pass Base
#vertex
out vec2 uv;
out vec2 skinUv;
out vec3 worldPos;
out vec4 tint;
uniform vec4 _MainTex_ScaleOffset;
void main()
{
    vec4 world = pembri_WorldPosition();
    worldPos = world.xyz;
    uv = pembri_Uv * _MainTex_ScaleOffset.xy + _MainTex_ScaleOffset.zw;
    skinUv = pembri_Uv;
    tint = pembri_Color;
    gl_Position = pembri_ViewProjection * world;
}
#fragment
// Burns away by _BurnAmount, 0 whole to 1 gone: a cloudy pattern over the surface decides where it goes first, and a
// glowing rim of _BurnColor runs ahead of the hole.
in vec2 uv;
in vec2 skinUv;
in vec3 worldPos;
in vec4 tint;
out vec4 color;
uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform float _BurnAmount;
uniform vec4 _BurnColor;
float hash(vec2 p)
{
    return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
}
float cloud(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
}
void main()
{
    float n = cloud(skinUv * 6.0) * 0.7 + cloud(skinUv * 19.0) * 0.3;
    // Past 1 nothing is left, whatever the pattern.
    if (n < _BurnAmount * 1.02) discard;
    vec4 c = texture(_MainTex, uv) * _Color * tint;
    float rim = (1.0 - smoothstep(0.0, 0.08, n - _BurnAmount)) * step(0.001, _BurnAmount);
    c.rgb = mix(c.rgb, _BurnColor.rgb, rim);
    color = vec4(pembri_ApplyFog(c.rgb, worldPos), c.a);
}
