/*
 * Measures two ways of stacking the three children of fifty posts: a layout pass forced on a
 * ColumnLayout with a SizeFitter, and a direct height calculation on a VerticalLayoutForMoments.
 * Each benchmark has its own setup, which builds the posts with a shared helper and fills the list
 * that benchmark walks. The setup must run first, or the loop walks an empty list and measures
 * nothing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Benchmarks.UIBenchmarks;

/// <summary>
/// Fifty feed post layouts of three children each, laid out once, against fifty plain column layouts of the same
/// children laid out by the layout pass.
/// </summary>
[MemoryDiagnoser]
public class FeedLayoutBenchmarks
{
    private const int Posts = 50;
    private readonly List<VerticalLayoutForMoments> _feeds = new();
    private readonly List<RectArea> _columns = new();

    /// <summary>
    /// Gives both setups the same children: 300 wide and 40, 60 and 80 high, which is 180 in all,
    /// or 200 with the two gaps of 10 that the setups ask for. The post itself starts only 10 high.
    /// </summary>
    private static SceneObject Post(SceneObject parent, int i)
    {
        var post = new SceneObject("Post" + i, parent);
        post.AddComponent<RectArea>().SizeDelta = new Vector2(300, 10);
        for (var c = 0; c < 3; c++)
        {
            var child = new SceneObject("Part" + c, post).AddComponent<RectArea>();
            child.AnchorMin = child.AnchorMax = child.Pivot = new Vector2(0, 1);
            child.SizeDelta = new Vector2(300, 40 + 20 * c);
        }
        return post;
    }

    [GlobalSetup(Target = nameof(ColumnLayouts))]
    public void SetupColumns()
    {
        EngineLoop.ResetForTests();
        var root = new SceneObject("Root");
        root.AddComponent<RectArea>();
        for (var i = 0; i < Posts; i++)
        {
            var post = Post(root, i);
            var column = post.AddComponent<ColumnLayout>();
            column.Spacing = 10;
            column.ControlChildHeight = false;
            post.AddComponent<SizeFitter>().VerticalFit = FitMode.PreferredSize;
            _columns.Add(post.GetComponent<RectArea>()!);
        }
    }

    [GlobalSetup(Target = nameof(FeedLayouts))]
    public void SetupFeeds()
    {
        EngineLoop.ResetForTests();
        var root = new SceneObject("Root");
        root.AddComponent<RectArea>();
        for (var i = 0; i < Posts; i++)
        {
            var feed = Post(root, i).AddComponent<VerticalLayoutForMoments>();
            feed.spacing = 10;
            _feeds.Add(feed);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _feeds.Clear();
        _columns.Clear();
        EngineLoop.ResetForTests();
    }

    [Benchmark(Baseline = true)]
    public void ColumnLayouts()
    {
        foreach (var column in _columns) LayoutPass.ForceRebuild(column);
    }

    /// <summary>
    /// The heights are summed and returned so that the compiler cannot drop the work as unused.
    /// </summary>
    [Benchmark]
    public float FeedLayouts()
    {
        var total = 0f;
        foreach (var feed in _feeds) total += feed.CalculateVerticalHeight();
        return total;
    }
}
