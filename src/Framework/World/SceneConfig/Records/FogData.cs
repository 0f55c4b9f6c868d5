using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>A fog record: whether fog is on, its colour, mode and distances.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The art files name these members so.")]
public sealed class FogData
{
    public bool enable;

    public float r;

    public float g;

    public float b;

    public float a;

    public FogMode mode;

    public float start;

    public float end;

    public float density;
}
