namespace Pembri.Engine.Extras.Charts;

/// <summary>
/// One named row of values of a bar chart. Series with the same non-empty stack name pile up; the others stand side
/// by side in each slot, apart by <see cref="BarGap"/> bar widths, and a gap of −1 draws them over one another.
/// </summary>
public sealed class BarSeries
{
    internal BarSeries(string name) => Name = name ?? "";

    public string Name { get; set; }

    /// <summary>The bar's width as a part of its slot's width.</summary>
    public float BarWidth { get; set; } = 0.6f;

    public BarType Type { get; set; } = BarType.Plain;

    public string StackName { get; set; } = "";

    public float BarGap { get; set; } = 0.3f;

    public bool Shown { get; set; } = true;

    public List<float> Values { get; } = [];
}
