using Pembri.Engine.UI;

namespace Pembri.Engine.Extras.Charts;

/// <summary>Passes a click on a bar or on the title to its chart.</summary>
internal sealed class ChartHit : Component, IClickHandler
{
    public BarChart? Chart;

    /// <summary>The slot of the bar; −1 for the title.</summary>
    public int Index = -1;

    public void OnClick(PointerEvent e)
    {
        if (!Chart.IsAlive()) return;
        if (Index < 0) Chart.ClickTitle();
        else Chart.ClickBar(Index);
    }
}
