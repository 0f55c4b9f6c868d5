using System.Numerics;

namespace Pembri.ModelMaker;

/// <summary>
/// One flat face of a yard part, in the game's space (left-handed, y up): its centre, its outward normal and its two
/// half sides. A point of the face is (a, b) from 0 to 1 across the sides.
/// </summary>
internal readonly record struct YardFace(Vector3 Center, Vector3 Normal, Vector3 HalfU, Vector3 HalfV)
{
    public Vector3 At(float a, float b) => Center + HalfU * (a * 2f - 1f) + HalfV * (b * 2f - 1f);
}

/// <summary>
/// A piece of the baked yard: a box with its colour and where its faces lie in the
/// lightmap. Its lightmap coordinates lay its faces out in a grid of cells, each kept a little inside its cell so
/// that filtering never reads a neighbour; its chart is the part of the shared lightmap the faces fill.
/// </summary>
internal sealed class YardPart(string name, Vector3 albedo, Vector4 chart, IReadOnlyList<YardFace> faces, int columns, int rows, Vector3 min, Vector3 max)
{
    public string Name { get; } = name;

    public Vector3 Albedo { get; } = albedo;

    /// <summary>The lightmap scale and offset: x and y scale, z and w offset.</summary>
    public Vector4 Chart { get; } = chart;

    public IReadOnlyList<YardFace> Faces { get; } = faces;

    public int Columns { get; } = columns;

    public int Rows { get; } = rows;

    public Vector3 Min { get; } = min;

    public Vector3 Max { get; } = max;

    public static YardPart Box(string name, Vector3 center, Vector3 size, Vector3 albedo, Vector4 chart)
    {
        var h = size / 2;
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        var faces = new List<YardFace>();
        for (var axis = 0; axis < 3; axis++)
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = axes[axis] * sign;
                var u = axes[(axis + 1) % 3] * Component(h, (axis + 1) % 3);
                var v = axes[(axis + 2) % 3] * Component(h, (axis + 2) % 3);
                faces.Add(new YardFace(center + n * Component(h, axis), n, u, v));
            }
        return new YardPart(name, albedo, chart, faces, 3, 2, center - h, center + h);
    }

    /// <summary>The face and its (a, b) at a point of the part's own lightmap coordinates, nearest inside a cell.</summary>
    public (YardFace Face, float A, float B) FaceAt(Vector2 uv, float margin)
    {
        var column = Math.Clamp((int)(uv.X * Columns), 0, Columns - 1);
        var row = Math.Clamp((int)(uv.Y * Rows), 0, Rows - 1);
        var a = Inner(uv.X * Columns - column, margin);
        var b = Inner(uv.Y * Rows - row, margin);
        return (Faces[Math.Min(row * Columns + column, Faces.Count - 1)], a, b);
    }

    /// <summary>The lightmap coordinates of a face's point.</summary>
    public Vector2 Uv2(int face, float a, float b, float margin) =>
        new(((face % Columns) + Outer(a, margin)) / Columns, ((face / Columns) + Outer(b, margin)) / Rows);

    private static float Outer(float t, float margin) => margin + t * (1f - 2f * margin);

    private static float Inner(float t, float margin) => Math.Clamp((t - margin) / (1f - 2f * margin), 0f, 1f);

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
