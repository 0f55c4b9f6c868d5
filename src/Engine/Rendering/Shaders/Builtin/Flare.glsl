#shader Hidden/Flare
#property _Color color 1 1 1 1
#pass Glow
#blend One One
#depth test Always write off
#cull off
#vertex
out vec2 local;
void main()
{
    // The quad lies in clip space: its instance matrix scales and places it over the flare's screen point.
    local = pembri_Position.xy * 2.0;
    gl_Position = pembri_Model * vec4(pembri_Position.xy, 0.0, 1.0);
}
#fragment
in vec2 local;
out vec4 color;
uniform vec4 _Color;
void main()
{
    float r = length(local);
    float glow = pow(clamp(1.0 - r, 0.0, 1.0), 2.0);
    color = vec4(_Color.rgb * _Color.a * glow, 1.0);
}
