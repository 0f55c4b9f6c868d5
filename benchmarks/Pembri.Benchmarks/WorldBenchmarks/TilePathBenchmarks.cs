using System.Globalization;
using BenchmarkDotNet.Attributes;
using Pembri.Engine;
using Pembri.World;

namespace Pembri.Benchmarks.WorldBenchmarks;

/// <summary>
/// Tile searches on a full 150 × 150 grid with a wall across it (one gap at the far end): to a far goal behind the
/// wall and to a goal walled in on every side (the whole reachable grid is searched), against a search to a
/// neighbouring tile.
/// </summary>
[MemoryDiagnoser]
public class TilePathBenchmarks
{
    private const int Size = 150;
    private SimplePathFinder? _finder;

    [GlobalSetup]
    public void Setup()
    {
        _finder = new SceneObject("PathFinder").AddComponent<SimplePathFinder>();
        _finder.Init();
        var records = new List<string>();
        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                var wall = (x == Size / 2 && y < Size - 2) || (Math.Abs(x - 140) <= 1 && Math.Abs(y - 10) <= 1 && (x, y) != (140, 10));
                var type = wall ? (int)ScriptNodeType.Obstruct : (int)ScriptNodeType.Ground;
                records.Add(string.Create(CultureInfo.InvariantCulture, $"{x};{y};{type};{x * 1.5f};0;{y * 1.5f};0;0"));
            }
        }
        _finder.AddTiles([.. records]);
        _finder.MaxPathCount = 300;
        if (Far() == 0 || Unreachable() != 0 || Neighbour() != 2) throw new InvalidOperationException("the grid does not give the intended paths");
    }

    [Benchmark(Baseline = true)]
    public int Neighbour() => _finder!.FindPathByTile(10, 10, 11, 10, -1, 0);

    [Benchmark]
    public int Far() => _finder!.FindPathByTile(10, 10, 140, 140, -1, 0);

    [Benchmark]
    public int Unreachable() => _finder!.FindPathByTile(10, 10, 140, 10, -1, 0);
}
