using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.World;

/// <summary>
/// Brings the free-look camera's vertical axis back to where it started, at a constant rate, once the player lets go.
/// </summary>
public sealed class FreeLookYRecovery : Component
{
    /// <summary>Axis units a second.</summary>
    public float recoverySpeed = 1f;

    public FreeLookCamera? vCam;

    public float defaultYAxisValue;

    protected override void OnWake()
    {
        vCam = GetComponent<FreeLookCamera>();
        if (vCam is not null) defaultYAxisValue = vCam.YAxis.Value;
    }

    protected override void OnFrame()
    {
        if (!vCam.IsAlive()) return;
        var axis = vCam.YAxis;
        if (Numbers.Approximately(axis.Value, defaultYAxisValue)) return;
        var step = recoverySpeed * Time.FrameTime;
        axis.Value = axis.Value < defaultYAxisValue
            ? MathF.Min(axis.Value + step, defaultYAxisValue)
            : MathF.Max(axis.Value - step, defaultYAxisValue);
    }
}
