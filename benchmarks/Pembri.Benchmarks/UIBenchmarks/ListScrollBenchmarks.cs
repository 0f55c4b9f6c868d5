using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;

namespace Pembri.Benchmarks.UIBenchmarks;

/// <summary>
/// A frame of scrolling the 10,000-row recycling list by 37 units, items reused as rows come and go, against the same
/// frame of a scroll view that holds one screenful of plain rows and only moves them.
/// </summary>
[MemoryDiagnoser]
public class ListScrollBenchmarks
{
    private ScrollView _view = null!;
    private float _offset;
    private float _end;

    [GlobalSetup(Target = nameof(PlainScreenful))]
    public void SetupPlain()
    {
        _view = ListScene.Build(out var row);
        for (var i = 1; i < 12; i++) ListScene.Row(row.Transform.Parent!.SceneObject).GetComponent<RectArea>()!.AnchoredPosition = new Vector2(0, -48 * i);
        _view.Content!.SizeDelta = new Vector2(0, 12 * 48);
        _end = 96;
        for (var i = 0; i < 10; i++) EngineLoop.RunFrame();
    }

    [GlobalSetup(Target = nameof(RecyclingTenThousand))]
    public void SetupRecycling()
    {
        _view = ListScene.Build(out var row);
        var list = _view.SceneObject.AddComponent<RecyclingListView>();
        list.ItemPadding = 4;
        list.ItemTemplates.Add(row);
        list.InitListView(10000, (view, index) =>
        {
            var item = view.NewListViewItem("Row");
            item?.SceneObject.Transform.GetChild(2).SceneObject.GetComponent<Label>()!.Text = index % 2 == 0 ? "Even row" : "Odd row";
            return item;
        });
        _end = 10000 * 48 - 600;
        for (var i = 0; i < 10; i++) EngineLoop.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.ResetForTests();

    [Benchmark(Baseline = true)]
    public void PlainScreenful() => ListScene.Step(_view, ref _offset, 37, _end);

    [Benchmark]
    public void RecyclingTenThousand() => ListScene.Step(_view, ref _offset, 37, _end);
}
