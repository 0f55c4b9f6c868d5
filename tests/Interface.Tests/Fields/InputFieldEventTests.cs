/*
 * Feeds taps, composed text, keys and on-screen keyboard states into one input field and compares
 * the Lua calls its event component makes. The constructor builds the field and records the Lua
 * functions; each test then focuses the field with Tap and runs frames after each injection so
 * that the field sees it. The called table is the key set from Lua or, without one, the object's
 * name, "Name".
 */
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Fields;

/// <summary>A keyed rich input field typed into through the engine's input, as the window's input method feeds it.</summary>
public sealed class InputFieldEventTests : InterfaceTest
{
    private readonly SubmitInputField _field;

    public InputFieldEventTests()
    {
        var obj = Panel("Name", 0, 0, 300, 40).SceneObject;
        _field = obj.AddComponent<SubmitInputField>();
        _field.TextLabel = new SceneObject("Text", obj).AddComponent<Label>();
        obj.AddComponent<InputFieldEvent>();
        Record("Chat.OnValueChange", "Chat.OnEmptyChange", "Chat.OnSelect", "Chat.OnDeselect", "Chat.OnEndEdit", "Chat.OnSubmit",
            "Chat.OnKeyboardDone", "Chat.OnTorchScreen", "Name.OnSelect");
        Frames();
    }

    /// <summary>
    /// Press and release get separate frames so that both are seen. The method shares its name with
    /// the enum, so the tests write the enum's full name to reach a key.
    /// </summary>
    private void Key(Key key)
    {
        Input.InjectKey(key, true);
        Frames();
        Input.InjectKey(key, false);
        Frames();
    }

    /// <summary>
    /// The composition shows in DisplayText but is not reported; only the committed text counts as
    /// a change. OnEmptyChange follows OnValueChange just when the text goes from empty to filled
    /// or back, so adding the second character and deleting it report the value alone.
    /// </summary>
    [Fact]
    public void Chinese_text_composed_and_committed_reports_each_change_and_each_change_between_empty_and_filled()
    {
        Lua.DoString("""LuaComponents.Get(Engine.Scene.Find("Name"), "InputFieldEvent"):SetKey("Chat")""");
        Tap(10, 10);
        Input.InjectComposition("zhong");
        Frames();
        Assert.Equal("zhong", _field.DisplayText);
        Input.InjectText("中");
        Input.InjectComposition("");
        Frames();
        Input.InjectText("文");
        Frames();
        Key(Pembri.Engine.Key.Backspace);
        Key(Pembri.Engine.Key.Backspace);
        Assert.Equal(
        [
            "Chat.OnSelect(, 0)",
            "Chat.OnValueChange(中, 0)", "Chat.OnEmptyChange(中, 0)",
            "Chat.OnValueChange(中文, 0)",
            "Chat.OnValueChange(中, 0)",
            "Chat.OnValueChange(, 0)", "Chat.OnEmptyChange(, 0)",
        ], Calls);
    }

    [Fact]
    public void Return_submits_the_focused_field_and_every_live_field_when_it_is_released()
    {
        Tap(10, 10);
        Input.InjectText("hi");
        Frames();
        ClearCalls();
        // These functions are recorded only after the typing, so the list holds just what the key
        // causes: submit, end and deselect on the press, and another submit on the release.
        Record("Name.OnSubmit", "Name.OnEndEdit", "Name.OnDeselect");
        Input.InjectKey(Pembri.Engine.Key.Return, true);
        Frames();
        Input.InjectKey(Pembri.Engine.Key.Return, false);
        Frames();
        // Without a key the object's name is the table.
        Assert.Equal(["Name.OnSubmit(hi, 0)", "Name.OnEndEdit(hi, 0)", "Name.OnDeselect(hi, 0)", "Name.OnSubmit(hi, 0)"], Calls);
    }

    /// <summary>
    /// A status that arrives without focus reports nothing. With focus, Done is passed on as 1 and
    /// followed by one OnKeyboardDone, although the status then holds for three frames; Canceled is
    /// passed on as 2 without it.
    /// </summary>
    [Fact]
    public void The_on_screen_keyboard_reports_its_status_and_its_done_while_the_field_has_the_focus()
    {
        Lua.DoString("""LuaComponents.Get(Engine.Scene.Find("Name"), "InputFieldEvent"):SetKey("Chat")""");
        Input.InjectKeyboardStatus(KeyboardStatus.Done);
        Frames();
        Assert.Empty(Calls);

        Tap(10, 10);
        Input.InjectKeyboardStatus(KeyboardStatus.Done);
        Frames(3);
        Input.InjectKeyboardStatus(KeyboardStatus.Canceled);
        Frames();
        Assert.Equal(["Chat.OnSelect(, 0)", "Chat.OnTorchScreen(, 1)", "Chat.OnKeyboardDone(, 0)", "Chat.OnTorchScreen(, 2)"], Calls);
    }
}
