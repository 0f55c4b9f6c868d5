namespace Pembri.Engine.Extras;

/// <summary>How a search estimates the cost still to go from a node to the goal.</summary>
public enum Heuristic
{
    /// <summary>No estimate: the search widens evenly in all directions.</summary>
    None,
    Manhattan,
    DiagonalManhattan,
    Euclidean,
}
