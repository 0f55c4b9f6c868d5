using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;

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

    public Color color
    {
        get => new(r, g, b, a);
        set => (r, g, b, a) = (value.R, value.G, value.B, value.A);
    }
}
