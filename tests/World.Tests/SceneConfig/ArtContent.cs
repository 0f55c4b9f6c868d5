using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Packer;

namespace Pembri.World.Tests.SceneConfig;

/// <summary>
/// A content folder of its own whose Resources hold the art files, lightmaps and probe sets a test writes, with the
/// asset system, the art caches and the lighting facade started afresh. Without bundle tables, the asset system
/// reads them straight from the Resources folder.
/// </summary>
public sealed class ArtContent : IDisposable
{
    private readonly string _contentPath = Application.ContentPath;

    public ArtContent()
    {
        Application.ContentPath = Dir.File("app");
        Directory.CreateDirectory(Application.ResourcesPath);
        GameAssetConst.useStreaming = false;
        // The framework's errors reach the engine log, where the tests read them.
        Debugger.uploadError = true;
        Reset();
    }

    public TempFolder Dir { get; } = new();

    /// <summary>Writes a record as the art file of a name, as the packer writes it.</summary>
    public void Art(string name, object record) => Bytes(CfgTool.cfgRoot + name + ".txt", ArtFileWriter.Write(record));

    /// <summary>Writes a file below Resources.</summary>
    public void Bytes(string path, byte[] bytes)
    {
        var full = Path.Combine(Application.ResourcesPath, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        Resources.Refresh();
    }

    public void Text(string path, string text) => Bytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    public void Dispose()
    {
        Application.ContentPath = _contentPath;
        GameAssetConst.useStreaming = true;
        Debugger.uploadError = false;
        Reset();
        Dir.Dispose();
    }

    private static void Reset()
    {
        AssetState.Reset();
        CfgTool.ResetForTests();
        SceneLighting.ResetForTests();
        MapEnvironment.ResetForTests();
    }
}
