using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>A switch that scene templates carry; nothing reads it at run time.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Templates know this member by this name.")]
public sealed class SceneOffsetEnable : Component
{
    public bool enabled = true;
}
