using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>Offers the player the skip button from here on.</summary>
public sealed class TL_SkipEvent : ClipBehaviour
{

    public override void OnClipStarted()
    {
        TL_Assist.ShowSkip();
    }

    internal TL_SkipEvent Copy() => (TL_SkipEvent)MemberwiseClone();
}
