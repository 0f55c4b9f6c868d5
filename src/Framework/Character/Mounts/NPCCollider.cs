using Pembri.Engine;

namespace Pembri.Character;

/// <summary>Marks a collider of a non-player character with the part it stands for.</summary>
public sealed class NPCCollider : Component
{
    public ColliderPart colliderPart;
}
