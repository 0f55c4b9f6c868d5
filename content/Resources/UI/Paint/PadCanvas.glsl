#shader Sample/PadCanvas
#property initialValue vector 1 1 1 1
#pass Fill
#depth test Always write off
#cull off
#vertex
void main() { gl_Position = vec4(pembri_Position.xy, 0.0, 1.0); }
#fragment
out vec4 color;
uniform vec4 initialValue;
// The whole canvas becomes one colour: the paint pad's fill and its clearing.
void main() { color = initialValue; }
