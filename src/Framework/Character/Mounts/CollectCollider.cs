using System.Numerics;
using Pembri.Engine;

namespace Pembri.Character;

/// <summary>
/// On a non-player character's root: on start, takes the nodes of its marked colliders by part, and the head's place on
/// the interface camera's screen. The first collider found is passed over, as the characters' data expects.
/// </summary>
public sealed class CollectCollider : Component
{
    public Transform? headTransform;
    public Transform? bodyTransform;
    public Transform? leftHandTransform;
    public Transform? rightHandTransform;
    public Vector3 headScreenPos;

    protected override void OnStart()
    {
        var colliders = SceneObject.GetComponentsInChildren<NPCCollider>();
        for (var i = 1; i < colliders.Count; i++)
        {
            var node = colliders[i].Transform;
            switch (colliders[i].colliderPart)
            {
                case ColliderPart.Head:
                    headTransform = node;
                    var camera = Scene.Find("Root/GuiCamera")?.GetComponent<Camera>();
                    if (camera.IsAlive()) headScreenPos = camera.WorldToScreenPoint(node.Position);
                    break;
                case ColliderPart.LeftHand: leftHandTransform = node; break;
                case ColliderPart.Righthand: rightHandTransform = node; break;
                case ColliderPart.Body: bodyTransform = node; break;
            }
        }
    }
}
