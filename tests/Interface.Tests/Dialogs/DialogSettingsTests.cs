/*
 * Covers the components that dialog templates carry, mostly by setting them up on small scene
 * objects and driving them from Lua or C#. The settings are read back from a parsed template. The
 * render control and the sibling switch are disabled and enabled to see which cameras and canvases
 * follow. The colour group and the fade are checked through the colours of their images. The
 * constructor prepares the script side first, because several tests pass vectors or colours
 * between Lua and the engine.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Dialogs;

/// <summary>The components dialog templates carry: settings, render control, sibling switch, colour group and fade.</summary>
public sealed class DialogSettingsTests : InterfaceTest
{
    public DialogSettingsTests()
    {
        // The scripts' own vectors and colours, through which engine values cross.
        Lua.DoString(File.ReadAllText(Path.Combine(Repository.Content, "Lua", "Framework", "Global", "Global.lua")));
        // Has to follow Global.lua, so that the script types it defines exist when the converters
        // are cached.
        Lua.Converters.Cache(Lua);
    }

    /// <summary>
    /// Builds a one-object dialog from JSON. The doubled dollar sign makes {{fields}} the inserted
    /// part and leaves single braces as JSON text, so the argument must be a complete JSON object.
    /// </summary>
    private static SceneObject FromTemplate(string fields) => Template.Parse($$"""
        { "objects": [ { "name": "Dialog", "components": [ { "type": "Pembri.UI.UIDialogConfig", "fields": {{fields}} } ] } ] }
        """, "Dialog.json").Instantiate();

    /// <summary>
    /// The template sets m_FullScreenEffect to true in all four rows, so the background alone
    /// decides what the script reads.
    /// </summary>
    [Theory]
    [InlineData("Blur", false)]
    [InlineData("Black", true)]
    [InlineData("Transparent", false)]
    [InlineData("None", false)]
    public void Only_a_black_background_has_a_full_screen_effect(string background, bool expected)
    {
        FromTemplate($$"""{ "m_Background": "{{background}}", "m_FullScreenEffect": true, "m_Transition": "FadeOutWhite", "m_OutsideClose": true }""");
        var read = Lua.DoString("""
            local config = LuaComponents.Get(Engine.Scene.Find("Dialog"), "UIDialogConfig")
            return config.fullScreenEffect, config.transitionType, config.outsideClose, config.playAnimation
            """);
        // The transition reaches Lua as a number, and Lua numbers come back as doubles, hence 3.0.
        // playAnimation is not in the template and reads as false.
        Assert.Equal([expected, 3.0, true, false], read);
    }

    [Fact]
    public void The_sound_keys_and_the_opening_placement_are_the_scripts_to_change_and_reset()
    {
        FromTemplate("{}");
        var read = Lua.DoString("""
            local config = LuaComponents.Get(Engine.Scene.Find("Dialog"), "UIDialogConfig")
            local fresh = config.backgroundType
            config.openAudioKey = "Chest"
            config.closeAudioKey = "Slam"
            config.openAnimationType = 1
            config.initialPosition = Vector3.New(1, 2, 3)
            local moved = config.initialPosition.y
            local changed = config.openAudioKey
            config:ResetAuitoKey()
            return fresh, changed, config.openAudioKey, config.closeAudioKey, config.openAnimationType, moved, config.m_InitialPosition.z
            """);
        // The reset puts back the two sound keys only: the opening animation set before it is
        // still 1. The position written through initialPosition can also be read from
        // m_InitialPosition.
        Assert.Equal([0.0, "Chest", "CommWinOpen", "CommWinClose", 1.0, 2.0, 3.0], read);
    }

    [Fact]
    public void A_render_control_restores_the_switches_it_saw_when_it_was_disabled()
    {
        var root = new SceneObject("Window");
        var control = root.AddComponent<UIRenderControl>();
        var on = new SceneObject("On", root).AddComponent<Canvas>();
        var off = new SceneObject("Off", root).AddComponent<Canvas>();
        off.Enabled = false;
        var camera = new SceneObject("Eye", root).AddComponent<Camera>();
        var hidden = new SceneObject("Hidden", root);
        var parked = hidden.AddComponent<Canvas>();
        // An inactive object's canvas is part of the search as well; parked is switched off and
        // restored with the others below.
        hidden.SetActive(false);
        Lua.DoString("""
            control = LuaComponents.Get(Engine.Scene.Find("Window"), "UIRenderControl")
            control:AddSeachComponentStr("Camera")
            unchanged = control.ComponentStr
            control:SetSearchComponentStr("Pembri.Engine.UI.Canvas;Canvass;Camera")
            """);
        Assert.Equal("Pembri.Engine.UI.Canvas;Pembri.Engine.Camera", Lua.DoString("return unchanged")[0]);
        // The misspelt Canvass logs one error and is passed over, while the names on either side
        // of it still take effect. Camera is accepted without its namespace.
        Assert.Equal(["Canvass设置的类名错误，可能是没写命名空间"], EngineLog.Errors);

        control.Enabled = false;
        Assert.False(on.Enabled || off.Enabled || camera.Enabled || parked.Enabled);
        off.Enabled = true; // a script switches it on meanwhile
        // Enabling writes back the values saved at the moment of disabling. The canvas called off
        // was false then, so the true written in between is lost, and the other three return to
        // true.
        control.Enabled = true;
        Assert.Equal((true, false, true, true), (on.Enabled, off.Enabled, camera.Enabled, parked.Enabled));

        // A destroyed canvas among the saved ones must not keep the rest from being restored, so
        // the camera is checked after another round.
        EngineObject.DestroyNow(on.SceneObject);
        control.Enabled = false;
        control.Enabled = true;
        Assert.True(camera.Enabled);

        control.SetSearchComponentStr("Transform");
        Assert.Empty(control.m_dict["Transform"]); // transforms are not switches
    }

    [Fact]
    public void Destroying_a_render_control_clears_every_control_that_registered_below_it()
    {
        var root = new SceneObject("Root control");
        var parent = root.AddComponent<UIRenderControl>();
        // ToList creates the three children once; without it, each later pass over the sequence
        // would build new ones.
        var children = Enumerable.Range(0, 3).Select(i =>
        {
            var child = new SceneObject("Child " + i, root).AddComponent<UIRenderControl>();
            new SceneObject("Canvas", child.SceneObject).AddComponent<Canvas>();
            child.GenerateList();
            return child;
        }).ToList();
        // The children appear in their parent's list, in the order they were created, once a frame
        // has run.
        Frames();
        Assert.Equal(children, parent.children);
        Assert.All(children, c => Assert.Same(parent, c.parentRenderControl));

        // Destroys the component and not its object, so the children below are still alive and
        // their emptied dictionaries can be read.
        EngineObject.DestroyNow(parent);
        Assert.Empty(parent.children);
        Assert.All(children, c => Assert.Empty(c.m_dict));
    }

    [Fact]
    public void The_sibling_switch_takes_every_camera_and_canvas_below_with_the_dialog()
    {
        var dialog = new SceneObject("Dialog");
        var camera = new SceneObject("Eye", dialog).AddComponent<Camera>();
        // Two levels below the dialog, to show that the search goes deeper than direct children.
        var canvas = new SceneObject("Layer", new SceneObject("Deep", dialog)).AddComponent<Canvas>();
        dialog.AddComponent<UIDialogSiblingController>();
        var switcher = dialog.GetComponent<UIDialogSiblingController>()!;
        switcher.Enabled = false;
        Assert.False(camera.Enabled || canvas.Enabled);
        switcher.Enabled = true;
        Assert.True(camera.Enabled && canvas.Enabled);
    }

    [Fact]
    public void The_colour_group_colours_the_graphics_of_its_own_object_only()
    {
        var obj = new SceneObject("Badge", Canvas.SceneObject);
        var own = obj.AddComponent<Image>();
        var below = new SceneObject("Child", obj).AddComponent<Image>();
        obj.AddComponent<CanvasColorGroup>();
        Lua.DoString("""LuaComponents.Get(Engine.Scene.Find("Badge"), "CanvasColorGroup").color = Color.New(0, 1, 0, 0.5)""");
        // The child's image keeps its white, Vector4.One, although it lies below the coloured
        // object.
        Assert.Equal((new Vector4(0, 1, 0, 0.5f), Vector4.One), (own.Color, below.Color));
    }

    [Fact]
    public void A_new_fade_first_completes_the_callback_of_the_one_it_replaces()
    {
        var obj = new SceneObject("Fader", Canvas.SceneObject);
        var image = obj.AddComponent<Image>();
        // A red image lets the last assertion show that the fades change the alpha and leave the
        // other channels alone.
        image.Color = new Vector4(1, 0, 0, 1);
        var fade = obj.AddComponent<AlphaAnimation>();
        fade.alphaImage = image;
        fade.tweenAlpha = 0.8f;
        fade.tweenTime = 0.25f;
        Frames();
        var heard = new List<string>();

        fade.StartShow(() => heard.Add("shown"));
        Frames(3);
        Assert.True(image.Color.W is > 0 and < 0.8f);
        // Starting the hide ends the running show on the spot: its callback fires and the alpha
        // jumps to the full 0.8 before any further frame, so the hide begins from the target
        // value.
        fade.StartHide(() => heard.Add("hidden"));
        Assert.Equal(["shown"], heard);
        Assert.Equal(0.8f, image.Color.W);

        // Thirty frames are enough for the 0.25 s fade to finish. The list then also shows that
        // the first callback was not called a second time.
        Frames(30);
        Assert.Equal(["shown", "hidden"], heard);
        Assert.Equal((0f, false), (image.Color.W, fade.isPlaying));
        Assert.Equal(new Vector3(1, 0, 0), new Vector3(image.Color.X, image.Color.Y, image.Color.Z));
    }
}
