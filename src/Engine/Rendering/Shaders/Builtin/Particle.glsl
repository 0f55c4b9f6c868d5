#shader Pembri/Particle
#queue Transparent
#tag RenderType Transparent
#property _Color color 1 1 1 1
#property _MainTex texture white
#property _Softness float 1
#pass Base
#blend SrcAlpha OneMinusSrcAlpha
#depth write off
#cull Off
#vertex
out vec2 uv;
out vec2 corner;
out vec3 worldPos;
out vec4 tint;
uniform vec4 _MainTex_ScaleOffset;
void main()
{
    vec4 world = pembri_WorldPosition();
    worldPos = world.xyz;
    corner = pembri_Uv * 2.0 - 1.0;
    uv = pembri_Uv * _MainTex_ScaleOffset.xy + _MainTex_ScaleOffset.zw;
    tint = pembri_Color;
    gl_Position = pembri_ViewProjection * world;
}
#fragment
in vec2 uv;
in vec2 corner;
in vec3 worldPos;
in vec4 tint;
out vec4 color;
uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform float _Softness;
void main()
{
    // Softness 1 rounds each quad into a dot that fades to its rim; 0 keeps the texture's own square.
    float rim = 1.0 - smoothstep(0.0, 1.0, length(corner));
    vec4 c = texture(_MainTex, uv) * _Color * tint;
    c.a *= mix(1.0, rim, _Softness);
    color = vec4(pembri_ApplyFog(c.rgb, worldPos), c.a);
}
