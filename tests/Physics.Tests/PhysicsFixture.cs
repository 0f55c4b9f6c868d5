using System.Numerics;
using Pembri.Engine;

namespace Pembri.Physics.Tests;

/// <summary>Starts every test from an empty engine on the stepped clock and keeps what is logged.</summary>
public abstract class PhysicsFixture : IDisposable
{
    private readonly ILogHandler _previous;

    protected PhysicsFixture()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        // A frame of 1/50 s holds exactly one physics step of 0.02 s.
        Time.TargetFrameRate = 50;
        _previous = Log.Handler;
        Log.Handler = Logged;
    }

    protected LogLines Logged { get; } = new();

    public void Dispose()
    {
        EngineLoop.ResetForTests();
        Log.Handler = _previous;
        GC.SuppressFinalize(this);
    }

    protected static T Place<T>(string name, Vector3 position, int layer = Layers.Default) where T : Collider, new()
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    protected static void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) EngineLoop.RunFrame();
    }
}

public sealed class LogLines : ILogHandler
{
    public List<(LogKind Kind, string Text)> Lines { get; } = [];

    public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args) =>
        Lines.Add((kind, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args)));

    public void LogException(Exception exception, EngineObject? context) => Lines.Add((LogKind.Exception, exception.ToString()));
}
