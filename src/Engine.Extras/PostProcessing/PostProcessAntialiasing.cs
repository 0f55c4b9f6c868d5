namespace Pembri.Engine.Extras;

/// <summary>The anti-aliasing a layer applies last.</summary>
public enum PostProcessAntialiasing
{
    None,

    /// <summary>Fast approximate anti-aliasing: a full-screen pass that softens edges found by their luma.</summary>
    FastApproximateAntialiasing,
}
