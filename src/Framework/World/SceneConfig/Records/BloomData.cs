/*
 * Carries bloom settings as plain public fields; ArtRecords lists them in declared order, so
 * reordering changes that list.
 */
using System.Diagnostics.CodeAnalysis;

namespace Pembri.World;

/// <summary>A scene's bloom values.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The art files name these members so.")]
public sealed class BloomData
{
    public float threshold;

    public float intensity;

    public float blurSize;

    public int blurIterations;
}
