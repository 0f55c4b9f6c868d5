using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>
/// An obstacle's footprint: the grid cells it covers in its own frame, worked out from its mesh, and a preview of one
/// cube per cell beside it or in a scene.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The map tools know these members by these names.")]
public sealed class ObstacleCtrl : Component
{
    public const string CubeTemplate = "Cube";

    /// <summary>The margin taken off each side of the mesh's bounds.</summary>
    public static float msize = 0.2f;

    /// <summary>The cube template, read once.</summary>
    public static Template? o;

    public List<Vector2> obs = [];

    public SceneObject? Obstacle;

    public SceneObject? S_Obstacle;

    /// <summary>
    /// The cells under an object's mesh: its vertices widen a unit box round the origin, the margin comes off each
    /// side, each side is rounded away from zero to the next odd multiple of a half, and every whole cell in between
    /// counts. An object without a mesh covers none.
    /// </summary>
    public static List<Vector2> GetAutoArea(SceneObject target)
    {
        var cells = new List<Vector2>();
        if (target.GetComponent<MeshRenderer>() is not { Mesh: { } mesh }) return cells;
        var min = new Vector3(-0.5f);
        var max = new Vector3(0.5f);
        foreach (var v in mesh.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        min += new Vector3(msize);
        max -= new Vector3(msize);
        var minX = HalfOdd(min.X);
        var maxX = HalfOdd(max.X);
        var minZ = HalfOdd(min.Z);
        var maxZ = HalfOdd(max.Z);
        for (var i = (int)MathF.Ceiling(minX); i < (int)MathF.Ceiling(maxX); i++)
            for (var j = (int)MathF.Ceiling(minZ); j < (int)MathF.Ceiling(maxZ); j++)
                cells.Add(new Vector2(i, j));
        return cells;
    }

    // 0.3 → 0.5, 0.8 → 1.5, 1.3 → 1.5, −1.6 → −2.5.
    internal static float HalfOdd(float bound)
    {
        var a = (int)MathF.Ceiling(2f * MathF.Abs(bound));
        if (a % 2 == 0) a++;
        return MathF.CopySign(a * 0.5f, bound);
    }

    /// <summary>The largest |i| or |j| of the own object's footprint, plus 2.</summary>
    public int GetMaxSize()
    {
        var most = 0f;
        foreach (var cell in GetAutoArea(SceneObject)) most = MathF.Max(most, MathF.Max(MathF.Abs(cell.X), MathF.Abs(cell.Y)));
        return (int)most + 2;
    }

    public void SetArea(List<Vector2> area) => obs = area;

    public void ShowObstacle()
    {
        if (!Obstacle.IsAlive()) Obstacle = Display("Obstacle", Transform.Parent);
        Fill(Obstacle);
    }

    public void ShowObstacleInScene(SceneObject? parent)
    {
        if (!S_Obstacle.IsAlive()) S_Obstacle = Display("S_Obstacle", parent?.Transform);
        Fill(S_Obstacle);
    }

    public void HideObstacle()
    {
        if (Obstacle.IsAlive()) DestroyNow(Obstacle);
        Obstacle = null;
    }

    public void HideObstacleInScene()
    {
        if (S_Obstacle.IsAlive()) DestroyNow(S_Obstacle);
        S_Obstacle = null;
    }

    private SceneObject Display(string name, Transform? parent)
    {
        var display = new SceneObject(name);
        display.Transform.SetParent(parent, keepWorld: false);
        display.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        return display;
    }

    private void Fill(SceneObject display)
    {
        var t = display.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--) DestroyNow(t.GetChild(i).SceneObject);
        o ??= Template.Load(CubeTemplate);
        if (o is null) return;
        foreach (var cell in obs)
        {
            var cube = o.Instantiate(t);
            cube.Transform.LocalPosition = new Vector3(cell.X, 0, cell.Y);
        }
    }
}
