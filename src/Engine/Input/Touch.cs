using System.Numerics;

namespace Pembri.Engine;

/// <summary>One finger (or the mouse as touch 0) in one frame: where it is, how far it moved, and its phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
