using Pembri.Engine.Extras;

namespace Pembri.Character.Cutscenes.Clips;

/// <summary>The authored values of a clip of <see cref="TL_SkipEvent"/>.</summary>
public sealed class TL_SkipEventTrack : TimelineClipAsset
{
    public readonly TL_SkipEvent np = new();

    public override ClipBehaviour CreateBehaviour()
    {
        return np.Copy();
    }
}
