#shader Pembri/PlanarShadow
#queue Transparent
#tag RenderType Transparent
#property _Color color 0 0 0 0.4
#property _PlaneHeight float 0
#property _ShadowDirection vector 0.41 -0.71 0.58 0
#pass Base
#blend SrcAlpha OneMinusSrcAlpha
#depth write off
#vertex
uniform float _PlaneHeight;
uniform vec4 _ShadowDirection;
// The mesh flattened onto the plane at _PlaneHeight along the shadow's direction (by default the sample sun's), a
// hair above it.
void main()
{
    vec4 world = pembri_WorldPosition();
    vec3 d = normalize(_ShadowDirection.xyz);
    float t = (world.y - _PlaneHeight) / max(-d.y, 0.05);
    vec3 p = world.xyz + d * t;
    p.y = _PlaneHeight + 0.005;
    gl_Position = pembri_ViewProjection * vec4(p, 1.0);
}
#fragment
out vec4 color;
uniform vec4 _Color;
void main()
{
    color = _Color;
}
