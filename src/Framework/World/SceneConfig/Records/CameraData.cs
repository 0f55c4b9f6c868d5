using System.Diagnostics.CodeAnalysis;
using Pembri.Core;

namespace Pembri.World;

/// <summary>The camera background colour of a scene.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The art files name these members so.")]
public sealed class CameraData
{
    public ColorData? color;
}
