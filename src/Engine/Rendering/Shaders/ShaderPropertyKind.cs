namespace Pembri.Engine;

/// <summary>The type of a shader or material property.</summary>
public enum ShaderPropertyKind
{
    Float,
    Int,
    Color,
    Vector,
    Matrix,
    Texture,
}
