namespace Pembri.Character;

/// <summary>A fixed face: the eye cell and the mouth cell shown for an expression.</summary>
public readonly record struct FaceExpression(FaceExpressionType type, (int Column, int Row) eyeIndex, (int Column, int Row) mouthIndex);
