using System.Numerics;
using Pembri.Engine;

namespace Pembri.Character.Tests;

/// <summary>
/// An empty engine for every test, with what it logs kept, and a main camera when a test asks for one; a Lua host the
/// test opened is closed after it.
/// </summary>
public abstract class CharacterFixture : IDisposable
{
    private readonly ILogHandler _previous;

    protected CharacterFixture()
    {
        EngineLoop.ResetForTests();
        _previous = Log.Handler;
        Log.Handler = Logged;
    }

    protected LogRecorder Logged { get; } = new();

    /// <summary>A main camera at <paramref name="position"/> looking along +z.</summary>
    protected static Camera MainCamera(Vector3 position)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Transform.Position = position;
        return o.AddComponent<Camera>();
    }

    public virtual void Dispose()
    {
        // A Lua host a test opened would otherwise take the calls of the tests after it.
        Pembri.LuaSupport.LuaScriptMgr.Instance?.Destroy();
        EngineLoop.ResetForTests();
        Log.Handler = _previous;
        GC.SuppressFinalize(this);
    }
}
