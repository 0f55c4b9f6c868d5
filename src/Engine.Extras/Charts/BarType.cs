namespace Pembri.Engine.Extras.Charts;

/// <summary>How a series' bars are drawn: plain filled bars, or bars with only their top edge as a line.</summary>
public enum BarType
{
    Plain,
    Line,
}
