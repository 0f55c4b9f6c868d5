using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// One node of an imported model, in engine space: its name, the index of its parent (-1 for a root), its local
/// placement, its "a/b/c" path below the model's object, and the mesh and skin it carries (-1 for none).
/// </summary>
public sealed record ModelNode(
    string Name,
    int Parent,
    string Path,
    Vector3 LocalPosition,
    Quaternion LocalRotation,
    Vector3 LocalScale,
    int Mesh,
    int Skin);
