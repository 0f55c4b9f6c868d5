using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// Pulls a path through a corridor of portals tight, as a string would lie: the shortest line from the first portal
/// (the start) to the last (the end) that passes every portal between, bending only at portal corners.
/// </summary>
public static class Funnel
{
    /// <summary>Adds the corners of the tight line through <paramref name="left"/> and <paramref name="right"/>, the portal ends as seen walking through, to <paramref name="into"/>.</summary>
    public static void Pull(IReadOnlyList<Vector3> left, IReadOnlyList<Vector3> right, List<Vector3> into)
    {
        var n = left.Count;
        if (n == 0) return;
        Vector3 apex = left[0], l = left[0], r = right[0];
        int apexAt = 0, leftAt = 0, rightAt = 0;
        into.Add(apex);
        for (var i = 1; i < n; i++)
        {
            // A right end that lies inside the funnel narrows it; one past the left edge makes the left corner a bend.
            if (NavNode.Cross(apex, r, right[i]) >= 0)
            {
                if (Same(apex, r) || NavNode.Cross(apex, l, right[i]) < 0)
                {
                    r = right[i];
                    rightAt = i;
                }
                else
                {
                    into.Add(l);
                    apex = r = l;
                    apexAt = rightAt = leftAt;
                    i = apexAt;
                    continue;
                }
            }
            if (NavNode.Cross(apex, l, left[i]) <= 0)
            {
                if (Same(apex, l) || NavNode.Cross(apex, r, left[i]) > 0)
                {
                    l = left[i];
                    leftAt = i;
                }
                else
                {
                    into.Add(r);
                    apex = l = r;
                    apexAt = leftAt = rightAt;
                    i = apexAt;
                    continue;
                }
            }
        }
        var end = left[n - 1];
        if (!Same(into[^1], end) || into.Count == 1) into.Add(end);
    }

    private static bool Same(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz < 1e-10f;
    }
}
