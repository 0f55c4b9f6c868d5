/*
 * Drives the mesh combiner from a Lua script through the real bindings and checks what the script
 * got back. One script makes all the calls and returns its findings as a list, which the asserts
 * read by position.
 */
using Pembri.Character.Combining;
using Pembri.Engine;
using Pembri.LuaSupport;

namespace Pembri.Character.Tests;

public sealed class CombinerScriptTests : RenderFixture
{
    [Fact]
    public void Scripts_combine_with_two_or_five_arguments_and_any_other_count_raises_the_bindings_error()
    {
        var lua = new LuaScriptMgr();
        // The bindings must be in place before DoString, or the script's global names would not
        // resolve.
        LuaBindings.BindAll(lua.lua!);
        var body = new SceneObject("Body");
        body.AddComponent<SkinnedMeshCombiner>();
        new SceneObject("Spine", body);
        // The three-argument call sits in pcall so its error becomes a value and the script can go
        // on to the accepted counts.
        var answers = lua.DoString("""
            local c = LuaComponents.Get(Engine.Scene.Find("Body"), "SkinnedMeshCombiner")
            local ok, err = pcall(function() c:Combine(16, nil, nil) end)
            c:Combine({}, 16)
            local emptied = c.skinnedMeshRenderer == nil
            c:Combine(16, nil, nil, nil, nil)
            SceneObjectUtil.ChangeLayer(Engine.Scene.Find("Body"), 5, 31)
            return ok, tostring(err), emptied, c.isCombined, SceneObjectUtil.FindChildDeep(Engine.Scene.Find("Body").Transform, "Spine").Name
            """);
        Assert.Equal(false, answers[0]);
        Assert.Contains("invalid arguments to method: SkinnedMeshCombiner.Combine", (string)answers[1]!);
        Assert.Equal(true, answers[2]);
        Assert.Equal(false, answers[3]);
        Assert.Equal("Spine", answers[4]);
        Assert.Equal(5, body.Layer);
    }
}
