using System.Numerics;
using System.Reflection;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.World.Tests.ScreenEffects;

/// <summary>The eyelid blink: its transitions, what the scripts hear, and what it does to the picture.</summary>
public sealed class BlinkEffectTests : WorldFixture
{
    /// <summary>
    /// Reports in the order they came. xUnit builds a new instance for each test case, so the list
    /// starts empty every time.
    /// </summary>
    private readonly List<string> _heard = [];

    public BlinkEffectTests() =>
        LuaGate.StandIn = (name, args) =>
        {
            // Calls under other names are answered with an empty result and not recorded, so the
            // counts on _heard cover the blink's reports alone.
            if (name == BlinkEffect.LuaReport) _heard.Add((string)args[0]!);
            return [];
        };

    /// <summary>
    /// The object is switched off while the curves are set, so the component first becomes active
    /// with these curves and not its own.
    /// </summary>
    private static BlinkEffect Blink(Camera camera)
    {
        var o = camera.SceneObject;
        o.SetActive(false);
        var blink = o.AddComponent<BlinkEffect>();
        // Straight curves of one unit each: closing runs 0 to 1, opening 1 to 0.
        blink.fadeInCurve = Curve.Linear(0, 0, 1, 1);
        blink.fadeOutCurve = Curve.Linear(0, 1, 1, 0);
        // Twice as long as the plain pair, so a dialog transition that ran the wrong curve would
        // miss its expected time.
        blink.dialogInCurve = Curve.Linear(0, 0, 2, 1);
        blink.dialogOutCurve = Curve.Linear(0, 1, 2, 0);
        o.SetActive(true);
        return blink;
    }

    private static int FramesToIdle(BlinkEffect blink) =>
        FramesUntil(() => blink.CurrentState == BlinkEffect.State.Idle, 400, "the blink's end");

    [Theory]
    // Speed 2 over a curve one unit long: half a second; dialog speed 3 over a curve two units long: two thirds.
    [InlineData("DoBlink", "OnFadeInComplete", 0.5f, 0f)]
    [InlineData("DoBlinkDialogOut", "OnFadeOutComplete", 0.667f, 0f)]
    [InlineData("DoBlinkDialogIn", "OnFadeInComplete", 0.667f, 1f)]
    public void Each_scripted_transition_runs_its_curve_at_its_speed_and_reports_once(string call, string report, float seconds, float end)
    {
        var blink = Blink(MakeCamera());
        // Looked up by name so that one body serves all three cases; renaming one of these methods
        // breaks the test at run time, not at compile time.
        typeof(BlinkEffect).GetMethod(call)!.Invoke(blink, null);
        // Here 1 is shut and 0 is open. Only DoBlinkDialogIn closes the lids; DoBlink starts shut
        // and opens, although its report is OnFadeInComplete.
        Assert.Equal(call == "DoBlinkDialogIn" ? 0f : 1f, blink.time);
        // At 60 frames a second the band for 0.5 s runs from 29.4 to 31.2 frames, so 30 or 31
        // pass; for 0.667 s it is 40 or 41.
        Assert.InRange(FramesToIdle(blink) / 60f, seconds - 0.01f, seconds + 0.02f);
        Assert.Equal([report], _heard);
        Assert.Equal(end, blink.time);
        // One more frame at rest shows that the report is not sent again.
        EngineLoop.RunFrame();
        Assert.Single(_heard);
    }

    [Fact]
    public void A_full_blink_shuts_then_opens_in_the_same_frame_and_calls_both_completions_in_order()
    {
        var blink = Blink(MakeCamera());
        var order = new List<string>();
        // The first argument is called last, once the lids are open; the second is called when
        // they shut. Each notes the state it sees at that moment.
        blink.Blink(() => order.Add($"open {blink.CurrentState}"), () => order.Add($"shut {blink.CurrentState}"));
        // A full blink does not begin at the curve's 0: the lids stand half shut straight after
        // the call, before any frame has run.
        Assert.Equal(0.5f, blink.time);
        FramesUntil(() => order.Count > 0, 60, "the lids shut");
        // The fade-in's completion already sees the fade-out running: no frame lies between them.
        Assert.Equal(["shut FadingOut"], order);
        FramesToIdle(blink);
        Assert.Equal(["shut FadingOut", "open Idle"], order);

        // With a delay the lids stay shut for it first.
        order.Clear();
        blink.fadeOutDelay = 0.5f;
        blink.Blink(() => order.Add("open"), () => order.Add("shut"));
        FramesUntil(() => order.Count > 0, 60, "the lids shut");
        Assert.Equal(BlinkEffect.State.WaitingForFadeOut, blink.CurrentState);
        // The frame that ends the wait already stands at the start of the opening curve.
        blink.fadeOutCurve = Curve.Linear(0, 0.8f, 1, 0);
        FramesUntil(() => blink.CurrentState == BlinkEffect.State.FadingOut, 60, "the wait's end");
        Assert.Equal(0.8f, blink.time, 4);
        FramesToIdle(blink);
        Assert.Equal(["shut", "open"], order);
    }

