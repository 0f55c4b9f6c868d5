using System.Globalization;
using Pembri.Engine;

namespace Pembri.Core.Tests;

/// <summary>
/// A fresh persistent folder, empty logs with no writer running, an empty scene and the console log handler; all of
/// it is undone afterwards. Records are read back without their time stamps.
/// </summary>
public abstract class CoreFixture : IDisposable
{
    // A lock file held open by a guard under test goes with the process; the folder's clean-up allows for it.
    private readonly TempFolder _folder = new("core");

    protected CoreFixture()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Application.PersistentDataPath = Folder;
        Application.ContentPath = Folder;
        ResetShared();
    }

    protected string Folder => _folder.Path;

    public void Dispose()
    {
        ResetShared();
        Time.Provider = TimeProvider.System;
        _folder.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The run log's records still waiting in memory, oldest first.</summary>
    protected static string[] Queued()
    {
        var writer = FileLogger.Writer;
        lock (writer.thisLock) return writer.LogQueue.Select(Message).ToArray();
    }

    protected string[] FileMessages(string name) => File.ReadAllLines(Path.Combine(Folder, name)).Select(Message).ToArray();

    /// <summary>The text after the time stamp; the invariant stamp holds no ": " of its own.</summary>
    protected static string Message(string record) => record[(record.IndexOf(": ", StringComparison.Ordinal) + 2)..];

    private static void ResetShared()
    {
        FileLogger.Shutdown();
        FileLogger.Writer.Discard();
        LongTermFileLogger.Shutdown();
        LongTermFileLogger.Writer.Discard();
        Log.Handler = null!;
        Debugger.uploadError = false;
        EngineLoop.ResetForTests();
    }
}
