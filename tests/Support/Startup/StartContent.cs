using com.tovrel.gameupdate;
using Pembri.Assets;
using Pembri.Engine;
using Pembri.Runtime;
using Tovrel.Game.Tenvo;

namespace Pembri.Testing;

/// <summary>
/// What the start-up reads before the scripts run, for tests that start the main object on content of their own:
/// the sample's start screen, update window and words, and two plain camera templates.
/// </summary>
public static class StartContent
{
    /// <summary>Frames at 1/60 s that the start screen (2 s) and the preload take, with a margin.</summary>
    public const int StartScreenFrames = 150;

    /// <summary>Writes the start content into the Resources folder; the preload then runs at once, without the hot update.</summary>
    public static void Write(string repositoryRoot)
    {
        // The run log opens in the data folder, which the program makes before the start.
        Directory.CreateDirectory(Application.PersistentDataPath);
        foreach (var folder in new[] { "Update", "Config" })
        {
            var from = Path.Combine(repositoryRoot, "content", "Resources", folder);
            foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(Application.ResourcesPath, folder, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target, overwrite: true);
            }
        }
        foreach (var camera in new[] { "maincamera", "guicamera" })
        {
            var file = Path.Combine(Application.ResourcesPath, "scene", "camera", camera + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, $$"""{ "objects": [ { "name": "{{camera}}", "components": [ { "type": "Camera" } ] } ] }""");
        }
        Resources.Refresh();
        GameMain.UseUpdateMode = false;
    }

    /// <summary>
    /// Puts the scene root and the main object into the scene. The camera templates lie in the Resources folder, not
    /// in a bundle, so the preload reads them from there while <paramref name="run"/> drives the frames.
    /// </summary>
    public static GameMain Start(Action run)
    {
        _ = new SceneObject(PreloadTask.RootName);
        new SceneObject(Pembri.Services.SdkManager.ObjectName).AddComponent<Pembri.Services.SdkManager>();
        new SceneObject(Pembri.UI.TouchGestureAgent.ReservedObjectName).AddComponent<Pembri.Engine.Extras.GestureRecognizer>();
        var owner = new SceneObject("GameMain") { Tag = "GameMain" };
        var main = owner.AddComponent<GameMain>();
        var streaming = GameAssetConst.useStreaming;
        GameAssetConst.useStreaming = false;
        try
        {
            run();
        }
        finally
        {
            GameAssetConst.useStreaming = streaming;
        }
        return main;
    }

    /// <summary>Puts back what <see cref="Write"/> and a start changed.</summary>
    public static void Reset()
    {
        GameMain.UseUpdateMode = true;
        GameUpdateView.ResetForTests();
        TextFontProxy.ResetForTests();
    }
}
