using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Pembri.World;

/// <summary>
/// What one unit tells the fog: where its eyes are and how far it sees. The main thread writes it every frame; the
/// worker reads a copy taken when an update is asked for, and keeps the cached line of sight here for itself.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The fog's components know these members by these names.")]
public sealed class Revealer
{
    public bool isActive;
    public LOSChecks los;
    public Vector3 pos;
    public float inner;
    public float outer;

    // The worker's: the kept line of sight, its side and its corner in texels.
    internal bool[]? cachedBuffer;
    internal int cachedSize;
    internal int cachedX;
    internal int cachedY;
    internal int cachedRevision = -1;
    internal int cachedEpoch = -1;
    private int _revision;

    /// <summary>Asks for the kept line of sight to be worked out again at the next update.</summary>
    public void DropCache() => Interlocked.Increment(ref _revision);

    internal int Revision => Volatile.Read(ref _revision);

    internal RevealerView View() => new(this, isActive, los, pos, inner, outer, Revision);
}

/// <summary>A revealer's values as they stood when an update was asked for.</summary>
internal readonly record struct RevealerView(
    Revealer Source, bool IsActive, LOSChecks Los, Vector3 Pos, float Inner, float Outer, int Revision);
