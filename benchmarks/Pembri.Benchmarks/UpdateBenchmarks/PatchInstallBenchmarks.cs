/*
 * Times the checking and installing of a patch archive in three ways: with command-line tools,
 * with the program's own hash and installer, and with the same two on a worker while frames run.
 * Setup writes the archive once into a temporary folder that stands as the persistent data path.
 * Before each iteration Clean removes what the last one installed but keeps the archive, so every
 * run starts from the same state. Cleanup deletes the whole folder.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using com.tovrel.utils;
using Pembri.Assets;
using Pembri.Engine;
using Pembri.Update;

namespace Pembri.Benchmarks.UpdateBenchmarks;

/// <summary>
/// The MD5 check and staged installation of one large patch of many files, against md5sum and unzip of the same
/// archive. Each iteration starts from the downloaded archive and an empty update folder.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class PatchInstallBenchmarks
{
    private const string Name = "1.0.1";
    private string _root = "";
    private string _archive = "";

    [Params(5000)]
    public int Files { get; set; }

    [Params(200)]
    public int Megabytes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _root = Directory.CreateTempSubdirectory("pembri-bench-patch-").FullName;
        // The data path is set and the path utility reset before any of its paths are read, so
        // that they lead into this run's own folder.
        Application.PersistentDataPath = _root;
        GamePathUtility.ResetForTests();
        var temp = GamePathUtility.ExportAssetsTemp;
        Directory.CreateDirectory(Path.Combine(temp, Name));
        _archive = Path.Combine(temp, Name, "pg");
        // A fixed seed makes the same file contents on every run, which keeps results comparable.
        var random = new Random(7);
        // 200 MB over 5000 files gives 41943 bytes each, the fraction being dropped. The product
        // is an int, so Megabytes must stay below 2048.
        var size = Megabytes * 1024 * 1024 / Files;
        var block = new byte[size];
        // A zip's directory is written only when the archive is disposed, so this block must end
        // before anything reads the file. In create mode only one entry can be open at a time,
        // which is why each is closed before the next is made.
        using (var zip = new ZipArchive(File.Create(_archive), ZipArchiveMode.Create))
        {
            using (var pgcfg = zip.CreateEntry("pgcfg").Open()) pgcfg.Write("{\"delete\":[]}"u8);
            for (var i = 0; i < Files; i++)
            {
                // Half random, half repeated: patches hold both packed bundles and plain text.
                random.NextBytes(block.AsSpan(0, size / 2));
                // Files are spread over 50 folders: number 123 becomes b23/f123.tovrel.
                using var entry = zip.CreateEntry($"StreamingAssets/Android/b{i % 50}/f{i}.tovrel", CompressionLevel.Fastest).Open();
                entry.Write(block);
            }
        }
        // The version here repeats Name by hand; change both together.
        File.WriteAllText(Path.Combine(temp, "version"), "{\"versionNum\":\"1.0.1\"}", Encoding.UTF8);
    }

    /// <summary>
    /// Runs outside the measured time. The paths are relative to the export root; the marker beside
    /// the archive goes too, while the archive itself stays.
    /// </summary>
    [IterationSetup]
    public void Clean()
    {
        var root = GamePathUtility.ExportAssetsRoot;
        foreach (var folder in new[] { "StreamingAssets", "unzip", "temp/stage" })
            if (Directory.Exists(Path.Combine(root, folder))) Directory.Delete(Path.Combine(root, folder), recursive: true);
        foreach (var file in new[] { "version", "pgcfg", "temp/stage.json", $"temp/{Name}/pgUnzipYes" })
            if (File.Exists(Path.Combine(root, file))) File.Delete(Path.Combine(root, file));
    }

    [Benchmark(Baseline = true)]
    public void Md5sumAndUnzip()
    {
        Run("md5sum", _archive);
        Run("unzip", $"-q -o {_archive} -d {Path.Combine(GamePathUtility.ExportAssetsRoot, "unzip")}");
    }

    [Benchmark]
    public string CheckAndInstall()
    {
        var md5 = MD5Creater.Md5HashOfFile(_archive);
        new PatchInstaller(InstallFiles.Real).Install([Name], CancellationToken.None);
        return md5;
    }

    /// <summary>
    /// The same work on a worker, as the updater runs it, while this thread runs frames at 60 a second; it prints how
    /// many frames ran, the longest time between two of them and how far the process's memory rose above its start.
    /// </summary>
    [Benchmark]
    public string CheckAndInstallWhileFramesRun()
    {
        var md5 = "";
        var worker = Worker.Start("install", cancel =>
        {
            // The hash is written on the worker and read by this thread only after the loop has
            // seen the worker done.
            md5 = MD5Creater.Md5HashOfFile(_archive);
            new PatchInstaller(InstallFiles.Real).Install([Name], cancel);
        });
        using var process = Process.GetCurrentProcess();
        var startMemory = process.WorkingSet64;
        var peakMemory = startMemory;
        var frames = 0;
        var longest = TimeSpan.Zero;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        while (!worker.IsDone)
        {
            EngineLoop.RunFrame();
            frames++;
            var now = clock.Elapsed;
            // The gap runs from the end of one frame to the end of the next, so it includes the
            // sleep: about 16.7 ms is the least to expect when nothing stalls.
            if (now - last > longest) longest = now - last;
            last = now;
            // Process keeps the values it has read, so without a refresh the working set would
            // never appear to change.
            process.Refresh();
            peakMemory = Math.Max(peakMemory, process.WorkingSet64);
            var rest = TimeSpan.FromSeconds(1.0 / 60) - (clock.Elapsed - now);
            if (rest > TimeSpan.Zero) Thread.Sleep(rest);
        }
        // An exception on the worker does not reach this thread by itself; it is rethrown here so
        // that a failed installation is not reported as a time.
        if (worker.Failure is { } failure) throw new InvalidOperationException("the installation failed", failure);
        Console.WriteLine(FormattableString.Invariant(
            $"// frames while installing: {frames} in {clock.Elapsed.TotalSeconds:0.00} s, longest gap {longest.TotalMilliseconds:0.0} ms, working set rose {(peakMemory - startMemory) / 1048576.0:0.0} MB"));
        return md5;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);

    private static void Run(string tool, string arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(tool, arguments) { RedirectStandardOutput = true, UseShellExecute = false })!;
        // The output is drained before waiting, since a tool that fills the pipe would block and
        // never exit.
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} failed");
    }
}
