using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.LuaSupport;

namespace Pembri.World.Tests;

/// <summary>
/// The hidden window with the sample's shaders, frames of 1/60 s, the post-processing hooks installed and nothing
/// registered; <see cref="StartLua"/> adds a real Lua host with the framework's bindings.
/// </summary>
public abstract class WorldFixture : RenderFixture, IDisposable
{
    private static readonly string Shaders = Path.Combine(Repository.Content, "Resources", "Shaders");
    private LuaScriptMgr? _lua;

    protected WorldFixture()
    {
        if (!Shader.SearchFolders.Contains(Shaders)) Shader.SearchFolders.Add(Shaders);
        Time.FixedStep = true;
        PostProcessingUtil.ResetForTests();
        PostProcessingUtil.InitDelegate();
    }

    protected LuaScriptMgr Lua => _lua ?? throw new InvalidOperationException("StartLua first");

    protected LuaScriptMgr StartLua()
    {
        _lua = new LuaScriptMgr();
        LuaBindings.BindAll(_lua.lua!);
        return _lua;
    }

    protected object?[] Run(string chunk) => Lua.DoString(chunk);

    /// <summary>Runs frames of 1/60 s until the condition holds, at most <paramref name="most"/>; answers how many ran.</summary>
    protected static int FramesUntil(Func<bool> done, int most, string what)
    {
        for (var i = 0; i <= most; i++)
        {
            if (done()) return i;
            EngineLoop.RunFrame();
        }
        Assert.Fail($"{what} did not happen within {most} frames");
        return most;
    }

    /// <summary>A quad filling most of the view of <see cref="RenderFixture.MakeCamera"/>'s camera.</summary>
    protected static MeshRenderer Quad(Color color, Vector3 position, float size = 1f)
    {
        var h = size / 2f;
        var mesh = new Mesh("Quad")
        {
            Vertices = [new(-h, -h, 0), new(-h, h, 0), new(h, h, 0), new(h, -h, 0)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        };
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        return MakeRenderer(mesh, Unlit(color), position);
    }

    /// <summary>A camera with a layer and a global volume holding the given effects, each switched off.</summary>
    protected static (Camera Camera, PostProcessLayer Layer, PostProcessVolume Volume) PostCamera(string name, params string[] effects)
    {
        var camera = MakeCamera(name);
        var o = camera.SceneObject;
        o.SetActive(false);
        var volume = o.AddComponent<PostProcessVolume>();
        volume.isGlobal = true;
        volume.effects = [.. effects.Select(e => new PostProcessEffectEntry { Type = e, Active = false })];
        var layer = o.AddComponent<PostProcessLayer>();
        o.SetActive(true);
        return (camera, layer, volume);
    }

    public new void Dispose()
    {
        _lua?.Destroy();
        PostProcessingUtil.ResetForTests();
        LuaGate.StandIn = null;
        Time.FixedStep = false;
        base.Dispose();
    }
}
