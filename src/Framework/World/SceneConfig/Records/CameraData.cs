using System.Diagnostics.CodeAnalysis;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>The camera background colour of a scene.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The art files name these members so.")]
public sealed class CameraData
{
    public ColorData? color;

    /// <summary>The background colour itself; transparent black while the record holds none.</summary>
    public Color backgroundColor
    {
        get => color?.color ?? default;
        set => (color ??= new ColorData()).color = value;
    }
}
