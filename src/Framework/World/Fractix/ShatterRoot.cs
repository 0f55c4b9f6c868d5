using System.Numerics;
using Pembri.Engine;

namespace Fractix;

/// <summary>Hosts the running shatters and holds their pieces, each shatter under a holder of its own.</summary>
public sealed class ShatterRoot : Component
{
    /// <summary>Seconds the pieces fly and collide before their colliders go off.</summary>
    public const float FlightSeconds = 1.6f;

    /// <summary>Seconds the pieces fall on without colliders before they are removed.</summary>
    public const float FadeSeconds = 1f;

    public void ShatterNode(ShatterNode node, Vector3 forceDir)
    {
        var holder = new SceneObject(node.SceneObject.Name + "_ShatterNode") { Layer = ShatterSystem.PieceLayer };
        holder.Transform.SetParent(Transform, true);
        StartRoutine(Shatter(node, holder, forceDir));
    }

    private static IEnumerator<object?> Shatter(ShatterNode node, SceneObject holder, Vector3 forceDir)
    {
        var mesh = node.SceneObject.GetComponent<MeshRenderer>()?.Mesh;
        var position = node.Transform.Position;
        holder.Transform.Position = position + (mesh?.Bounds.Center ?? Vector3.Zero);
        node.Shatter(position + new Vector3(0f, 0.2f, 0f), holder.Transform, forceDir);
        yield return new WaitSeconds(FlightSeconds);
        if (!holder.IsAlive()) yield break;
        foreach (var child in holder.Transform.Children)
            if (child.SceneObject.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        yield return new WaitSeconds(FadeSeconds);
        if (holder.IsAlive()) EngineObject.Destroy(holder);
    }
}
