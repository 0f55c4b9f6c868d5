namespace Pembri.Engine.Extras;

/// <summary>
/// One steering axis of a free-look camera: a value kept within its range (or wrapped round it), and an input, as
/// from a stick, that moves the value by input × <see cref="MaxSpeed"/> a second.
/// </summary>
public sealed class CameraAxis
{
    public float Value;

    public float InputValue;

    /// <summary>Units a second at full input.</summary>
    public float MaxSpeed;

    public float Min;

    public float Max;

    /// <summary>Wrapped round the range (a heading) rather than held at its ends.</summary>
    public bool Wrap;

    public CameraAxis(float value, float min, float max, float maxSpeed, bool wrap)
    {
        Value = value;
        Min = min;
        Max = max;
        MaxSpeed = maxSpeed;
        Wrap = wrap;
    }

    /// <summary>Moves the value by the input over <paramref name="deltaTime"/> seconds and keeps it in range.</summary>
    public void Step(float deltaTime)
    {
        Value += InputValue * MaxSpeed * MathF.Max(deltaTime, 0f);
        Value = Wrap ? Min + Numbers.Repeat(Value - Min, Max - Min) : Math.Clamp(Value, Min, Max);
    }
}
