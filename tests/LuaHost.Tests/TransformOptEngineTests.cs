/*
 * Calls TransformOpt functions from Lua on one panel object and checks the effect on the engine
 * objects from C#. The constructor starts the host, hangs the panel under the main object and
 * stores its transform in the Lua global t, so script and test work on the same object. Failures
 * are read as text: pcall catches the error and select(2, ...) picks its message. Each test adds
 * the component it needs itself, which lets the missing-component cases be tested too.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Net;

namespace Pembri.LuaHost.Tests;

/// <summary>The transform table on rectangles, canvas groups, layers, animators, shader ids, the message type and the clock.</summary>
public sealed class TransformOptEngineTests : HostFixture
{
    private readonly SceneObject target;

    public TransformOptEngineTests()
    {
        Start();
        target = new SceneObject("Panel");
        target.Transform.SetParent(Main!.Transform);
        // Child 0 is the panel only because it was parented just before, so this has to follow
        // SetParent.
        Lua("t = TransformOpt.GetChild(ioo.gameMainObject, 0)");
    }

    [Fact]
    public void Rectangles_take_and_give_plain_numbers_through_their_transform_or_themselves()
    {
        var area = target.AddComponent<RectArea>();
        // The rectangle goes into Lua's global table so that the script can pass the component
        // itself as well as the transform t.
        using var globals = Host.lua!.GetTable("_G")!;
        globals["area"] = area;

        Lua("TransformOpt.SetAnchoredPos(t, 12, -7) TransformOpt.SetRectSize(area, 300, 40)");

        Assert.Equal(new Vector2(12, -7), area.AnchoredPosition);
        Assert.Equal(new Vector2(300, 40), area.SizeDelta);
        // Lua cuts a call in the middle of an argument list to one value, so x and y are caught in
        // locals first. GetRectSize stands last and hands over both of its numbers.
        Assert.Equal("12 -7 300 40", Lua<string>("(function() local x, y = TransformOpt.GetAnchoredPos(area) return string.format('%g %g %g %g', x, y, TransformOpt.GetRectSize(t)) end)()"));
        // An object without a rectangle is missing to these functions.
        Lua("TransformOpt.SetAnchoredPos(ioo.gameMainObject, 1, 1)");
        // Accepts no result as well as a single nil, since select('#') counts 0 for the one and 1
        // for the other.
        Assert.True(Lua<bool>("select('#', TransformOpt.GetRectSize(ioo.gameMainObject)) <= 1 and TransformOpt.GetRectSize(ioo.gameMainObject) == nil"));
    }

    [Fact]
    public void SetVisible_adds_a_group_once_and_switches_alpha_input_and_hits_together()
    {
        Lua("TransformOpt.SetVisible(t, false)");
        var group = target.GetComponent<CanvasGroup>();
        Assert.NotNull(group);
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksHits));

        Lua("TransformOpt.SetVisible(t, true)");
        // Showing again has to reuse the group made by hiding; the reference fetched earlier then
        // sees the new values.
        Assert.Single(target.Components.OfType<CanvasGroup>());
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksHits));
    }

    [Fact]
    public void ChangeLayer_sets_the_active_subtree_or_only_the_objects_that_draw()
    {
        var drawn = new SceneObject("Drawn");
        drawn.Transform.SetParent(target.Transform);
        drawn.AddComponent<MeshRenderer>();
        var hidden = new SceneObject("Hidden");
        hidden.Transform.SetParent(target.Transform);
        hidden.SetActive(false);

        Lua("TransformOpt.ChangeLayer(t, 9, 1)");
        // With mode 1 the panel keeps layer 0 because it has no renderer, while its drawn child
        // gets 9. With mode 0 below, both get 11. The inactive child stays at 0 either way.
        Assert.Equal((0, 9, 0), (target.Layer, drawn.Layer, hidden.Layer));

        Lua("TransformOpt.ChangeLayer(t, 11, 0)");
        Assert.Equal((11, 11, 0), (target.Layer, drawn.Layer, hidden.Layer));
        Assert.Contains("ArgumentOutOfRangeException", Lua<string>("select(2, pcall(TransformOpt.ChangeLayer, t, 40, 0))"));
    }

    [Fact]
    public void ClearRuntimeAc_removes_the_controller_and_fails_for_a_missing_animator()
    {
        var animator = target.AddComponent<Animator>();
        animator.Controller = new AnimatorController();

        Lua("TransformOpt.ClearRuntimeAc(t)");
        Assert.Null(animator.Controller);

        // The animator can be missing in two ways, destroyed here and a nil transform below, and
        // both must raise the same complaint.
        EngineObject.DestroyNow(animator);
        Assert.Contains("bad argument #1 to 'TransformOpt.ClearRuntimeAc' (no animator to clear)",
            Lua<string>("select(2, pcall(TransformOpt.ClearRuntimeAc, t))"));
        Assert.Contains("no animator to clear", Lua<string>("select(2, pcall(TransformOpt.ClearRuntimeAc, nil))"));
    }

    [Fact]
    public void Shader_ids_the_message_type_and_the_clock()
    {
        Assert.Equal(Shader.PropertyToId("_MainTex"), Lua<int>("TransformOpt.ShaderPropertyToID('_MainTex')"));
        Assert.Contains("bad argument #1 to 'TransformOpt.ShaderPropertyToID' (string expected", Lua<string>("select(2, pcall(TransformOpt.ShaderPropertyToID))"));

        Lua("TransformOpt.SetCurProtoType(4711)");
        Assert.Equal(4711, Coder.CurLuaType);

        // The script's reading must fall between two readings of the same clock, which needs no
        // tolerance.
        var before = Utils.CurrentTimeMillisInDouble();
        var read = Lua<double>("TransformOpt.GetCurrentTimeMillisInDouble()");
        Assert.InRange(read, before, Utils.CurrentTimeMillisInDouble());
    }

    [Fact]
    public void A_destroyed_object_leaves_the_rectangle_and_visibility_functions_without_effect()
    {
        var area = target.AddComponent<RectArea>();
        EngineObject.DestroyNow(target);

        Lua("TransformOpt.SetAnchoredPos(t, 5, 5) TransformOpt.SetVisible(t, false) TransformOpt.ChangeLayer(t, 3, 0)");

        Assert.True(Lua<bool>("select('#', TransformOpt.GetAnchoredPos(t)) <= 1 and TransformOpt.GetAnchoredPos(t) == nil"));
        // The C# references outlive the destroyed object, so its fields can still show that the
        // setters wrote nothing.
        Assert.Equal(Vector2.Zero, area.AnchoredPosition);
        Assert.Equal(0, target.Layer);
        // Argument types are still checked when the object is gone: 'wide' raises an error
        // although the call would have had no effect.
        Assert.Contains("number expected, got string", Lua<string>("select(2, pcall(TransformOpt.SetRectSize, t, 'wide', 1))"));
        // Stepping frames and running one more script shows that the calls on the dead object left
        // the host working.
        Frames(2);
        Assert.Equal(2, Lua<int>("1 + 1"));
    }
}
