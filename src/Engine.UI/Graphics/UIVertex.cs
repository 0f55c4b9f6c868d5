using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>One corner of an interface triangle: position in the graphic's space, colour and texture coordinate.</summary>
public record struct UIVertex(Vector3 Position, Vector4 Color, Vector2 Uv);
