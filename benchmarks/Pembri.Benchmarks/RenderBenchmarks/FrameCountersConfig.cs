/*
 * Adds five columns to the benchmark summary, filled from counter files and not from the timings.
 * Each column is a name and a function that formats one FrameCounters value. A case's setup must
 * have written its file, under the same type and method names, before the summary asks for it.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Pembri.Benchmarks.RenderBenchmarks;

/// <summary>Adds the draw calls, the (mesh, material) pairs and the draw calls per pair of each case's steady frame.</summary>
public sealed class FrameCountersConfig : ManualConfig
{
    public FrameCountersConfig()
    {
        // Calls/pair divides as double to keep the fraction: 48 calls over 32 pairs show as 1.50,
        // where integer division would give 1.
        AddColumn(
            new CounterColumn("Objects", c => c.Objects.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)),
            new CounterColumn("Pairs", c => c.Pairs.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new CounterColumn("Draw calls", c => c.DrawCalls.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new CounterColumn("Calls/pair", c => (c.DrawCalls / (double)c.Pairs).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)),
            new CounterColumn("State changes", c => c.StateChanges.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    private sealed class CounterColumn(string name, Func<FrameCounters, string> value) : IColumn
    {
        /// <summary>
        /// The name is part of the Id because BenchmarkDotNet tells columns apart by it.
        /// </summary>
        public string Id => nameof(FrameCountersConfig) + name;

        public string ColumnName => name;

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend => $"{name} of the case's steady frame, as its process counted it";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var d = benchmarkCase.Descriptor;
            // The key holds no parameter values, so cases of one method that differ only in
            // parameters would share a file.
            var counters = FrameCounters.Read(d.Type.Name, d.WorkloadMethod.Name);
            return counters is null ? "?" : value(counters);
        }

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
