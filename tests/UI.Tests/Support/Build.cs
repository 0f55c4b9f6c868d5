using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

/// <summary>Small builders for interface trees.</summary>
public static class Build
{
    public static Canvas Canvas(string name = "canvas", float scale = 1f)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectArea>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.ScaleFactor = scale;
        canvas.FitToScreen();
        return canvas;
    }

    /// <summary>An area placed by its bottom-left corner and size inside a parent anchored at its bottom left.</summary>
    public static RectArea Area(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = Vector3.Zero;
        var area = obj.AddComponent<RectArea>();
        area.AnchorMin = area.AnchorMax = Vector2.Zero;
        area.Pivot = Vector2.Zero;
        area.SizeDelta = new Vector2(w, h);
        area.AnchoredPosition = new Vector2(x, y);
        return area;
    }

    public static T With<T>(this RectArea area) where T : Component, new() => area.SceneObject.AddComponent<T>();
}
