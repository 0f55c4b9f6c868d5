using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Fractix;

/// <summary>
/// What the scripts put on an object to break it: every mesh on it and its active objects below becomes a shatter
/// node with a cut-face mapper, a box collider and a body, and bursts into pieces thrown along the given direction.
/// "ShatterHandler.ShatterEnd" hears of it, with the agent's key, as the pieces start to fly.
/// </summary>
[LuaClass("Fractix.ShatterAgent")]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class ShatterAgent : Component
{
    public const string EndFunction = "ShatterHandler.ShatterEnd";

    /// <summary>Drag of the bodies the agent adds.</summary>
    public const float PieceDrag = 1f;

    public int key;

    public void SetKey(int key) => this.key = key;

    public void Shatter(Vector3 forceDir)
    {
        var nodes = new List<ShatterNode>();
        // A mesh counts whether or not its renderer is switched on; only inactive objects are passed over.
        foreach (var filter in SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var obj = filter.SceneObject;
            if (!obj.ActiveInHierarchy) continue;
            var node = obj.AddComponent<ShatterNode>();
            if (obj.GetComponent<TargetUvMapper>() is null) obj.AddComponent<TargetUvMapper>();
            if (obj.GetComponent<BoxCollider>() is null) obj.AddComponent<BoxCollider>();
            // A body already there, from the prop itself or an earlier shatter, moves the pieces; a second one would
            // fight it for the same colliders.
            if (obj.GetComponent<RigidBody>() is null) obj.AddComponent<RigidBody>().Drag = PieceDrag;
            obj.Layer = ShatterSystem.PieceLayer;
            nodes.Add(node);
        }
        foreach (var node in nodes) ShatterSystem.instance.StartShatterNode(node, forceDir);
        if (LuaGate.IsOpen) LuaGate.Call(EndFunction, key);
    }
}
