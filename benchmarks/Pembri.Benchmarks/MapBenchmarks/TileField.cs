using System.Numerics;
using Pembri.Engine;
using Pembri_Map;

namespace Pembri.Benchmarks.MapBenchmarks;

/// <summary>
/// A tile map's placed tiles without the asset system: 10,000 flat tiles of 4 units on a 100 × 100 grid over the map's
/// 350-unit square, under one ground container, over 8 materials in blocks of 10 × 10 tiles, seen from above.
/// </summary>
internal static class TileField
{
    public const int Side = 100;
    public const int Materials = 8;
    public const float Spacing = 3.4f;

    public static SceneObject Build(out Camera camera)
    {
        camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 420, 0);
        camera.Transform.Rotation = Rotations.Euler(90, 0, 0);
        camera.ClearMode = CameraClear.Color;
        camera.FarClip = 1000f;
        new SceneObject("Sun").AddComponent<Light>().Transform.LookAt(new Vector3(0.3f, -1f, 0.5f));
        var lit = Shader.Find("Pembri/Lit");
        var materials = Enumerable.Range(0, Materials)
            .Select(i => new Material(lit) { Name = $"Tile{i}", Color = new Color(i / (float)Materials, 0.6f, 0.4f) })
            .ToArray();
        var mesh = new Mesh("Tile") { Vertices = [new(-1.6f, 0, -1.6f), new(-1.6f, 0, 1.6f), new(1.6f, 0, 1.6f), new(1.6f, 0, -1.6f)] };
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        var ground = new SceneObject("Ground");
        var start = -(Side - 1) * Spacing / 2f;
        for (var i = 0; i < Side; i++)
        {
            for (var j = 0; j < Side; j++)
            {
                var tile = new SceneObject($"Tile{i}_{j}", ground).AddComponent<MeshRenderer>();
                tile.Mesh = mesh;
                tile.SharedMaterial = materials[(i / 10 + j / 10) % Materials];
                tile.Transform.Position = new Vector3(start + i * Spacing, 0, start + j * Spacing);
            }
        }
        return ground;
    }

    /// <summary>The combining of a map with 50-unit ground cells and 10-unit decoration cells; no map owns it.</summary>
    public static MapCombine Combine() => new(null!, MapCombine.CellCount(50), 50, MapCombine.CellCount(10), 10, Vector2.Zero);
}
