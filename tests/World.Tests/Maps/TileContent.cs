using System.Numerics;
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.World;

namespace Pembri.World.Tests;

/// <summary>
/// A content folder of tile templates in the Resources folder, read through the asset system's Resources road, with
/// every call into Lua recorded by the gate's stand-in. <see cref="Frames"/> runs frames with the asset system's tick,
/// as the main object does.
/// </summary>
public sealed class TileContent : IDisposable
{
    private readonly string _contentPath = Application.ContentPath;
    private readonly string _persistentPath = Application.PersistentDataPath;
    private readonly bool _streaming = GameAssetConst.useStreaming;
    private readonly float _interval = TimeCheckUtil.checkInterval;

    public TileContent()
    {
        Application.ContentPath = Dir.File("app");
        Application.PersistentDataPath = Dir.File("data");
        Directory.CreateDirectory(Path.Combine(Dir.File("app"), "Resources", "Scene", "Output", "TilePfb"));
        GameAssetConst.useStreaming = false;
        // Reads of the Resources folder answer through the dispatcher on this thread.
        Dispatcher.BindToCurrentThread();
        AssetState.Reset();
        LuaGate.StandIn = (name, args) =>
        {
            Calls.Add((name, args));
            return [];
        };
        // The frame budget is never spent unless a test spends it.
        TimeCheckUtil.checkInterval = float.MaxValue;
    }

    public TempFolder Dir { get; } = new("tiles");

    public List<(string Name, object?[] Args)> Calls { get; } = [];

    public IEnumerable<(string Name, object?[] Args)> Loaded => Calls.Where(c => c.Name == Pembri_Map.Map.LUA_MAP_LOADED_CALLBACK);

    /// <summary>A tile template "Scene/Output/TilePfb/" + name: one quad of the named material, scaled as given.</summary>
    public void Tile(string name, string material, float scale = 1f)
    {
        var file = Path.Combine(Dir.File("app"), "Resources", "Scene", "Output", "TilePfb", name + ".json");
        File.WriteAllText(file, $$"""
            { "objects": [ { "name": "{{name}}", "scale": [{{scale}}, {{scale}}, {{scale}}],
              "components": [ { "type": "Pembri.World.Tests.TestTile", "fields": { "Material": "{{material}}" } } ] } ] }
            """);
        Resources.Refresh();
    }

    /// <summary>
    /// Runs frames of 1/60 s, each with the asset system's tick, until the condition holds: reads of the Resources
    /// folder finish on worker threads, so this waits in real time, not for a count of frames.
    /// </summary>
    public static void Frames(Func<bool> done, string what = "the maps' loads") =>
        Waiting.Until(done, TimeSpan.FromSeconds(20), () => what, Frame);

    public static void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    // The main object's order: the frame's stamp, the step scheduler, then the asset system.
    private static void Frame()
    {
        EngineLoop.RunFrame();
        AssetClock.StampFrame();
        CoroutineManager.Instance.Tick(1f / 60f);
        GameAssetProxy.Tick(1f / 60f);
    }

    /// <summary>The idle tiles of a template's pool.</summary>
    public static int Idle(string name) => AssetPools.Idle(MapCommon.MAP_RES_FOLDER + name);

    public static IEnumerable<SceneObject> IdleTiles(string name) =>
        AssetPoolManager.instance.container.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name.StartsWith(name, StringComparison.Ordinal));

    public void Dispose()
    {
        Pembri_Map.MapManager.ResetForTests();
        LuaGate.StandIn = null;
        TimeCheckUtil.checkInterval = _interval;
        GameAssetConst.useStreaming = _streaming;
        Application.ContentPath = _contentPath;
        Application.PersistentDataPath = _persistentPath;
        AssetState.Reset();
        Dir.Dispose();
    }
}

/// <summary>The asset system's instance pools, as the tests read them.</summary>
public static class AssetPools
{
    // The pools know their keys in lower case, as the asset tables do.
    public static int Idle(string key) => AssetPoolManager.instance.GetPool(key.ToLowerInvariant())?.inactiveCount ?? 0;
}

/// <summary>A tile's look: a unit quad lying flat, drawn with one material shared by name.</summary>
public sealed class TestTile : Component
{
    private static readonly Dictionary<string, Material> s_materials = [];
    private static Mesh? s_mesh;

    public string Material = "A";

    protected override void OnWake()
    {
        var renderer = SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = s_mesh.IsAlive() ? s_mesh : s_mesh = FlatQuad();
        if (!s_materials.TryGetValue(Material, out var material) || !material.IsAlive())
            s_materials[Material] = material = new Material(Shader.Find("Pembri/Unlit")) { Name = Material };
        renderer.SharedMaterial = material;
    }

    private static Mesh FlatQuad()
    {
        var mesh = new Mesh("Tile") { Vertices = [new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f)] };
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        return mesh;
    }
}
