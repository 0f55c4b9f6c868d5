namespace Pembri.Engine.UI;

/// <summary>
/// The rich text's own input field: its label keeps the tags it was authored with, and beside the plain field's events
/// it tells when it gains and loses the focus and what the on-screen keyboard does while it has the focus. Pointer
/// placement of the caret counts the characters shown, so it matches the text while the text carries no tags.
/// </summary>
public class RichInputField : InputField
{
    private KeyboardStatus? _keyboardSeen;

    /// <summary>The field took the focus: the text as it stands.</summary>
    public EngineEvent<string> Selected { get; } = new();

    /// <summary>The field lost the focus: the text as it stands.</summary>
    public EngineEvent<string> Deselected { get; } = new();

    /// <summary>The on-screen keyboard's status changed while the field had the focus.</summary>
    public EngineEvent<KeyboardStatus> KeyboardStatusChanged { get; } = new();

    /// <summary>Whether the field has the focus and an on-screen keyboard is shown for it.</summary>
    public KeyboardStatus? Keyboard => IsFocused ? Input.OnScreenKeyboard : null;

    protected override bool ShowsPlainText => false;

    public override void OnSelect(UIEvent e)
    {
        var was = IsFocused;
        base.OnSelect(e);
        _keyboardSeen = null;
        if (!was && IsFocused) Selected.Invoke(Text);
    }

    public override void OnDeselect(UIEvent e)
    {
        var was = IsFocused;
        base.OnDeselect(e);
        if (was && !IsFocused) Deselected.Invoke(Text);
    }

    protected override void OnFrame()
    {
        if (!IsFocused) return;
        var status = Input.OnScreenKeyboard;
        if (status == _keyboardSeen) return;
        _keyboardSeen = status;
        if (status is { } s) KeyboardStatusChanged.Invoke(s);
    }
}
