#shader Pembri/ShadowReceiver
#queue Transparent
#property _Strength float 0.6
#property _ShadowMapTex texture black
#pass Darken
#blend Zero OneMinusSrcAlpha
#depth test LessEqual write off
#cull off
#vertex
out vec4 shadowPos;
uniform mat4 _ShadowMapMatrix;
void main()
{
    // The receiver's triangles are already in world space.
    vec4 world = vec4(pembri_Position, 1.0);
    shadowPos = _ShadowMapMatrix * world;
    gl_Position = pembri_ViewProjection * world;
}
#fragment
in vec4 shadowPos;
out vec4 color;
uniform sampler2D _ShadowMapTex;
uniform float _Strength;
void main()
{
    vec3 p = shadowPos.xyz / shadowPos.w;
    vec2 uv = p.xy * 0.5 + 0.5;
    float inside = step(0.0, uv.x) * step(uv.x, 1.0) * step(0.0, uv.y) * step(uv.y, 1.0);
    float shade = texture(_ShadowMapTex, uv).r * inside * _Strength;
    color = vec4(0.0, 0.0, 0.0, shade);
}
