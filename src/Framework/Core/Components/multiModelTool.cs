using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Core;

/// <summary>Lays its models on an arc in front of a camera, every frame.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The name is the one templates and scripts use.")]
public sealed class multiModelTool : Component
{
    public float distance;
    public int degree;
    public List<Transform> modelNode = new();
    public float y;

    public Camera? camera;

    public static Vector3 RotateRound(Vector3 position, Vector3 center, Vector3 axis, float angle) =>
        center + Vector3.Transform(position - center, Rotations.AngleAxis(angle, axis));

    protected override void OnFrame()
    {
        if (!camera.IsAlive() || modelNode.Count == 0) return;
        var n = modelNode.Count;
        var c = camera.Transform.Position;
        var s = Vectors.MoveTowards(c, c + Vector3.UnitZ, distance);
        // The step is an integer division, so three models at 30 degrees sit 20 degrees apart.
        var step = 2 * degree / n;
        for (var i = 0; i < n; i++)
        {
            if (!modelNode[i].IsAlive()) continue;
            var angle = (i + 0.5f) * step - degree;
            var p = RotateRound(s, c, Vector3.UnitY, angle);
            modelNode[i].Position = new Vector3(p.X, p.Y - y, p.Z);
        }
    }
}
