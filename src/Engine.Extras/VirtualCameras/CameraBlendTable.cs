namespace Pembri.Engine.Extras;

/// <summary>
/// The brain's own blend times for particular pairs of virtual cameras. The most particular entry wins: both names,
/// then the one going to, then the one coming from, then one naming neither; the first of equals in the list.
/// </summary>
public sealed class CameraBlendTable
{
    public List<CameraBlend> Blends = [];

    /// <summary>The time from <paramref name="from"/> to <paramref name="to"/>, or null when no entry fits.</summary>
    public float? Find(string from, string to)
    {
        CameraBlend? toOnly = null, fromOnly = null, neither = null;
        foreach (var blend in Blends)
        {
            var namesFrom = blend.From.Length > 0;
            var namesTo = blend.To.Length > 0;
            if ((namesFrom && blend.From != from) || (namesTo && blend.To != to)) continue;
            if (namesFrom && namesTo) return blend.Time;
            if (namesTo) toOnly ??= blend;
            else if (namesFrom) fromOnly ??= blend;
            else neither ??= blend;
        }
        return (toOnly ?? fromOnly ?? neither)?.Time;
    }
}
