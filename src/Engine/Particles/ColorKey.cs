namespace Pembri.Engine;

/// <summary>One colour of a <see cref="ColorGradient"/> at a time from 0 to 1.</summary>
public record struct ColorKey(float Time, Color Color);
