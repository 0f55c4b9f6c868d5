/*
 * Builds a disc or ring mesh and keeps its rim points for hit tests. PopulateMesh refills
 * innerVertices and outterVertices at each build, and with a sprite set IsHitAt reads them, so
 * hits follow the last mesh built rather than properties changed since. The setters go through
 * Change, which marks the vertices dirty, and OnFrame corrects the thickness by the same path.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// A disc or a ring built from segments around the rectangle's pivot, part of it drawn by <see cref="fillPercent"/>,
/// with a hit test that follows the rims it built. Fewer than one segment builds nothing, and nothing hits it.
/// </summary>
[LuaClass]
public sealed class UICircleImage : BaseImage
{
    private const float FullTurn = 6.2831855f;

    [Authored] private float _fillPercent = 1f;
    [Authored] private bool _fill = true;
    [Authored] private float _thickness = 5f;
    [Authored] private int _segements = 20;

    public List<Vector3> innerVertices { get; } = new();

    public List<Vector3> outterVertices { get; } = new();

    public float fillPercent { get => _fillPercent; set => Change(ref _fillPercent, value); }

    public bool fill { get => _fill; set => Change(ref _fill, value); }

    public float thickness { get => _thickness; set => Change(ref _thickness, value); }

    public int segements { get => _segements; set => Change(ref _segements, value); }

    public void SetImageMaterial(Material? mat) => Material = mat;

    protected override void OnWake() => GetMesh();

    protected override void OnFrame()
    {
        // Keeps the ring no thicker than half the width: at width 40, a thickness of 25 becomes
        // 20. The inner Max holds the upper bound at zero or more, because Math.Clamp throws when
        // its minimum exceeds its maximum.
        var clamped = Math.Clamp(_thickness, 0f, Math.Max(0f, Area.Rect.Width * 0.5f));
        if (clamped != _thickness) thickness = clamped;
    }

    protected override void PopulateMesh(MeshData mesh)
    {
        // Both rims are emptied before the segment check, so a build that stops early leaves no
        // old outline to hit.
        innerVertices.Clear();
        outterVertices.Clear();
        var n = _segements;
        if (n < 1) return;
        var rect = Area.Rect;
        var w = rect.Width;
        var h = rect.Height;
        // Width and horizontal pivot alone set the radius: width 100 with pivot 0.5 gives 50, and
        // the height does not flatten the circle.
        var radius = w * Area.Pivot.X;
        var (uvMin, uvMax) = OuterUv(overrideSprite);
        var color = DrawColor;
        // Maps the local origin to the middle of the sprite's UV area and an offset of half the
        // width to its edge. An axis of zero size stays at the middle instead of dividing by zero.
        UIVertex Vertex(Vector3 p) => new(p, color, new Vector2(
            (uvMin.X + uvMax.X) / 2f + (w == 0f ? 0f : p.X * (uvMax.X - uvMin.X) / w),
            (uvMin.Y + uvMax.Y) / 2f + (h == 0f ? 0f : p.Y * (uvMax.Y - uvMin.Y) / h)));

        // The cast drops the fraction: 20 segments at 0.52 give 10 rim points, and so 9 wedges,
        // since a wedge needs two neighbouring points. The last point is joined back to the first
        // only when the fill is exactly 1.
        var g = (int)(_fillPercent * n);
        var closed = _fillPercent == 1f && g >= 1;
        var step = FullTurn / n;
        var v = mesh.Vertices;
        var tris = mesh.Indices;
        if (_fill)
        {
            // The centre takes index 0, so the rim points run from 1 to g and the triangles below
            // can use k and k + 1 directly.
            v.Add(Vertex(Vector3.Zero));
            for (var k = 0; k < g; k++)
            {
                var p = OnCircle(radius, k * step);
                outterVertices.Add(p);
                v.Add(Vertex(p));
            }
            for (var k = 1; k < g; k++) tris.AddRange([k, 0, k + 1]);
            if (closed) tris.AddRange([g, 0, 1]);
            return;
        }
        // Inner and outer points alternate, which puts pair k at indices 2k and 2k + 1; the
        // triangle indices below depend on this order.
        for (var k = 0; k < g; k++)
        {
            var inner = OnCircle(radius - _thickness, k * step);
            var outer = OnCircle(radius, k * step);
            innerVertices.Add(inner);
            outterVertices.Add(outer);
            v.Add(Vertex(inner));
            v.Add(Vertex(outer));
        }
        for (var k = 0; k + 1 < g; k++)
        {
            var i = 2 * k;
            // Two triangles fill the quad between pair k and the next: for k = 1 they are 3, 2, 5
            // and 2, 4, 5.
            tris.AddRange([i + 1, i, i + 3, i, i + 2, i + 3]);
        }
        if (closed) tris.AddRange([2 * g - 1, 2 * g - 2, 1, 2 * g - 2, 0, 1]);
    }

    /// <summary>Without a sprite the whole rectangle hits; with one, a point inside the rims by the even-odd rule.</summary>
    public override bool IsHitAt(Vector2 local)
    {
        if (overrideSprite is null) return _segements >= 1;
        return Contains(local, outterVertices, innerVertices);
    }

    /// <summary>
    /// The parameters hide the properties of the same names, so the test uses the lists passed in.
    /// Crossings of both rims are summed: a point in the ring's hole typically crosses each once,
    /// making 2, a miss, while a point in the band makes an odd count. A disc has an empty inner
    /// list, which adds nothing.
    /// </summary>
    public bool Contains(Vector2 p, List<Vector3> outterVertices, List<Vector3> innerVertices)
    {
        var crossings = RayCrossing(p, outterVertices, RayCrossing(p, innerVertices, 0));
        return (crossings & 1) == 1;
    }

    /// <summary>Adds to a count the edges of the closed polygon that a ray from the point towards +x crosses.</summary>
    public int RayCrossing(Vector2 p, List<Vector3> vertices, int crossNumber)
    {
        for (var i = 0; i < vertices.Count; i++)
        {
            var a = vertices[i];
            var b = vertices[(i + 1) % vertices.Count];
            // Each edge counts its lower end but not its upper one, so a ray through a shared
            // corner is not counted twice where the outline passes on upwards. A horizontal edge
            // fails both range checks, so the division never meets a zero height.
            if (((p.Y >= a.Y && p.Y < b.Y) || (p.Y < a.Y && p.Y >= b.Y)) && p.X < a.X + (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y))
                crossNumber++;
        }
        return crossNumber;
    }

    private static Vector3 OnCircle(float radius, float angle) => new(radius * MathF.Cos(angle), radius * MathF.Sin(angle), 0f);

    /// <summary>
    /// Divides the sprite's rectangle by the texture size: 64 to 128 in a texture 256 wide gives
    /// 0.25 to 0.5. Without a sprite both corners are zero, so all vertices share one UV.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) OuterUv(Sprite? sprite)
    {
        if (sprite is null) return (Vector2.Zero, Vector2.Zero);
        var size = new Vector2(sprite.Texture.Width, sprite.Texture.Height);
        return (sprite.Rect.Min / size, sprite.Rect.Max / size);
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkVerticesDirty();
    }
}
