using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.World;

namespace Pembri_Map;

/// <summary>
/// A map under its key: its root object, its loader while it loads, and the call of
/// "ScriptSceneSystem.OnMapLoaded" (key, root) once it is ready.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "These members keep the names the map code knows them by.")]
public abstract class Map
{
    public const string LUA_MAP_LOADED_CALLBACK = "ScriptSceneSystem.OnMapLoaded";

    public int widthMin = -175;
    public int widthMax = 175;
    protected Vector2 _offset;
    protected string _name;
    protected int _key;
    protected MapEnvironment _environment;
    protected MapLoader? _loader;
    public SceneObject? root;

    /// <summary>Puts the map's environment in force at once.</summary>
    protected Map(int key, string name, string environment, Vector2 offset)
    {
        _key = key;
        _name = name;
        _offset = offset;
        _environment = new MapEnvironment(environment);
    }

    public MapEnvironment Environment => _environment;

    public int Key => _key;

    public string Name => _name;

    public MapLoader? Loader => _loader;

    /// <summary>Whether the map has told the scripts it is ready.</summary>
    public bool IsReady { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Hands the environment the torch, which it remembers and configures.</summary>
    public void SetTorchLight(TorchLight? light) => _environment.SetTorchLight(light);

    /// <summary>Puts the environment in force again, the torch's settings too.</summary>
    public void RefreshEnvironment() => _environment.Reset();

    public virtual void SetCullingPosition(Vector3 position)
    {
    }

    public virtual void Destroy()
    {
        IsDestroyed = true;
        _name = "";
        _loader?.Destroy();
        _loader = null;
    }

    public virtual void OnReady()
    {
        IsReady = true;
        if (LuaGate.IsOpen) LuaGate.Call(LUA_MAP_LOADED_CALLBACK, _key, root);
    }

    /// <summary>Shows or hides the root; a baked map without its root yet has nothing to show.</summary>
    public void SetActive(bool isActive)
    {
        if (root.IsAlive()) root.SetActive(isActive);
    }
}
