namespace Pembri.Engine;

public enum LightKind
{
    Directional,
    Spot,
}

public enum ShadowKind
{
    None,

    /// <summary>One map sample: a sharp edge.</summary>
    Hard,

    /// <summary>Nine map samples averaged: an edge a couple of map texels wide.</summary>
    Soft,
}

/// <summary>
/// A directional or spot light. It lights the renderers on the layers of its mask; one directional light with
/// shadows casts them for each camera.
/// </summary>
public sealed class Light : Component
{
    private static readonly List<Light> s_enabled = [];

    internal static List<Light> AllEnabled => s_enabled;

    public LightKind Kind { get; set; } = LightKind.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>How far a spot light reaches.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>The spot's full cone angle in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    public int CullingMask { get; set; } = Layers.Everything;

    public ShadowKind Shadows { get; set; } = ShadowKind.None;

    /// <summary>How dark the shadow is, from 0 (none) to 1 (black but for ambient light).</summary>
    public float ShadowStrength { get; set; } = 1f;

    /// <summary>How far, in world units, a surface may lie behind the nearest caster and still count as lit.</summary>
    public float ShadowBias { get; set; } = 0.05f;

    /// <summary>How many times <see cref="ShadowBias"/> is added per unit of the surface's slope away from the light.</summary>
    public float ShadowSlopeBias { get; set; } = 1f;

    protected internal override void OnEnable() => s_enabled.Add(this);

    protected internal override void OnDisable() => s_enabled.Remove(this);
}
