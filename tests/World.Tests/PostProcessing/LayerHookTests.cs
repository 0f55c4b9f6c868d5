/*
 * Drives PostProcessLayer objects through creation, enabling, disabling and destruction, and
 * checks two records of it: the keys PostProcessingUtil holds and the calls a Lua table receives.
 * The constructor starts Lua and installs that recording table, and xUnit builds a new instance
 * for each test, so the record starts empty. Scripts hear of a layer only if it is created between
 * InitLua and UnInit, which is why each test places those calls with care.
 */
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.World.Tests.PostProcessing;

/// <summary>The layers' lives as the registry and the scripts' post-processing table see them, through a real Lua host.</summary>
public sealed class LayerHookTests : WorldFixture
{
    /// <summary>
    /// Instance ids are not fixed numbers, so the recorder writes k when the key equals the layer's
    /// own InstanceId and ? otherwise. That keeps the expected text constant while still checking
    /// the key.
    /// </summary>
    private const string Recorder = """
        PostProcessSystem = { seen = {} }
        function PostProcessSystem.RegisterPostProcess(key, layer)
          table.insert(PostProcessSystem.seen, "Register " .. (key == layer.InstanceId and "k" or "?") .. " " .. layer.SceneObject.Name)
        end
        function PostProcessSystem.UnRegisterPostProcess(key, opId)
          table.insert(PostProcessSystem.seen, "UnRegister " .. opId)
        end
        function PostProcessSystem.Seen() return table.concat(PostProcessSystem.seen, ", ") end
        """;

    public LayerHookTests()
    {
        StartLua();
        Run(Recorder);
    }

    private string Seen() => (string)Run("return PostProcessSystem.Seen()")[0]!;

    [Fact]
    public void A_layer_created_disabled_enabled_and_destroyed_reaches_Lua_in_that_order_and_leaves_the_registry_only_when_destroyed()
    {
        Run("PostProcessingUtil.InitLua()");
        var layer = new SceneObject("Scene Camera").AddComponent<PostProcessLayer>();
        var key = layer.InstanceId;
        Assert.Same(layer, PostProcessingUtil.GetLayer(key));

        layer.Enabled = false;
        layer.Enabled = true;
        layer.Enabled = false;
        // The layer is disabled here and still registered, so only destruction can account for the
        // empty registry below.
        Assert.Equal([key], PostProcessingUtil.GetKeys());
        EngineObject.DestroyNow(layer.SceneObject);

        // Creation gives Register and then 1, the three switches give 2, 1, 2, and destruction
        // gives 0. Since the layer was already disabled when destroyed, no further 2 comes before
        // the 0.
        Assert.Equal("Register k Scene Camera, UnRegister 1, UnRegister 2, UnRegister 1, UnRegister 2, UnRegister 0", Seen());
        Assert.Empty(PostProcessingUtil.GetKeys());
        Assert.Null(Run($"return PostProcessingUtil.GetLayer({key})")[0]);
    }

    [Fact]
    public void Layers_before_InitLua_enter_only_the_registry_and_an_interface_camera_is_never_seen()
    {
        var early = new SceneObject("Early").AddComponent<PostProcessLayer>();
        Run("PostProcessingUtil.InitLua()");
        var gui = new SceneObject("UI GuiCamera (clone)").AddComponent<PostProcessLayer>();
        gui.Enabled = false;
        EngineObject.DestroyNow(gui.SceneObject);

        // InitLua does not replay Register for the layer that already existed.
        Assert.Equal("", Seen());
        Assert.Equal([early.InstanceId], PostProcessingUtil.GetKeys());
        // A layer that woke before the scripts were ready is still theirs to find.
        Assert.Equal("Early", Run($"return PostProcessingUtil.GetLayer({early.InstanceId}).SceneObject.Name")[0]);
    }

    [Fact]
    public void After_UnInit_layers_are_neither_registered_nor_reported()
    {
        Run("PostProcessingUtil.InitLua()");
        PostProcessingUtil.UnInit();
        var layer = new SceneObject("Late").AddComponent<PostProcessLayer>();
        EngineObject.DestroyNow(layer.SceneObject);

        Assert.Equal("", Seen());
        Assert.Empty(PostProcessingUtil.GetKeys());
        Assert.Null(PostProcessLayer.createPostCall);
    }
}
