#shader Pembri/FaceEyes
#queue Transparent
#tag RenderType Transparent
#property _Color color 1 1 1 1
#property _EyeSocket texture white
#property _EyeSocket_ScaleOffset vector 1 1 0 0
#pass Base
#blend SrcAlpha OneMinusSrcAlpha
#depth write off
#vertex
out vec2 uv;
out vec3 worldPos;
uniform vec4 _EyeSocket_ScaleOffset;
void main()
{
    vec4 world = pembri_WorldPosition();
    worldPos = world.xyz;
    // One cell of the sheet: the scale is a cell's size, the offset the cell shown.
    uv = pembri_Uv * _EyeSocket_ScaleOffset.xy + _EyeSocket_ScaleOffset.zw;
    gl_Position = pembri_ViewProjection * world;
}
#fragment
in vec2 uv;
in vec3 worldPos;
out vec4 color;
uniform vec4 _Color;
uniform sampler2D _EyeSocket;
void main()
{
    vec4 c = texture(_EyeSocket, uv) * _Color;
    color = vec4(pembri_ApplyFog(c.rgb, worldPos), c.a);
}
