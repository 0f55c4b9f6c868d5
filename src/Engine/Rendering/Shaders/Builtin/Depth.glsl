#shader Hidden/Depth
#pass Depth
#vertex
void main() { gl_Position = pembri_ViewProjection * pembri_WorldPosition(); }
#fragment
out vec4 color;
void main() { color = vec4(gl_FragCoord.z); }
