using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>Draws an arc between two points as a line through points of a curve raised in the middle.</summary>
[LuaClass]
public sealed class CircleLineRender : Component
{
    [NotAuthored, NoLuaBinding] public LineRenderer? line;
    [NotAuthored, NoLuaBinding] public List<Vector3> vecs = [];

    protected override void OnWake() => line = GetComponent<LineRenderer>();

    /// <summary>The start, then <paramref name="splitNum"/> points of the curve raised by <paramref name="y"/> at its middle, the end last.</summary>
    public void Generate(Vector3 startPos, Vector3 endPos, float y, int splitNum)
    {
        var control = (startPos + endPos) / 2f + new Vector3(0f, y, 0f);
        vecs.Clear();
        vecs.Add(startPos);
        vecs.AddRange(BezierUtils.GetBeizerList(startPos, control, endPos, splitNum));
        var renderer = line.Live();
        if (renderer is null) return;
        renderer.PositionCount = vecs.Count;
        for (var i = 0; i < vecs.Count; i++) renderer.SetPosition(i, vecs[i]);
    }
}
