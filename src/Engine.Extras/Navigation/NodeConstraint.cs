namespace Pembri.Engine.Extras;

/// <summary>Which nodes a nearest-point query or the ends of a path may use. The default takes walkable nodes only.</summary>
public sealed class NodeConstraint
{
    public static NodeConstraint Default { get; } = new();

    /// <summary>Only walkable nodes when set; any node when not.</summary>
    public bool WalkableOnly { get; init; } = true;

    public bool Suitable(NavNode node) => !WalkableOnly || node.Walkable;
}
