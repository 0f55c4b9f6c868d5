#shader Hidden/Error
#pass Error
#vertex
void main() { gl_Position = pembri_ViewProjection * pembri_WorldPosition(); }
#fragment
out vec4 color;
void main() { color = vec4(1.0, 0.0, 1.0, 1.0); }
