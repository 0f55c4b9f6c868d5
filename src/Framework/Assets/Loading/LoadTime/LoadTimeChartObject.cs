using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.Extras.Charts;
using Pembri.Engine.UI;

namespace Pembri.Assets;

/// <summary>Makes the load-time chart's object under the top interface layer, or at the scene root without one.</summary>
internal static class LoadTimeChartObject
{
    public static SceneObject Make()
    {
        var chart = new SceneObject("chart");
        if (Scene.Find("Root/toplayer") is { } layer) chart.Transform.SetParent(layer.Transform, false);
        chart.Transform.LocalScale = Vector3.One;
        chart.Transform.LocalPosition = Vector3.Zero;
        chart.AddComponent<BarChart>();
        chart.AddComponent<RectArea>().SizeDelta = new Vector2(1000, 500);
        chart.AddComponent<CanvasGroup>().Alpha = 0.7f;
        chart.AddComponent<GraphicHitTester>();
        chart.SetLayer("UI", false);
        return chart;
    }
}
