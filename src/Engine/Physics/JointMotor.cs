namespace Pembri.Engine;

/// <summary>
/// A hinge's motor: it drives the turn at <see cref="TargetVelocity"/> degrees per second with at most
/// <see cref="Force"/>. With <see cref="FreeSpin"/> it drives but never brakes a hinge turning faster.
/// </summary>
public record struct JointMotor(float TargetVelocity, float Force, bool FreeSpin);
