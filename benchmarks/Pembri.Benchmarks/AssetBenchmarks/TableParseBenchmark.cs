/*
 * Compares two readers over equal data. Setup builds each record twice, as a tree node and as JSON
 * text, and keeps only the two finished byte arrays, so encoding stays out of the measured time.
 * Each benchmark then parses its whole array and sums the same fields, which makes the two results
 * equal and keeps the reads from being optimised away.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Pembri.Assets;

namespace Pembri.Benchmarks.AssetBenchmarks;

/// <summary>
/// 50,000 records of the asset map, read field by field: from the tables' binary tree, and the same data written as
/// JSON text read with System.Text.Json.
/// </summary>
[MemoryDiagnoser]
public class TableParseBenchmark
{
    private const int Records = 50_000;

    private byte[] binary = [];
    private byte[] text = [];

    [GlobalSetup]
    public void Setup()
    {
        var records = new AssetBench.Tree[Records];
        var json = new StringBuilder("[");
        for (var i = 0; i < Records; i++)
        {
            var key = "ui/panel_" + i.ToString(CultureInfo.InvariantCulture);
            // Must hold the same values as the JSON line below. The bundle id cycles through 1 to
            // 200: record 199 gets 200, record 200 gets 1 again.
            records[i] = AssetBench.Tree.Obj(
                ("a", AssetBench.Tree.Of(i + 10)), ("ab", AssetBench.Tree.Of((i % 200) + 1)), ("k", AssetBench.Tree.Of(key)),
                ("at", AssetBench.Tree.Of(1)), ("d", AssetBench.Tree.Arr(AssetBench.Tree.Of(3), AssetBench.Tree.Of(7))));
            if (i > 0) json.Append(',');
            // The key goes in unescaped, which holds while it has only letters, digits, slash and
            // underscore.
            json.Append(CultureInfo.InvariantCulture, $"{{\"a\":{i + 10},\"ab\":{(i % 200) + 1},\"k\":\"{key}\",\"at\":1,\"d\":[3,7]}}");
        }
        binary = AssetBench.Tree.Arr(records).Bytes();
        text = Encoding.UTF8.GetBytes(json.Append(']').ToString());
    }

    [Benchmark(Baseline = true)]
    public long TextJson()
    {
        // Disposal returns pooled memory, so only the sum may outlive the document.
        using var document = JsonDocument.Parse(text);
        long sum = 0;
        foreach (var record in document.RootElement.EnumerateArray())
        {
            // Record 0 adds 10 + 1 + 1 here, then 10 for the length of "ui/panel_0" and 3 + 7 for
            // its dependencies, 32 in all.
            sum += record.GetProperty("a").GetInt64() + record.GetProperty("ab").GetInt64() + record.GetProperty("at").GetInt32();
            sum += record.GetProperty("k").GetString()!.Length;
            foreach (var dependency in record.GetProperty("d").EnumerateArray()) sum += dependency.GetInt64();
        }
        return sum;
    }

    [Benchmark]
    public long BinaryTree()
    {
        var root = ConfigTreeReader.Read(binary);
        long sum = 0;
        foreach (var record in root.Items)
        {
            sum += record.ReadLong("a") + record.ReadLong("ab") + record.ReadInt("at");
            sum += record.ReadText("k")!.Length;
            foreach (var dependency in record.Get("d")!.Items) sum += dependency.AsLong();
        }
        return sum;
    }
}
