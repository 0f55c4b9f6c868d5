/*
 * Gives each derived test class a freshly reset engine with a fixed time step and a log handler
 * that records into Logged. The constructor sets this up and Dispose undoes it around each test,
 * while the folder of model files is shared.
 */
using Pembri.Engine;
using Pembri.ModelMaker;

namespace Pembri.Animation.Tests;

/// <summary>The sample models, written once by the model maker into a folder of their own, and an empty engine per test.</summary>
public abstract class SampleModels : IDisposable
{
    /// <summary>
    /// Being static and lazy, the models are written at the first use of Folder, once per process,
    /// and deleted at process exit.
    /// </summary>
    private static readonly Lazy<string> s_folder = new(Write);
    private readonly ILogHandler _previous;

    protected SampleModels()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        _previous = Log.Handler;
        Log.Handler = Logged;
    }

    protected LogLines Logged { get; } = new();

    protected static string Folder => s_folder.Value;

    protected static string FileOf(string model) => Path.Combine(Folder, model + ".glb");

    public void Dispose()
    {
        // The reset comes before the handler is restored, so whatever it logs still lands in
        // Logged.
        EngineLoop.ResetForTests();
        Log.Handler = _previous;
        GC.SuppressFinalize(this);
    }

    private static string Write()
    {
        var folder = new TempFolder("models");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => folder.Dispose();
        foreach (var (name, model) in Models.All()) model.Save(folder.File(name + ".glb"));
        return folder.Path;
    }
}

public sealed class LogLines : ILogHandler
{
    public List<(LogKind Kind, string Text)> Lines { get; } = [];

    /// <summary>
    /// The invariant culture keeps decimal points the same on any machine, so tests can compare
    /// text.
    /// </summary>
    public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args) =>
        Lines.Add((kind, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args)));

    public void LogException(Exception exception, EngineObject? context) => Lines.Add((LogKind.Exception, exception.ToString()));
}
