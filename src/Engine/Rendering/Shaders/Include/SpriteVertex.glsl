// The vertex stage of a flat sprite or interface quad: uv, the vertex colour as tint, the world position projected.
out vec2 uv;
out vec4 tint;
void main()
{
    uv = pembri_Uv;
    tint = pembri_Color;
    gl_Position = pembri_ViewProjection * pembri_WorldPosition();
}
