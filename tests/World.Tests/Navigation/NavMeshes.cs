using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.NavMaker;

namespace Pembri.World.Tests;

/// <summary>Small navigation meshes drawn as rows of cells ('.' walkable, '#' a hole), row 0 at z = 0, and a live system holding one.</summary>
internal static class NavMeshes
{
    public static NavMeshGraph Drawn(params string[] rows) =>
        NavGrid.Make("drawn", Vector3.Zero, 1f, rows[0].Length, rows.Length, (x, z) => rows[z][x] == '#');

    /// <summary>A 6 × 6 field with a 2 × 2 hole at cells 2..3.</summary>
    public static readonly string[] Holed =
    [
        "......",
        "......",
        "..##..",
        "..##..",
        "......",
        "......",
    ];

    public static PathfindingSystem Loaded(params NavMeshGraph[] graphs)
    {
        var system = new SceneObject("Pathfinding").AddComponent<PathfindingSystem>();
        system.LogPathResults = PathLog.None;
        system.SetGraphs(graphs);
        system.RefreshShortcuts();
        return system;
    }

    /// <summary>Whether the segment from a to b passes through the open square (x0, z0)-(x1, z1), seen from above.</summary>
    public static bool Crosses(Vector3 a, Vector3 b, float x0, float z0, float x1, float z1)
    {
        for (var i = 1; i < 200; i++)
        {
            var p = Vector3.Lerp(a, b, i / 200f);
            if (p.X > x0 + 1e-3f && p.X < x1 - 1e-3f && p.Z > z0 + 1e-3f && p.Z < z1 - 1e-3f) return true;
        }
        return false;
    }

    public static float Length(IReadOnlyList<Vector3> points)
    {
        var total = 0f;
        for (var i = 1; i < points.Count; i++) total += Vector3.Distance(points[i - 1], points[i]);
        return total;
    }
}
