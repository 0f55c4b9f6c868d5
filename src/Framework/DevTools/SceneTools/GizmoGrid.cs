using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;

namespace Pembri.DevTools;

/// <summary>
/// Coloured debug segments for an editor's scene view: green, red and blue lists, each array one segment. The client
/// has no scene view, so it only keeps them.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The fields keep the names the level tools use.")]
public sealed class GizmoGrid : Component
{
    public static readonly Vector4 GreenColor = new(0, 1, 0, 0.3f);
    public static readonly Vector4 RedColor = new(1, 0, 0, 0.7f);
    public static readonly Vector4 BlueColor = new(0, 0, 1, 0.7f);

    public List<Vector3[]> glines = [];
    public List<Vector3[]> rlines = [];
    public List<Vector3[]> ylines = [];

    public void SetLines(List<Vector3[]> rlines, List<Vector3[]> glines, List<Vector3[]> ylines)
    {
        this.rlines = rlines ?? [];
        this.glines = glines ?? [];
        this.ylines = ylines ?? [];
    }
}
