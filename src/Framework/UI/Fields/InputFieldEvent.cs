/*
 * Forwards input field events to Lua. OnStart finds the field and subscribes to it, OnFrame adds
 * the Return key as a second source of submits, and both lead to Report, which makes the Lua call.
 * The table name is worked out from the key at each call, so a new key counts from the next
 * report.
 */
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Reports every event of the rich input field on its object to the Lua table named by <see cref="key"/> (or the
/// object's name) as table + suffix(text, status). Return on a hardware keyboard submits every live field, focused or not.
/// </summary>
[LuaClass]
public sealed class InputFieldEvent : Component
{
    public const string ON_VALUE_CHANGE = ".OnValueChange";
    public const string ON_END_EDIT = ".OnEndEdit";
    public const string ON_SUBMIT = ".OnSubmit";
    public const string ON_KEYBOARD_DONE = ".OnKeyboardDone";
    public const string ON_SELECT = ".OnSelect";
    public const string ON_EMPTY_CHANGE = ".OnEmptyChange";
    public const string ON_DESELECT = ".OnDeselect";
    public const string ON_TORCHSCREEN = ".OnTorchScreen";

    public RichInputField? inputField;
    public string key = "";
    public bool enterPress;
    public string eventType = "";
    /// <summary>
    /// Whether the text was non-empty at the last change handled; it starts false.
    /// </summary>
    public bool isInputValueChange;

    public void SetKey(string key) => this.key = key;

    public void HandleOnSelect() => Report(ON_SELECT);

    protected override void OnStart()
    {
        inputField = SceneObject.GetComponent<RichInputField>();
        if (inputField is null) return;
        if (inputField is SubmitInputField submit) submit.onKeyboardDone.AddListener(() => Report(ON_KEYBOARD_DONE));
        inputField.EditEnded.AddListener(_ => Report(ON_END_EDIT));
        inputField.ValueChanged.AddListener(OnValueChanged);
        inputField.Submitted.AddListener(_ => Report(ON_SUBMIT));
        inputField.Selected.AddListener(_ => Report(ON_SELECT));
        inputField.Deselected.AddListener(_ => Report(ON_DESELECT));
        inputField.KeyboardStatusChanged.AddListener(status => Report(ON_TORCHSCREEN, (int)status));
    }

    /// <summary>
    /// Typing "a" into an empty field reports the value change and then the empty change; going on
    /// to "ab" reports only the value change.
    /// </summary>
    private void OnValueChanged(string text)
    {
        Report(ON_VALUE_CHANGE);
        var filled = text.Length > 0;
        if (filled == isInputValueChange) return;
        Report(ON_EMPTY_CHANGE);
        isInputValueChange = filled;
    }

    protected override void OnFrame()
    {
        if (inputField.Live() is null) return;
        if (Input.GetKeyDown(Key.Return)) enterPress = true;
        // A submit needs a press seen earlier by this component, so a release alone reports
        // nothing.
        if (Input.GetKeyUp(Key.Return) && enterPress)
        {
            enterPress = false;
            Report(ON_SUBMIT);
        }
    }

    private void Report(string suffix, int status = 0)
    {
        // Set before the checks, so it names the latest event even when no call goes out.
        eventType = suffix;
        if (!LuaGate.IsOpen || eventType == "" || inputField.Live() is not { } field) return;
        LuaGate.Call(UIScriptCall.TableName(key, this) + suffix, field.Text, status);
    }
}
