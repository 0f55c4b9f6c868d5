using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>A rich input field that also tells when the player confirms the on-screen keyboard.</summary>
public class SubmitInputField : RichInputField
{
    private EngineEvent m_keyboardDone = new();

    /// <summary>Raised in each frame in which the field's on-screen keyboard reports done.</summary>
    public EngineEvent onKeyboardDone
    {
        get => m_keyboardDone;
        set => m_keyboardDone = value ?? throw new ArgumentNullException(nameof(value));
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Keyboard == KeyboardStatus.Done) m_keyboardDone.Invoke();
    }
}