    [Fact]
    public void A_fade_started_inside_a_completion_keeps_its_own_and_a_replaced_one_is_never_called()
    {
        var blink = Blink(MakeCamera());
        var calls = new List<string>();
        // If the effect cleared its stored callback after calling it, the one FadeOut has just
        // stored would be lost and "open" would never arrive.
        blink.FadeIn(() =>
        {
            calls.Add("shut");
            blink.FadeOut(() => calls.Add("open"));
        });
        FramesUntil(() => calls.Count == 2, 120, "both fades");
        Assert.Equal(["shut", "open"], calls);

        // This fade is cut off after one frame, well before its end, so its callback must be
        // dropped and not called late by the fade that follows.
        blink.FadeIn(() => calls.Add("replaced"));
        EngineLoop.RunFrame();
        blink.FadeOut(() => calls.Add("kept"));
        FramesToIdle(blink);
        Assert.Equal(["shut", "open", "kept"], calls);
    }

    [Fact]
    public void The_lids_darken_the_picture_from_the_edges_and_curved_lids_close_the_sides_first()
    {
        var camera = MakeCamera();
        Quad(Color.White, Vector3.Zero, 6f);
        var plain = Frame();
        plain.AssertPixel(48, 32, 255, 255, 255);
        var blink = Blink(camera);
        // Open: the picture as it was, at rest too.
        Assert.Empty(plain.Differences(Frame(), 1));

        // Setting time directly, with no transition running, is enough to move the lids: the
        // picture follows the value, not the state.
        blink.time = 1f;
        Frame().AssertPixel(48, 32, 0, 0, 0);
        Frame().AssertPixel(5, 60, 0, 0, 0);

        // Half shut, the middle row stays clear while rows 2 and 61, near the top and bottom
        // edges, are black.
        blink.time = 0.5f;
        blink.curvature = 0f;
        var flat = Frame();
        flat.AssertPixel(48, 32, 255, 255, 255);
        flat.AssertPixel(48, 2, 0, 0, 0);
        flat.AssertPixel(48, 61, 0, 0, 0);
        // Straight lids shade a row alike across.
        Assert.Equal(flat.Rgb(48, 50), flat.Rgb(3, 50));

        blink.curvature = 1f;
        var arched = Frame();
        arched.AssertPixel(48, 32, 255, 255, 255);
        // Both pixels lie in row 54, so only the arch can part them: the side must be over 100 red
        // levels darker than the middle.
        Assert.True(arched.Rgb(3, 54).R < arched.Rgb(48, 54).R - 100, $"side {arched.Rgb(3, 54)}, middle {arched.Rgb(48, 54)}");
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void The_materials_the_blink_makes_go_with_it()
    {
        var blink = Blink(MakeCamera());
        // The fields are private and found by name, so renaming them breaks this test. The list
        // keeps the references, so the materials can still be asked after the blink has gone.
        var made = ((string[])["material", "materialCurved"])
            .Select(name => (Material?)typeof(BlinkEffect).GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(blink))
            .ToList();
        Assert.All(made, m => Assert.True(m.IsAlive()));

        // Only the component is destroyed; the camera's object stays, so the materials cannot
        // merely have gone along with it.
        EngineObject.DestroyNow(blink);
        EngineLoop.RunFrame();

        Assert.All(made, m => Assert.False(m.IsAlive()));
    }

    [Fact]
    public void Without_its_shaders_the_blink_passes_the_picture_through_not_magenta()
    {
        var camera = MakeCamera();
        Quad(Color.Green, Vector3.Zero, 1f);
        var plain = Frame();
        var o = camera.SceneObject;
        o.SetActive(false);
        var blink = o.AddComponent<BlinkEffect>();
        // The word oops is not valid GLSL, so the shader cannot compile. Blink is not used here
        // because the shaders must be in place before the object becomes active.
        blink.standard = Shader.FromSource("#shader Broken\n#pass P\n#vertex\nvoid main() { oops }\n#fragment\nvoid main() {}\n", "Broken");
        blink.curved = blink.standard;
        o.SetActive(true);
        // Working lids would turn the picture black at 1, so an exact match proves that the effect
        // stepped aside.
        blink.time = 1f;
        Assert.Empty(plain.Differences(Frame(), 0));
    }

    [Fact]
    public void Scripts_start_a_blink_and_hear_of_its_end_through_their_table_and_their_function()
    {
        LuaGate.StandIn = null;
        StartLua();
        var blink = Blink(MakeCamera("Eye"));
        Run("""
            heard = {}
            UILuaBlinkEvent = { OnCallFromCS = function(what) heard[#heard + 1] = what end }
            local blink = LuaComponents.Get(Engine.Scene.Find("Eye"), "BlinkEffect")
            blink.Speed = 4
            blink:DoBlink()
            """);
        FramesToIdle(blink);
        Run("""
            local blink = LuaComponents.Get(Engine.Scene.Find("Eye"), "BlinkEffect")
            blink:FadeIn(function() heard[#heard + 1] = "shut at " .. blink.time end)
            """);
        FramesToIdle(blink);
        // The global heard lives on between the Run calls. Its first entry came through
        // UILuaBlinkEvent, the second from the function given to FadeIn, which adds no table
        // report of its own.
        Assert.Equal("OnFadeInComplete,shut at 1", Run("return table.concat(heard, ',')")[0]);
    }
}
