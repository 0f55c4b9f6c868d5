/*
 * Gives each test a clean engine by resetting the engine loop, layout pass and input both before
 * and after it. All three are static state shared by the whole process, so tests built on this
 * class cannot run side by side. Log messages go to a recorder owned by the test.
 */
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

/// <summary>Starts every test from an empty engine with a stepped clock and a log that the test can read.</summary>
public abstract class UITest : IDisposable
{
    protected readonly LogRecorder Logged = new();

    protected UITest()
    {
        EngineLoop.ResetForTests();
        LayoutPass.Reset();
        UIInput.Reset();
        Time.FixedStep = true;
        Log.Handler = Logged;
    }

    public virtual void Dispose()
    {
        EngineLoop.ResetForTests();
        LayoutPass.Reset();
        UIInput.Reset();
        Log.Handler = null!;
    }

    protected static void Frames(int count)
    {
        for (var i = 0; i < count; i++) EngineLoop.RunFrame();
    }
}

public sealed class LogRecorder : ILogHandler
{
    public List<(LogKind Kind, string Text)> Lines { get; } = new();

    /// <summary>
    /// Without arguments the text is kept as it is, so braces in a plain message cannot break
    /// formatting.
    /// </summary>
    public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args) =>
        Lines.Add((kind, args.Length == 0 ? format : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args)));

    public void LogException(Exception exception, EngineObject? context) => Lines.Add((LogKind.Exception, exception.ToString()));

    public bool Any(LogKind kind) => Lines.Exists(l => l.Kind == kind);
}
