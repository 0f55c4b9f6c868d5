using System.Numerics;

namespace Pembri.Engine;

/// <summary>The probes of a light-probe template, as a bake wrote them: one position and two colours each.</summary>
public sealed class LightProbeGroup : Component
{
    public List<Vector3> Positions = [];

    /// <summary>Light reaching each probe from above.</summary>
    public List<Color> SkyColors = [];

    /// <summary>Light reaching each probe from below.</summary>
    public List<Color> GroundColors = [];
}
