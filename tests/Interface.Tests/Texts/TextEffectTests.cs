/*
 * Steps the typewriter, the rolling counter and the text proxy through engine frames and compares
 * what their labels show. Lua scripts reach the components by object name, and Record names the
 * Lua functions whose calls are then read from Calls. Reveal samples a label after each frame,
 * while Counter builds the digit slots that Shown later reads back as one number. Timing matters
 * throughout: a step lasts 1/60 second, so the frame counts follow from the durations set on the
 * components.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Texts;

/// <summary>The typewriter, the rolling counter and the text proxy, driven as the scripts drive them.</summary>
public sealed class TextEffectTests : InterfaceTest
{
    /// <summary>Runs frames until the typewriter ends and keeps each text it showed as it changed.</summary>
    private static List<string> Reveal(Label label, int frames)
    {
        // The loop runs the full number of frames even when the text is finished earlier, so the
        // caller must pass enough of them. Repeats of the last text are dropped, which makes the
        // list independent of how many frames each step lasted.
        var shown = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            Frames();
            if (shown.Count == 0 || shown[^1] != label.Text) shown.Add(label.Text);
        }
        return shown;
    }

    private Label Writer(string name)
    {
        var label = Panel(name, 0, 0, 400, 40).SceneObject.AddComponent<Label>();
        label.SceneObject.AddComponent<UITypewriterEffect>();
        return label;
    }

    [Fact]
    public void Latin_runs_and_tags_appear_with_the_next_shown_character_and_the_end_reaches_Lua()
    {
        var plain = Writer("Plain");
        var tagged = Writer("Tagged");
        Record("Story.OnTyped");
        Lua.DoString("""
            local plain = LuaComponents.Get(Engine.Scene.Find("Plain"), "UITypewriterEffect")
            plain.charsPerSecond = 0.05
            plain:SetFinishLuaCallback("Story.OnTyped")
            plain:StartEffect("ab, 你好")
            """);
        // charsPerSecond works as the seconds between steps: 0.05 is three frames, so the four
        // steps fit well within 40 frames. Taken as a rate it would show nothing in that time.
        var shown = Reveal(plain, 40);
        // "ab," is a Latin run and comes in one step; the space and each Chinese character take a
        // step of their own.
        Assert.Equal(["", "ab,", "ab, ", "ab, 你", "ab, 你好"], shown);
        Assert.Equal(["Story.OnTyped()"], Calls);
        var writer = tagged.SceneObject.GetComponent<UITypewriterEffect>()!;
        writer.charsPerSecond = 0.05f;
        writer.StartEffect("<size=1.5>大</size><color=#f00>中</color>");
        // An opening tag arrives together with the character after it. A closing tag waits for the
        // next shown character, or for the end of the text, which is why "</color>" makes a last
        // entry without a new character.
        Assert.Equal(["", "<size=1.5>大", "<size=1.5>大</size><color=#f00>中", "<size=1.5>大</size><color=#f00>中</color>"], Reveal(tagged, 80));
    }

    [Fact]
    public void The_end_waits_out_the_delay_and_a_stop_finishes_at_once_but_not_twice()
    {
        var label = Writer("Delayed");
        var writer = label.SceneObject.GetComponent<UITypewriterEffect>()!;
        Record("Story.OnTyped");
        writer.SetFinishLuaCallback("Story.OnTyped");
        writer.charsPerSecond = 1f / 60f;
        writer.delay = 0.5f;
        writer.StartEffect("你好");
        Frames(3);
        Assert.Equal("你好", label.Text);
        // Both characters are out within three frames, but the 0.5 second delay is 30 frames. The
        // callback is still silent at frame 30 and has come by frame 35.
        Frames(27);
        Assert.Empty(Calls);
        Frames(5);
        Assert.Single(Calls);

        writer.StartEffect("很长的一句话");
        // No frame runs between start and stop, so the whole text and the second recorded call
        // come from the first stop alone, without the delay. The second stop adds no call.
        writer.StopEffect();
        writer.StopEffect();
        Assert.Equal("很长的一句话", label.Text);
        Assert.Equal(2, Calls.Count);
        writer.ClearText();
        Assert.Equal("", label.Text);
    }

    private JumpNumberHandler Counter(int slots)
    {
        var root = new SceneObject("Counter", Canvas.SceneObject);
        // The handler must wake with its slots assigned, so the root stays inactive until numbers
        // is set.
        root.SetActive(false);
        var handler = root.AddComponent<JumpNumberHandler>();
        var objects = new SceneObject[slots];
        for (var i = 0; i < slots; i++)
        {
            objects[i] = new SceneObject("Slot" + i, root);
            // Each slot has two labels, one for the digit in place and one for the digit that
            // rolls in.
            for (var k = 0; k < 2; k++)
            {
                var text = Panel(k == 0 ? "Shown" : "Incoming", 0, 0, 20, 30, objects[i]).SceneObject;
                EngineObject.DestroyNow(text.GetComponent<PlainGraphic>());
                text.AddComponent<Label>();
            }
        }
        handler.numbers = objects;
        root.SetActive(true);
        return handler;
    }

    /// <summary>
    /// numbers[0] is the last digit, so the slots are reversed for reading. Single demands exactly
    /// one label per active slot that rests at height 0 and is more than half opaque; in the middle
    /// of a roll it can throw, so let the digits settle first.
    /// </summary>
    private static string Shown(JumpNumberHandler handler) => string.Concat(handler.numbers.Reverse()
        .Where(s => s.ActiveSelf)
        .Select(s => s.GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.Area.AnchoredPosition.Y == 0f && l.Color.W > 0.5f).Text));

    [Fact]
    public void A_roll_steps_to_its_target_and_reports_the_counter_id_and_a_running_roll_is_not_restarted()
    {
        var counter = Counter(4);
        Record("Shop.OnCounted");
        counter.SetNumber(123, false);
        // Three digits fill slots 0 to 2, and the unused fourth slot is switched off instead of
        // showing a leading zero.
        Assert.Equal((true, true, true, false), (counter.numbers[0].ActiveSelf, counter.numbers[1].ActiveSelf, counter.numbers[2].ActiveSelf, counter.numbers[3].ActiveSelf));
        Assert.Equal("123", string.Concat(counter.numbers.Take(3).Reverse().Select(s => s.GetComponentsInChildren<Label>()[0].Text)));

        var started = (bool)Lua.DoString("""
            local counter = LuaComponents.Get(Engine.Scene.Find("Counter"), "JumpNumberHandler")
            return counter:Change(0, 100, "Shop.OnCounted")
            """)[0]!;
        Assert.True(started);
        // The same request is refused while the first roll still runs.
        Assert.False(counter.Change(0, 100, "Shop.OnCounted"));
        var seen = new List<int>();
        for (var i = 0; i < 200 && Calls.Count == 0; i++)
        {
            Frames();
            if (seen.Count == 0 || seen[^1] != counter.text) seen.Add(counter.text);
        }
        // The roll advances by 4: 4, 8 and so on up to 100, which is 25 values after the zero is
        // skipped. Zeros are dropped from seen as well, because the counter may stand at its start
        // value for some frames.
        Assert.Equal(Enumerable.Range(0, 26).Select(i => Math.Min(4 * i, 100)).Skip(1), seen.SkipWhile(v => v == 0));
        Assert.Equal([$"Shop.OnCounted({counter.InstanceId})"], Calls);
        // The callback can come before the last digits have stopped moving, so some more frames
        // pass before Shown reads them.
        Frames(10);
        Assert.Equal("100", Shown(counter));
    }

    [Fact]
    public void Counting_down_rolls_in_from_above_and_an_extension_keeps_the_shown_number()
    {
        var counter = Counter(3);
        Assert.True(counter.Change(100, 0, "Shop.OnCounted"));
        Frames(3);
        var incoming = counter.numbers[0].GetComponentsInChildren<Label>(includeInactive: true);
        Assert.Contains(incoming, l => l.Area.AnchoredPosition.Y > 0f);
        Frames(60);
        var midway = counter.text;
        Assert.True(midway < 100 && midway > 0);
        // 0 onward to -50 continues the roll downwards from where it stands.
        Assert.True(counter.Change(0, -50, "Shop.OnCounted"));
        // The new range starts at 0, where the running roll was heading, yet the shown number does
        // not jump there.
        Assert.Equal(midway, counter.text);
        // Equal ends are accepted even though a roll is running, and the counter stands at 5
        // within two frames.
        Assert.True(counter.Change(5, 5, ""));
        Frames(2);
        Assert.Equal(5, counter.text);
    }

    [Fact]
    public void The_text_proxy_greys_and_restores_colours_and_fits_its_rectangle()
    {
        var area = Panel("Caption", 0, 0, 300, 40);
        EngineObject.DestroyNow(area.SceneObject.GetComponent<PlainGraphic>());
        var label = area.SceneObject.AddComponent<Label>();
        label.Text = "A proxy";
        label.Color = new Vector4(1, 0, 0, 0.5f);
        var shadow = area.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = new Vector4(0, 0, 1, 1);
        var gradient = area.SceneObject.AddComponent<SimpleGradient>();
        var proxy = area.SceneObject.AddComponent<UITextProxy>();
        var results = Lua.DoString("""
            local proxy = LuaComponents.Get(Engine.Scene.Find("Caption"), "UITextProxy")
            proxy.isGray = true
            return proxy.text
            """);
        // Pure red turns into its luminance, 0.299 × 1. The shadow instead takes a fixed middle
        // grey, whatever its own colour was.
        Assert.Equal(0.299f, proxy.color.R, 3);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1f), shadow.EffectColor);
        // A colour written while grey is lost when grey mode ends.
        proxy.color = new Color(0, 1, 0, 1);
        Lua.DoString("""
            local proxy = LuaComponents.Get(Engine.Scene.Find("Caption"), "UITextProxy")
            proxy.isGray = false
            proxy.fontSize = 30
            """);
        Assert.Equal(("A proxy", 30f), ((string)results[0]!, proxy.fontSize));
        // Both colours return to what they were before grey mode, the label's alpha of 0.5
        // included, and the green written in between is gone.
        Assert.Equal((new Vector4(1, 0, 0, 0.5f), new Vector4(0, 0, 1, 1)), (label.Color, shadow.EffectColor));
        Assert.Equal(new Color32(255, 255, 255), gradient.TopColor);

        proxy.fitter = UITextFitter.Horizontal;
        Assert.True(area.SizeDelta.X is > 20 and < 300, $"size {area.SizeDelta}");
        area.SizeDelta = new Vector2(300, 40);
        // Assigning the value it already has does not fit again, so the size set by hand stays.
        proxy.fitter = UITextFitter.Horizontal;
        Assert.Equal(new Vector2(300, 40), area.SizeDelta);

        // Without a label the proxy answers reads with fallback values and is disabled.
        var bare = new SceneObject("Bare").AddComponent<UITextProxy>();
        Assert.Equal(("", Color.Black, 0f, false), (bare.text, bare.color, bare.fontSize, bare.Enabled));
    }
}
