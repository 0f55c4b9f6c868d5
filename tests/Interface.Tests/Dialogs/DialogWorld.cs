using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.LuaSupport;
using Pembri.World;

namespace Pembri.Interface.Tests.Dialogs;

/// <summary>
/// The hidden window with the sample's shaders and frames of 1/60 s; a scene camera drawing a red quad beside a white
/// one, the interface camera under "Root" with its layer and a volume holding the dual box blur, off; the sample's own
/// background and transition canvases placed on it; and a real Lua host whose recording functions stand for the
/// scripts' entry points.
/// </summary>
public abstract class DialogWorld : RenderFixture, IDisposable
{
    private static readonly string Shaders = Path.Combine(Repository.Content, "Resources", "Shaders");

    protected const string Recorder = """
        calls = {}
        function record(path)
          local t, parts = _G, {}
          for p in string.gmatch(path, "[^.]+") do parts[#parts + 1] = p end
          for i = 1, #parts - 1 do t[parts[i]] = t[parts[i]] or {}; t = t[parts[i]] end
          t[parts[#parts]] = function(...)
            local out = {}
            for i = 1, select("#", ...) do out[i] = tostring((select(i, ...))) end
            calls[#calls + 1] = path .. "(" .. table.concat(out, ", ") .. ")"
          end
        end
        record("UIManager.OnBackgroundClick")
        record("GameLayerManager.OnTriggerTransitionFinish")
        record("GameLayerManager.OnTriggerTransitionHalfFinish")
        """;

    protected DialogWorld()
    {
        if (!Shader.SearchFolders.Contains(Shaders)) Shader.SearchFolders.Add(Shaders);
        Time.FixedStep = true;
        Screen.SetSize(Width, Height);
        SceneCamera = MakeCamera("Camera");
        var container = new SceneObject("Camera Container", new SceneObject("MainCamera"));
        SceneCamera.Transform.SetParent(container.Transform, keepWorld: true);
        SceneCamera.CullingMask = 1;
        // A sharp border between red and white, which a blur softens.
        Quad(new Color(1, 0, 0, 1), new Vector3(-1.5f, 0, 0), 3f);
        Quad(Color.White, new Vector3(1.5f, 0, 0), 3f);

        var root = new SceneObject("Root");
        var gui = new SceneObject("GuiCamera", root) { Layer = Layers.UI };
        gui.SetActive(false);
        GuiCamera = gui.AddComponent<Camera>();
        GuiCamera.ClearMode = CameraClear.Depth;
        GuiCamera.CullingMask = 1 << Layers.UI;
        GuiCamera.Orthographic = true;
        GuiCamera.Depth = 10;
        GuiLayer = gui.AddComponent<PostProcessLayer>();
        GuiLayer.volumeLayer = 1 << Layers.UI;
        var volume = gui.AddComponent<PostProcessVolume>();
        volume.isGlobal = true;
        volume.effects = [new PostProcessEffectEntry { Type = nameof(DualBoxBlur), Active = false }];
        gui.SetActive(true);
        Blur = volume.profile!.Get<DualBoxBlur>()!;

        var json = File.ReadAllText(Path.Combine(Repository.Content, "Resources", "UI", "DialogLayers.json"));
        Layers_ = Template.Parse(json, "UI/DialogLayers.json").Instantiate(root.Transform);

        Lua = new LuaScriptMgr();
        LuaBindings.BindAll(Lua.lua!);
        Lua.DoString(File.ReadAllText(Path.Combine(Repository.Content, "Lua", "Framework", "Global", "Global.lua")));
        Lua.Converters.Cache(Lua);
        Lua.DoString(Recorder);
        LuaGate.ScriptsReady = static () => true;
    }

    protected Camera SceneCamera { get; }

    protected Camera GuiCamera { get; }

    protected PostProcessLayer GuiLayer { get; }

    protected DualBoxBlur Blur { get; }

    protected SceneObject Layers_ { get; }

    protected LuaScriptMgr Lua { get; }

    /// <summary>The recorded calls of the scripts' entry points, in order, as "name(arg, ...)".</summary>
    protected List<string> Calls
    {
        get
        {
            var text = (string?)Lua.DoString("return table.concat(calls, '\\n')")[0] ?? "";
            return text.Length == 0 ? [] : [.. text.Split('\n')];
        }
    }

    protected object?[] Run(string chunk) => Lua.DoString(chunk);

    /// <summary>The error a chunk raises, or fails when it raises none.</summary>
    protected string LuaError(string chunk)
    {
        var e = Assert.ThrowsAny<Exception>(() => Lua.DoString(chunk));
        return e.Message;
    }

    protected T Chrome<T>(string name) where T : Component => Layers_.Transform.Find(name)!.SceneObject.GetComponent<T>()!;

    /// <summary>Places the shared canvases on the interface camera, as the scripts do at start.</summary>
    protected void InitChrome() => Run("""
        local solution = Vector2.New(1136, 640)
        local gui = LuaComponents.Get(Engine.Scene.Find("Root/GuiCamera"), "Camera")
        UIBgProxy.Init(gui, 0, 100, solution)
        UITransitionProxy.Init(gui, 0, 100, solution)
        """);

    protected static MeshRenderer Quad(Color color, Vector3 position, float size)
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

    public new void Dispose()
    {
        // The one-shot callbacks are class-wide; none outlives its test.
        foreach (var kind in Enum.GetValues<Pembri.UI.UIDialogTransitionType>()) Pembri.UI.UITransitionBase.UnRegisterAnimationCallback(kind);
        Lua.Destroy();
        LuaGate.ScriptsReady = null;
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
