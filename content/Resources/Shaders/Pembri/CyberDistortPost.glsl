#shader Pembri/CyberDistortPost
#property _MainTex texture white
#property _DistortMap texture gray
#property _UVDistortStrengthX1 float 1
#property _UVDistortStrengthY1 float 1
#property _ColumnsRowsSpeedStartFrame1 vector 1 1 1 0
#property _RGBSeprater1 vector 1 1 1 0
#property _Threshold2 float 0.8352941
#pass Distort
#depth test Always write off
#cull off
#vertex
#include "FullScreenVertex.glsl"
#fragment
// A glitch: the picture cut into columns and rows of blocks, some of which (those whose noise passes _Threshold2) slide
// by the distortion map and split their colour channels; the blocks change at the given speed from the start frame.
in vec2 uv;
out vec4 color;
uniform sampler2D _MainTex;
uniform sampler2D _DistortMap;
uniform float _UVDistortStrengthX1;
uniform float _UVDistortStrengthY1;
uniform vec4 _ColumnsRowsSpeedStartFrame1;
uniform vec4 _RGBSeprater1;
uniform float _Threshold2;
float noise(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }
void main()
{
    vec4 crs = _ColumnsRowsSpeedStartFrame1;
    float frame = floor(pembri_Time.x * max(crs.z, 0.0) * 10.0) + crs.w;
    vec2 cells = max(crs.xy * 8.0, vec2(1.0));
    vec2 block = floor(uv * cells);
    float n = noise(block + frame);
    vec2 shift = vec2(0.0);
    if (n > _Threshold2)
    {
        vec2 map = texture(_DistortMap, (block + 0.5) / cells).rg - 0.5;
        shift = (map + vec2(noise(block + frame + 1.7), noise(block + frame + 3.1)) - 0.5) * 0.08
            * vec2(_UVDistortStrengthX1, _UVDistortStrengthY1);
    }
    vec2 split = shift * 0.5;
    float r = texture(_MainTex, uv + shift + split * _RGBSeprater1.x).r;
    float g = texture(_MainTex, uv + shift + split * _RGBSeprater1.y).g;
    float b = texture(_MainTex, uv + shift - split * _RGBSeprater1.z).b;
    color = vec4(r, g, b, texture(_MainTex, uv + shift).a);
}
