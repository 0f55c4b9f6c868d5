#shader Pembri/Sky
#queue Background
#property _TopColor color 0.25 0.45 0.85 1
#property _HorizonColor color 0.75 0.85 0.95 1
#property _BottomColor color 0.35 0.33 0.3 1
#pass Base
#depth test LessEqual write off
#cull off
#vertex
out vec4 clip;
void main()
{
    // A full-screen triangle at the far plane; the view direction is rebuilt per pixel.
    clip = vec4(pembri_Position.xy, 1.0, 1.0);
    gl_Position = clip;
}
#fragment
in vec4 clip;
out vec4 color;
uniform vec4 _TopColor;
uniform vec4 _HorizonColor;
uniform vec4 _BottomColor;
void main()
{
    vec4 far = pembri_InverseViewProjection * clip;
    vec3 dir = normalize(far.xyz / far.w - pembri_CameraPosition.xyz);
    float up = dir.y;
    vec3 c = up >= 0.0 ? mix(_HorizonColor.rgb, _TopColor.rgb, pow(up, 0.6)) : mix(_HorizonColor.rgb, _BottomColor.rgb, pow(-up, 0.4));
    color = vec4(c, 1.0);
}
