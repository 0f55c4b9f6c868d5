namespace Pembri.Media;

/// <summary>What a play request started: the variation that plays it.</summary>
public sealed class SonvelPlayResult(SonvelVariation variation)
{
    public SonvelVariation PlayingVariation { get; } = variation;
}
