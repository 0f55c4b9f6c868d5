/*
 * Sums frame times from activation until they reach the authored duration, which lets the sequence
 * move on.
 */
using System.Globalization;
using Pembri.Engine;

namespace GameTransition;

/// <summary>Holds the sequence for a number of game seconds, counted in its own steps.</summary>
public sealed class GTWait4SecondAction : IGTAction
{
    public float duration;
    private float time;

    public static string ActionName() => "等待指定时间";

    /// <summary>
    /// A sequence can be reset and replayed; an old total would end the wait early.
    /// </summary>
    public override void OnActive() => time = 0f;

    public override void OnUpdate() => time += Time.FrameTime;

    /// <summary>
    /// At 0.02 s a frame, 0.05 ends on the third update; zero or less is finished on activation.
    /// </summary>
    public override bool Finished => duration <= time;

    public override bool CheckEditorError(out string err)
    {
        var wrong = duration <= 0f;
        err = wrong ? "持续时间必须 > 0" : "";
        return wrong;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Wait for {0} s", duration);
}
