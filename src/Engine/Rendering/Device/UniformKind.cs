namespace Pembri.Engine;

/// <summary>The types of shader uniforms that materials and the engine set.</summary>
internal enum UniformKind
{
    Other,
    Float,
    Vector2,
    Vector3,
    Vector4,
    Int,
    Bool,
    Matrix4,
    Texture,
}
