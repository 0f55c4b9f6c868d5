namespace Pembri.Engine;

/// <summary>
/// A glow drawn over the picture where its object appears, by cameras that have their flare layer on. It fades in
/// while its point is in view and out while it is not, at the atmosphere's flare fade speed, and shines at its
/// brightness times the atmosphere's flare strength.
/// </summary>
public sealed class Flare : Component
{
    private static readonly List<Flare> s_enabled = [];

    internal static List<Flare> AllEnabled => s_enabled;

    public Color Color { get; set; } = Color.White;

    public float Brightness { get; set; } = 1f;

    /// <summary>The glow's radius as a share of the view's height.</summary>
    public float Size { get; set; } = 0.2f;

    /// <summary>How far faded in the glow is, 0 to 1.</summary>
    public float Visibility { get; internal set; }

    internal int FadedFrame = -1;

    protected internal override void OnEnable() => s_enabled.Add(this);

    protected internal override void OnDisable()
    {
        s_enabled.Remove(this);
        Visibility = 0f;
    }
}
