namespace Pembri.Engine;

/// <summary>How far a hinge may turn, in degrees either side of the pose it was made in.</summary>
public record struct JointLimits(float Min, float Max);
