/*
 * Passes a dialog's type and parameters through np to a new event.
 */
using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The authored values of a clip of <see cref="TL_OpenDialogEvent"/>.</summary>
public sealed class TL_OpenDialogEventTrack : TimelineClipAsset
{
    public string m_DialogType = "";
    public List<string> m_DialogParams = [];

    public readonly TL_OpenDialogEvent np = new();

    public override ClipBehaviour CreateBehaviour()
    {
        np.m_DialogType = m_DialogType;
        // Copies only the reference: the asset, np and the returned event share one list.
        np.m_DialogParams = m_DialogParams;
        return np.Copy();
    }
}
