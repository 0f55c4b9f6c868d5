/*
 * Times four threads logging through the run log against the same load through a shared writer,
 * and rejects a run whose file has the wrong line count. Each benchmark has its own setup and
 * cleanup, which pass the temporary folder along in `_folder`. Cleanup must close the log before
 * `Check` counts its lines and deletes the folder. The count holds for one invocation per
 * iteration, which BenchmarkDotNet defaults to when an iteration setup is present.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Benchmarks.CoreBenchmarks;

/// <summary>
/// Four threads log 25,000 records each: into the run log's queue, against writing each record through one locked
/// <see cref="StreamWriter"/>. After every iteration the run log is shut down and must hold every record.
/// </summary>
[MemoryDiagnoser]
public class LogEnqueueBenchmarks
{
    private const int Threads = 4;
    private const int PerThread = 25_000;
    private readonly object _plainLock = new();
    private string _folder = "";
    private StreamWriter? _plain;

    [IterationSetup(Target = nameof(LockedStreamWriter))]
    public void OpenPlainWriter()
    {
        _folder = Directory.CreateTempSubdirectory("pembri-bench-").FullName;
        _plain = new StreamWriter(Path.Combine(_folder, "plain.txt"), append: true, new UTF8Encoding(true));
    }

    [IterationCleanup(Target = nameof(LockedStreamWriter))]
    public void ClosePlainWriter()
    {
        // Disposing flushes the buffered tail; without it the count would come up short.
        _plain!.Dispose();
        Check(Path.Combine(_folder, "plain.txt"));
    }

    [IterationSetup(Target = nameof(RunLogQueue))]
    public void StartRunLog()
    {
        _folder = Directory.CreateTempSubdirectory("pembri-bench-").FullName;
        Application.PersistentDataPath = _folder;
        FileLogger.Init();
    }

    [IterationCleanup(Target = nameof(RunLogQueue))]
    public void ShutRunLog()
    {
        FileLogger.Shutdown();
        Check(Path.Combine(_folder, "outLog.txt"));
    }

    [Benchmark(Baseline = true)]
    public void LockedStreamWriter() => OnThreads(i =>
    {
        // Formatting stays outside the lock, so threads wait on each other only for the write.
        var record = DateTime.Now.ToString() + ": " + string.Format(CultureInfo.CurrentCulture, "record {0}", i);
        lock (_plainLock) _plain!.WriteLine(record);
    });

    [Benchmark]
    public void RunLogQueue() => OnThreads(i => Debugger.Log("record {0}", i));

    private static void OnThreads(Action<int> log)
    {
        // Holds every thread until all four have started, so they contend from the first record.
        using var start = new Barrier(Threads);
        var threads = new Thread[Threads];
        for (var t = 0; t < Threads; t++)
        {
            threads[t] = new Thread(() =>
            {
                start.SignalAndWait();
                for (var i = 0; i < PerThread; i++) log(i);
            });
            threads[t].Start();
        }
        foreach (var thread in threads) thread.Join();
    }

    private void Check(string path)
    {
        var lines = File.ReadLines(path).Count();
        // Deleted before the comparison, so a failed count leaves no folder behind.
        Directory.Delete(_folder, recursive: true);
        Console.WriteLine($"// {Path.GetFileName(path)} holds {lines} of {Threads * PerThread} records");
        // 4 × 25,000 gives 100,000 expected lines, one per record.
        if (lines != Threads * PerThread)
            throw new InvalidOperationException($"{Threads * PerThread - lines} records were lost.");
    }
}
