using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>Plays an animation on an effect placed in the scene.</summary>
public sealed class TL_PlaySceneEffectAnimEvent : ClipBehaviour
{
    public int m_Id;
    public string m_actionName = "";

    public override void OnClipStarted()
    {
        TL_Assist.PlaySceneEffectAnim(m_Id, m_actionName);
    }

    internal TL_PlaySceneEffectAnimEvent Copy() => (TL_PlaySceneEffectAnimEvent)MemberwiseClone();
}
