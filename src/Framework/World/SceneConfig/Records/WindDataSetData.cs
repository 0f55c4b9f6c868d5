/*
 * Holds wind and vegetation settings as public fields, with a vector view over the last four.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Core;

namespace Pembri.World;

/// <summary>A scene's wind and vegetation values.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The art files name these members so.")]
public sealed class WindDataSetData
{
    public ColorData? vetexLitTranslucency;

    public float shadowStrength;

    public float windFrequency;

    public float grassWindFrequency;

    public float treeDistance;

    public float mediumDetailsDistance;

    public float x;

    public float y;

    public float z;

    public float w;

    /// <summary>
    /// Built anew from x, y, z and w on each read, so changing the returned copy leaves the record
    /// as it was.
    /// </summary>
    public Vector4 wind
    {
        get => new(x, y, z, w);
        set => (x, y, z, w) = (value.X, value.Y, value.Z, value.W);
    }
}
