namespace Pembri.Engine;

/// <summary>How a spatial sound grows quieter with its distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume up to the minimum distance, then falling as minimum over distance; silent past the maximum.</summary>
    Logarithmic,

    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear,

    /// <summary>The source's own curve over the distance divided by the maximum distance; without one, no fall-off.</summary>
    Custom,
}
