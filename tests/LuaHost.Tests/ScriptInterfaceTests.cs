/*
 * Runs short Lua snippets against scene objects made in C#, then checks from either side what the
 * other side did. The constructor starts the host, each test adds its objects first, and the Lua
 * code looks them up by name or path. State that must outlive one snippet, such as clicks, calls,
 * gone and anim, is kept in Lua globals, because later snippets and assertions read it again.
 */
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.LuaHost.Tests;

/// <summary>What a script's screen does with the engine: find its objects, write a text, hear a click, read an animator.</summary>
public sealed class ScriptInterfaceTests : HostFixture
{
    public ScriptInterfaceTests() => Start();

    [Fact]
    public void A_script_finds_a_label_sets_its_text_and_hears_a_button_click()
    {
        var screen = new SceneObject("Screen");
        var title = new SceneObject("Title", screen).AddComponent<Label>();
        var ok = new SceneObject("Ok", screen).AddComponent<Button>();

        // Title is found by its path under Screen, Ok by its bare name although it is a child too.
        // The button is asked for as Selectable, so the lookup must also accept a type other than
        // the exact class that was added.
        Lua("""
            local label = LuaComponents.Get(Engine.Scene.Find("Screen/Title"), "Label")
            label.Text = "Welcome"
            clicks = {}
            LuaComponents.AddClick(LuaComponents.Get(Engine.Scene.Find("Ok"), "Selectable"), function(b) clicks[#clicks + 1] = b.Name end)
            """);
        ok.Clicked.Invoke();
        ok.Clicked.Invoke();

        Assert.Equal("Welcome", title.Text);
        Assert.Equal("Ok Ok", Lua<string>("table.concat(clicks, ' ')"));
        Assert.True(Lua<bool>("LuaComponents.Get(Engine.Scene.Find('Ok'), 'Label') == nil"));
    }

    [Fact]
    public void A_failing_click_function_is_logged_and_a_destroyed_button_calls_nothing()
    {
        var ok = new SceneObject("Ok").AddComponent<Button>();
        // The counter goes up before the error is raised, so a call that fails still counts. The
        // first Invoke leaves 1 and must not throw into C#; the one after the destroy must leave
        // it at 1.
        Lua("calls = 0 LuaComponents.AddClick(LuaComponents.Get(Engine.Scene.Find('Ok'), 'Button'), function() calls = calls + 1 error('broken screen') end)");

        ok.Clicked.Invoke();
        Assert.Contains(Logged(), l => l.Contains("broken screen", StringComparison.Ordinal));
        EngineObject.DestroyNow(ok.SceneObject);
        ok.Clicked.Invoke();

        Assert.Equal(1, Lua<int>("calls"));
        Frames(1);
    }

    [Theory]
    [InlineData("LuaComponents.Get(nil, 'Label')", "bad argument #1 to 'LuaComponents.Get'")]
    [InlineData("LuaComponents.Get(Engine.Scene.Find('Gone'), 'Label')", "SceneObject has been destroyed")]
    [InlineData("LuaComponents.AddClick(Engine.Scene.Find('Gone'), function() end)", "bad argument #1 to 'LuaComponents.AddClick'")]
    [InlineData("LuaComponents.AddClick(nil, 5)", "LuaComponents.AddClick")]
    [InlineData("ExtensionMethods.GetNormalizedTime(Engine.Scene.Find('Gone'), 0)", "bad argument #1 to 'ExtensionMethods.GetNormalizedTime'")]
    public void Wrong_or_destroyed_arguments_are_Lua_errors(string call, string expected)
    {
        var gone = new SceneObject("Gone");
        // The reference is taken while the object still lives, since the test needs a Lua value
        // that points at a destroyed object.
        Lua("gone = Engine.Scene.Find('Gone')");
        EngineObject.DestroyNow(gone);
        // The Find call inside each row is swapped for the global gone, so the row acts on the
        // kept reference; rows without that text run as written. The pcall returns false and the
        // message, and select(2, ...) keeps the message.
        var message = Lua<string>($"select(2, pcall(function() return {call.Replace("Engine.Scene.Find('Gone')", "gone", StringComparison.Ordinal)} end))");
        Assert.Contains(expected, message);
    }

    [Fact]
    public void Normalised_time_is_read_from_Lua_for_the_current_state_the_next_one_and_a_return_into_the_same_state()
    {
        var idle = new AnimationClip("Idle") { Loop = true };
        idle.SetCurve("", "Transform", "LocalPosition.x", Curve.Linear(0f, 0f, 1f, 1f));
        var walk = new AnimationClip("Walk") { Loop = true };
        walk.SetCurve("", "Transform", "LocalPosition.x", Curve.Linear(0f, 0f, 2f, 1f));
        var layer = new AnimatorLayer("Base");
        layer.AddState("Idle", idle);
        layer.AddState("Walk", walk);
        var controller = new AnimatorController();
        controller.Layers.Add(layer);
        var animator = new SceneObject("Figure").AddComponent<Animator>();
        animator.Controller = controller;
        Lua("anim = LuaComponents.Get(Engine.Scene.Find('Figure'), 'Animator')");
        string Read() => Lua<double>("ExtensionMethods.GetNormalizedTime(anim, 0)").ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

        // The zero step comes before any time is counted. Idle lasts 1 second, so the 0.25 step
        // that follows reads as 0.25.
        animator.Update(0f);
        animator.Update(0.25f);
        Assert.Equal("0.25", Read());

        animator.CrossFade("Walk", 1f);
        animator.Update(0f);
        // Halfway through the 1 second fade, Walk has played 0.5 of its 2 seconds, which is 0.25.
        // Idle would stand at 0.75, so the value shows that the incoming state is the one read.
        animator.Update(0.5f);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal("0.25", Read());

        // The fade has now had 1.5 seconds and is over, and Walk stands at 1.5 / 2 = 0.75.
        animator.Update(1f);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal("0.75", Read());

        // A fade from Walk into Walk reads 0 while it lasts, not the 0.75 reached before. The last
        // check asks for layer 5 of a controller with one layer and gets 0 instead of an error.
        animator.CrossFade("Walk", 1f);
        animator.Update(0.1f);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal("0", Read());
        Assert.Equal("0", Lua<double>("ExtensionMethods.GetNormalizedTime(anim, 5)").ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
