/*
 * Keeps a light direction as three stored floats, with a vector view over them.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Pembri.World;

/// <summary>The direction of a scene's main light.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The art files name these members so.")]
public sealed class MainLightData
{
    public float x;

    public float y;

    public float z;

    /// <summary>
    /// Being a property, it is skipped by ArtRecords.Members, which collects fields.
    /// </summary>
    public Vector3 lighDirection
    {
        get => new(x, y, z);
        set => (x, y, z) = (value.X, value.Y, value.Z);
    }
}
