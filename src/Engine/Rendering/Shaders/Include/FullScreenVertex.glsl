// The vertex stage of a full-screen pass: the quad lies in clip space already, and uv runs across the picture.
out vec2 uv;
void main()
{
    uv = pembri_Uv;
    gl_Position = vec4(pembri_Position.xy, 0.0, 1.0);
}
