/*
 * Gives the points of a cut face texture coordinates by measuring them along two axes in the plane
 * and scaling their bounding rectangle into a fixed patch. FastHull.FillCut passes the points of
 * all the cut's outlines together, so they share one scale. The two flags adjust the rectangle
 * before the fit.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Fractix;

/// <summary>
/// Projects a cut face onto the plane's own axes and fits it into a target rectangle, then into the small patch of
/// the texture that the models keep for their insides, so every cut face shows that patch.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The scenes know these fields by these names.")]
public sealed class TargetUvMapper : UvMapper
{
    public Vector2 targetStart = Vector2.Zero;
    public Vector2 targetSize = Vector2.One;
    public bool square;
    public bool centerMeshOrigo = true;

    public override void Map(IList<Vector3> points, Vector3 planeNormal, out Vector2[] uvsA, out Vector2[] uvsB)
    {
        var u = Vector3.Cross(planeNormal, Vector3.UnitY);
        // A normal along y has no cross product with y, so z stands in.
        if (u == Vector3.Zero) u = Vector3.Cross(planeNormal, Vector3.UnitZ);
        var v = Vector3.Cross(u, planeNormal);
        u = Pembri.Engine.Vectors.Normalized(u);
        v = Pembri.Engine.Vectors.Normalized(v);
        var uvs = new Vector2[points.Count];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < uvs.Length; i++)
        {
            uvs[i] = new Vector2(Vector3.Dot(points[i], u), Vector3.Dot(points[i], v));
            min = Vector2.Min(min, uvs[i]);
            max = Vector2.Max(max, uvs[i]);
        }
        if (square)
        {
            // The shorter side grows about the centre: 4 by 2 becomes 4 by 4.
            var size = max - min;
            var side = MathF.Max(size.X, size.Y);
            var centre = (min + max) / 2f;
            min = centre - new Vector2(side / 2f);
            max = centre + new Vector2(side / 2f);
        }
        if (centerMeshOrigo)
        {
            // Makes the bounds symmetric about the local origin, which then maps to the target's
            // middle: -1 to 3 becomes -3 to 3.
            max = Vector2.Max(Vector2.Abs(min), Vector2.Abs(max));
            min = -max;
        }
        var extent = max - min;
        for (var i = 0; i < uvs.Length; i++)
        {
            var p = uvs[i] - min;
            // A side without extent maps to 0 instead of dividing by zero.
            var fitted = new Vector2(extent.X > 0f ? p.X / extent.X : 0f, extent.Y > 0f ? p.Y / extent.Y : 0f);
            var target = targetStart + targetSize * fitted;
            // With the default target, U runs from 0.26 to 0.27 and V from 0.38 to 0.39.
            uvs[i] = new Vector2(target.X * 0.01f + 0.26f, target.Y * 0.01f + 0.38f);
        }
        // Both results are the same array, so changing one changes the other.
        uvsA = uvs;
        uvsB = uvs;
    }
}
