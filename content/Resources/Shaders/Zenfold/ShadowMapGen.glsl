#shader Zenfold/ShadowMapGen
#queue Geometry
#pass Base
#vertex
// Drawn from the light: every caster is full shadow (red 1) over a clear of no shadow.
void main()
{
    gl_Position = pembri_ViewProjection * pembri_WorldPosition();
}
#fragment
out vec4 color;
void main()
{
    color = vec4(1.0, 0.0, 0.0, 1.0);
}
