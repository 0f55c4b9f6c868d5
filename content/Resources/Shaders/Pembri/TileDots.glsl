#shader Pembri/TileDots
#queue Transparent
#tag RenderType Transparent
#property _GridColor color 1 1 1 1
#property _Size float 0.6
#property _RingCenter vector 0 0 0 0
#property _RingRadius float 4
#pass Base
#blend SrcAlpha OneMinusSrcAlpha
#depth write off
#cull off
#vertex
out vec2 uv;
out vec3 worldPos;
void main()
{
    vec4 world = pembri_WorldPosition();
    worldPos = world.xyz;
    uv = pembri_Uv;
    gl_Position = pembri_ViewProjection * world;
}
#fragment
in vec2 uv;
in vec3 worldPos;
out vec4 color;
uniform vec4 _GridColor;
uniform float _Size;
uniform vec4 _RingCenter;
uniform float _RingRadius;
void main()
{
    // A round dot of radius _Size in its square (0 hides it), fading out towards the ring's edge.
    float d = length(uv * 2.0 - 1.0);
    float edge = fwidth(d);
    float dot = 1.0 - smoothstep(_Size - edge, _Size + edge, d);
    float far = length(worldPos.xz - _RingCenter.xz) / max(_RingRadius, 0.001);
    float ring = 1.0 - smoothstep(0.55, 1.0, far);
    color = vec4(_GridColor.rgb, _GridColor.a * dot * ring);
}
