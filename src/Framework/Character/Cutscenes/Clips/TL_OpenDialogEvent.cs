using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>Opens a dialog for the clip's length.</summary>
public sealed class TL_OpenDialogEvent : ClipBehaviour
{
    public string m_DialogType = "";
    public List<string> m_DialogParams = [];

    /// <summary>Set at the first start and kept, so that every later pause of this copy undoes the event.</summary>
    public bool m_IsStart;

    public override void OnClipStarted()
    {
        m_IsStart = true;
        TL_Assist.OpenDialog(m_DialogType, m_DialogParams);
    }

    public override void OnClipPaused(ClipPause reason)
    {
        if (m_IsStart) TL_Assist.CloseDialog(m_DialogType);
    }

    internal TL_OpenDialogEvent Copy() => (TL_OpenDialogEvent)MemberwiseClone();
}
