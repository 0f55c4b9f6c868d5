#shader Sample/PadCanvas
#property initialValue vector 1 1 1 1
#pass Fill
#depth test Always write off
#cull off
#vertex
#include "FullScreenVertex.glsl"
#fragment
out vec4 color;
uniform vec4 initialValue;
// The whole canvas becomes one colour: the paint pad's fill and its clearing.
void main() { color = initialValue; }
