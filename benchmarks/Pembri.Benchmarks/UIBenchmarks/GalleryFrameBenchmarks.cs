/*
 * Compares the cost of one engine frame with and without the gallery on screen. Both benchmarks
 * make the same call, so the whole difference lies in the scene that each one's setup leaves
 * behind. The gallery setup finds the content folder on disk, instantiates the template, adds an
 * event system and runs frames until the scene is steady.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Benchmarks.UIBenchmarks;

/// <summary>
/// One steady frame of the sample's interface gallery, built from its template, under a resting finger, against a
/// frame of an empty scene as the baseline. A steady gallery frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class GalleryFrameBenchmarks
{
    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        EngineLoop.RunFrame();
    }

    [GlobalSetup(Target = nameof(GalleryFrame))]
    public void SetupGallery()
    {
        EngineLoop.ResetForTests();
        UIInput.Reset();
        Time.FixedStep = true;
        Application.ContentPath = ContentFolder();
        ImageFiles.Install();
        Resources.Refresh();
        var template = Template.Load("UI/Gallery") ?? throw new InvalidOperationException("the gallery template is missing");
        template.Instantiate();
        var events = new SceneObject("Events");
        events.AddComponent<EventSystem>();
        events.AddComponent<TouchInputModule>();
        // The finger is not lifted after this, so the measured frames run with it still down;
        // Cleanup resets the input.
        UIInput.Press(0, new Vector2(30, 620));
        for (var i = 0; i < 30; i++) EngineLoop.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.ResetForTests();
        UIInput.Reset();
    }

    /// <summary>
    /// Climbs from the folder of the running program to the drive's root and takes the first
    /// "content" folder that holds the gallery template, so it works at whatever depth the
    /// benchmark is built. A "content" folder without that file is passed over.
    /// </summary>
    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "Resources", "UI", "Gallery.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("the sample's content folder with Resources/UI/Gallery.json was not found");
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => EngineLoop.RunFrame();

    [Benchmark]
    public void GalleryFrame() => EngineLoop.RunFrame();
}
