using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets.Tests;

/// <summary>
/// A fresh asset system for one test: its own content and persistent folders, empty tables and caches, and the
/// framework's errors caught through the engine log.
/// </summary>
public sealed class AssetSystemScope : IDisposable
{
    private readonly string _contentPath = Application.ContentPath;
    private readonly string _persistentPath = Application.PersistentDataPath;

    public AssetSystemScope()
    {
        Application.ContentPath = Dir.File("app");
        Application.PersistentDataPath = Dir.File("data");
        Debugger.uploadError = true;
        AssetState.Reset();
        Log = new LogRecorder();
    }

    public TempFolder Dir { get; } = new();

    public LogRecorder Log { get; }

    public void Dispose()
    {
        Log.Dispose();
        Debugger.uploadError = false;
        Application.ContentPath = _contentPath;
        Application.PersistentDataPath = _persistentPath;
        AssetState.Reset();
        Bundle.UnloadAll(withObjects: true);
        Dir.Dispose();
    }
}
