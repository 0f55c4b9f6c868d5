using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;

namespace Pembri.DevTools;

/// <summary>
/// Previews the grid cells an obstacle covers: one "Height" or "Cube" block per cell, 1.5 units apart, beside the
/// object; and works those cells out from the object's mesh.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The fields keep the names the level tools use.")]
public sealed class VolumeCtrl : Component
{
    public static float msize = 0.2f;
    public static SceneObject? S_heightObj;
    private static Template? h;
    private static Template? o;

    public SceneObject? volumeObj;
    [Authored] public float height;
    public List<Vector2> obs = [];

    public void SetHeight(float value) => height = value;

    public void SetArea(List<Vector2> cells) => obs = cells ?? [];

    /// <summary>Type 1 shows "Height" blocks, type 2 "Cube" blocks; any other type only clears the preview.</summary>
    public void ShowVolume(int type)
    {
        if (!volumeObj.IsAlive())
        {
            volumeObj = new SceneObject("VolumeObj");
            volumeObj.Transform.SetParent(Transform.Parent, false);
            volumeObj.Transform.Position = Transform.Position;
            volumeObj.Transform.Rotation = Transform.Rotation;
        }
        var children = volumeObj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) EngineObject.DestroyNow(children[i].SceneObject);
        var template = type switch
        {
            1 => h ??= Template.Load("Height"),
            2 => o ??= Template.Load("Cube"),
            _ => null,
        };
        if (template is null) return;
        foreach (var cell in obs)
        {
            var block = template.Instantiate(volumeObj.Transform);
            block.Transform.LocalPosition = new Vector3(1.5f * cell.X, height - 0.5f * (height + 1), 1.5f * cell.Y);
            block.Transform.LocalScale = new Vector3(1.5f, height + 0.01f + 1, 1.5f);
        }
    }

    public void HideVolume()
    {
        if (volumeObj.IsAlive()) EngineObject.DestroyNow(volumeObj);
        volumeObj = null;
    }

    /// <summary>The largest cell coordinate of the object's own footprint, plus 2.</summary>
    public int GetMaxSize()
    {
        var most = 0f;
        foreach (var cell in GetAutoArea(SceneObject)) most = Math.Max(most, Math.Max(Math.Abs(cell.X), Math.Abs(cell.Y)));
        return (int)most + 2;
    }

    /// <summary>The cells under the object's mesh, taken in by the margin and rounded out to odd halves.</summary>
    public static List<Vector2> GetAutoArea(SceneObject obj)
    {
        var cells = new List<Vector2>();
        if (obj.GetComponent<MeshRenderer>()?.Mesh is not { } mesh) return cells;
        Vector3 min = new(-0.5f), max = new(0.5f);
        foreach (var v in mesh.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var x0 = OddHalf(min.X + msize);
        var x1 = OddHalf(max.X - msize);
        var z0 = OddHalf(min.Z + msize);
        var z1 = OddHalf(max.Z - msize);
        for (var x = (int)MathF.Ceiling(x0); x < (int)MathF.Ceiling(x1); x++)
            for (var z = (int)MathF.Ceiling(z0); z < (int)MathF.Ceiling(z1); z++)
                cells.Add(new Vector2(x, z));
        return cells;
    }

    /// <summary>Away from zero to the next odd multiple of a half: 0.3 gives 0.5, 1.0 and 1.3 give 1.5.</summary>
    public static float OddHalf(float v)
    {
        var a = (int)MathF.Ceiling(2 * MathF.Abs(v));
        if (a % 2 == 0) a++;
        return MathF.CopySign(a * 0.5f, v);
    }
}
