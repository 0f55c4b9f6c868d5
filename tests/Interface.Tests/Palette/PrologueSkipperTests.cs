/*
 * Runs the skip window through its life: creation, replacement, button press, hiding and removal.
 * The constructor points the engine's content path at a temporary folder holding a minimal prefab,
 * and Dispose puts the shared settings back. Lua opens and closes the window and collects the ids
 * its button reports, while the test inspects the same window from C#.
 */
using Pembri.Assets;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Interface.Tests.Support;
using Pembri.UI;

namespace Pembri.Interface.Tests.Palette;

/// <summary>The prologue's skip window, loaded from a content folder of the test's own and driven from Lua.</summary>
public sealed class PrologueSkipperTests : IDisposable
{
    private readonly TouchWorld _world = new();
    private readonly TempFolder _content = new("skip");
    /// <summary>
    /// This and the flag below are saved by initialisers, which run before the constructor body
    /// overwrites the settings.
    /// </summary>
    private readonly string _contentPath = Application.ContentPath;
    private readonly bool _streaming = GameAssetConst.useStreaming;

    public PrologueSkipperTests()
    {
        Application.ContentPath = _content.Path;
        GameAssetConst.useStreaming = false;
        _content.Write("Resources/UI/Prefab/Win/Win_Comm_Skip.json", """
            { "objects": [ { "name": "Win_Comm_Skip", "children": [ { "name": "g_var", "children": [
              { "name": "ebtn_jump", "components": [ { "type": "Pembri.Engine.UI.RectArea" }, { "type": "Pembri.Engine.UI.Button" } ] } ] } ] } ] }
            """);
        // Comes after both the path change and the file, so that the refreshed resources include
        // the new prefab.
        Resources.Refresh();
    }

    public void Dispose()
    {
        // The window goes first, with a frame to complete its removal while the world still
        // exists. The old settings return before the refresh, and the folder is deleted last, when
        // nothing points to it.
        PrologueSkipper.Destroy();
        TouchWorld.Frames();
        GameAssetConst.useStreaming = _streaming;
        Application.ContentPath = _contentPath;
        Resources.Refresh();
        _world.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void One_window_at_a_time_whose_button_reports_its_object_and_can_be_hidden()
    {
        var lua = _world.StartLua();
        // Init is called twice, with the first window kept in a Lua variable, to show that the
        // second call replaces the window instead of keeping it.
        lua.DoString("""
            pressed = {}
            GamePrologueSystem = { OnCallFromCS = function(id) pressed[#pressed + 1] = id end }
            PrologueSkipper.Init()
            first = PrologueSkipper.Instance
            PrologueSkipper.Init()
            """);
        // The replaced window needs this frame to disappear; only then is a single one left to
        // find.
        TouchWorld.Frames();
        Assert.Single(Scene.FindComponents<PrologueSkipper>());
        var skipper = PrologueSkipper.Instance!;
        var button = skipper.Transform.Find("g_var/ebtn_jump")!.SceneObject;
        Assert.True(lua.DoString("return first ~= PrologueSkipper.Instance")[0] is true);

        button.GetComponent<Button>()!.Clicked.Invoke();
        // The number comes back from Lua as a boxed object, and Convert accepts it whichever
        // numeric type it has.
        Assert.Equal(skipper.SceneObject.InstanceId, Convert.ToInt32(lua.DoString("return pressed[1]")[0]));
        lua.DoString("PrologueSkipper.SetActive(false)");
        Assert.False(button.ActiveSelf);
        lua.DoString("PrologueSkipper.Instance:SetBtnActive(true)");
        Assert.True(button.ActiveSelf);

        lua.DoString("PrologueSkipper.Destroy()");
        TouchWorld.Frames();
        Assert.Null(PrologueSkipper.Instance);
        // Passes whether the button component is already gone or is still there with its listener
        // removed.
        Assert.Equal(0, button.GetComponent<Button>()?.Clicked.ListenerCount ?? 0);
        lua.DoString("PrologueSkipper.Destroy() PrologueSkipper.SetActive(true)"); // no window: nothing happens
        Assert.True(lua.DoString("return PrologueSkipper.Instance == nil")[0] is true);
    }
}
