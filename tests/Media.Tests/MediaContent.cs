using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Media.Tests.Sound;

namespace Pembri.Media.Tests;

/// <summary>
/// A content and a data folder of the test's own, read by the asset system as plain files, with frames of a fixed
/// length; the framework's errors reach the engine log, where the test reads them. All of it is put back at the end.
/// A world writes its files, then calls <see cref="Open"/>.
/// </summary>
public abstract class MediaContent : IDisposable
{
    private readonly string _contentPath = Application.ContentPath;
    private readonly string _persistentPath = Application.PersistentDataPath;
    private readonly bool _streaming = GameAssetConst.useStreaming;

    protected MediaContent()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        Application.ContentPath = Dir.File("app");
        Application.PersistentDataPath = Dir.File("data");
        GameAssetConst.useStreaming = false;
        Debugger.uploadError = true;
    }

    public TempFolder Dir { get; } = new();

    public LogLines Log { get; private set; } = null!;

    /// <summary>The asset system starts over on the files written, and the log is kept from here on.</summary>
    protected void Open()
    {
        AssetState.Reset();
        Log = new LogLines();
        GameAssetProxy.Init();
    }

    public virtual void Dispose()
    {
        Log.Dispose();
        EngineLoop.ResetForTests();
        Application.ContentPath = _contentPath;
        Application.PersistentDataPath = _persistentPath;
        GameAssetConst.useStreaming = _streaming;
        Debugger.uploadError = false;
        AssetState.Reset();
        Dir.Dispose();
        GC.SuppressFinalize(this);
    }
}
