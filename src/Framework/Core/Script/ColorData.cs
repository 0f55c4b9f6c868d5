using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Pembri.Core;

/// <summary>A colour as authored data (camera and wind settings embed it); <see cref="color"/> is (r, g, b, a).</summary>
[Serializable]
[SuppressMessage("Style", "IDE1006", Justification = "Authored data names these fields so.")]
public sealed class ColorData
{
    public float a;
    public float b;
    public float g;
    public float r;

    public Vector4 color
    {
        get => new(r, g, b, a);
        set => (r, g, b, a) = (value.X, value.Y, value.Z, value.W);
    }
}
