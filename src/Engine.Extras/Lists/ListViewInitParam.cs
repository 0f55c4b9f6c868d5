namespace Pembri.Engine.Extras;

/// <summary>How far beyond the visible window a recycling view makes and keeps items, and the size it assumes before measuring.</summary>
public sealed class ListViewInitParam
{
    /// <summary>Items within this distance of the window are made before they come into view.</summary>
    public float DistanceForNew { get; set; } = 100;

    /// <summary>Items farther than this from the window go back to their pool; more than <see cref="DistanceForNew"/>, so an item at the edge does not flicker.</summary>
    public float DistanceForRecycle { get; set; } = 200;

    /// <summary>The size along the scroll of an item not measured yet; 0 takes the first template's size.</summary>
    public float DefaultItemSize { get; set; }

    /// <summary>The parameters a view starts with when it is given none.</summary>
    public static ListViewInitParam CopyDefaultInitParam() => new();
}
