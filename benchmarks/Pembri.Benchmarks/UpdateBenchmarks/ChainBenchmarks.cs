using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using com.tovrel.utils;
using Pembri.Update;

namespace Pembri.Benchmarks.UpdateBenchmarks;

/// <summary>
/// Building the chain from 1.0.0 to 900.0.0 over a table of one patch per major version and a cumulative patch per
/// hundred, against counting through every number form in between and looking each one up.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class ChainBenchmarks
{
    private PatchTable _table = null!;
    private HashSet<uint> _starts = null!;
    private readonly uint _from = AssetsVersion.create("1.0.0").getNum();
    private readonly uint _to = AssetsVersion.create("900.0.0").getNum();

    [GlobalSetup]
    public void Setup()
    {
        var json = new StringBuilder("{");
        var keys = Enumerable.Range(2, 899).Select(v => $"{v}.0.0").ToList();
        keys.AddRange(Enumerable.Range(1, 8).Select(h => $"{h * 100 + 1}.0.0-{h * 100 + 100}.0.0"));
        json.AppendJoin(",", keys.Select(k => $"\"{k}\":{{\"size\":\"1000\",\"md5\":\"{new string('a', 32)}\"}}"));
        _table = PatchTable.TryParse(Encoding.UTF8.GetBytes(json.Append('}').ToString()))!;
        _starts = _table.Entries.Select(e => e.Name.Start).ToHashSet();
    }

    [Benchmark(Baseline = true)]
    public int CountThroughEveryNumber()
    {
        var found = 0;
        for (var v = _from + 1; v <= _to; v++)
            if (_starts.Contains(v)) found++;
        return found;
    }

    [Benchmark]
    public int WalkTheTable() => PatchChain.Build(_table, _from, _to, out _).Count;
}
