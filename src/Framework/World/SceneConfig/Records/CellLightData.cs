using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Pembri.World;

/// <summary>The lightmap of one renderer: its entry in the lightmap list and where it falls in that picture.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The art files name these members so.")]
public sealed class CellLightData
{
    public int lightmapIndex;

    public float x;

    public float y;

    public float z;

    public float w;

    /// <summary>x and y scale, z and w offset.</summary>
    public Vector4 lightmapScaleOffset
    {
        get => new(x, y, z, w);
        set => (x, y, z, w) = (value.X, value.Y, value.Z, value.W);
    }
}
