using System.Numerics;

namespace Pembri.Engine;

/// <summary>What a collider's shape is made from: its numbers, and for a mesh the mesh and its revision. A value, so that comparing it each step costs no allocation.</summary>
internal readonly record struct ShapeSettings(Vector4 A, Vector4 B, EngineObject? Source = null, int Revision = 0)
{
    public bool IsFinite => Finite(A) && Finite(B);

    private static bool Finite(Vector4 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && float.IsFinite(v.W);
}
