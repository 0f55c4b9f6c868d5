/*
 * Builds the list scene that the scrolling benchmarks share and moves it frame by frame. Build
 * resets the engine and makes the canvas, the scroll view and a first row; callers add more rows
 * with Row or use the first as a template, then call Step once per measured frame. The scroll
 * position lives with the caller, who passes it to Step by reference.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Benchmarks.UIBenchmarks;

/// <summary>An overlay canvas with a masked vertical list of 300 × 480 whose rows are a rounded back, an icon and a text.</summary>
internal static class ListScene
{
    /// <summary>
    /// Hands back the first row as well as the view; the row's parent is the content, which is how
    /// callers find where to add more.
    /// </summary>
    public static ScrollView Build(out SceneObject row)
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectArea>();
        canvas.AddComponent<Canvas>().FitToScreen();
        var obj = new SceneObject("List", canvas);
        var area = obj.AddComponent<RectArea>();
        area.AnchorMin = area.AnchorMax = area.Pivot = Vector2.Zero;
        area.SizeDelta = new Vector2(300, 480);
        area.AnchoredPosition = new Vector2(100, 80);
        obj.AddComponent<PlainGraphic>();
        obj.AddComponent<RectangleMask>();
        var view = obj.AddComponent<ScrollView>();
        view.Horizontal = false;
        view.Inertia = false;
        var content = new SceneObject("Scroll_FillBox", obj).AddComponent<RectArea>();
        // Anchored along the list's top edge, so a width delta of 0 means the list's full 300, and
        // a positive y moves the content up.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 480);
        view.Content = content;
        row = Row(content.SceneObject);
        return view;
    }

    public static SceneObject Row(SceneObject parent)
    {
        var row = new SceneObject("Row", parent);
        var area = row.AddComponent<RectArea>();
        area.AnchorMin = new Vector2(0, 1);
        area.AnchorMax = Vector2.One;
        area.Pivot = new Vector2(0.5f, 1);
        area.SizeDelta = new Vector2(0, 44);
        // The order counts: the recycling benchmark reaches the text as child 2. The back leaves 4
        // units free at each side of a 300-wide row and 2 above and below.
        Child(row, "Back", 4, 2, 292, 40).AddComponent<Image>();
        Child(row, "Icon", 12, 8, 28, 28).AddComponent<Image>();
        Child(row, "Text", 52, 0, 190, 44).AddComponent<Label>().Text = "Row";
        return row;
    }

    private static SceneObject Child(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var obj = new SceneObject(name, parent);
        var area = obj.AddComponent<RectArea>();
        area.AnchorMin = area.AnchorMax = area.Pivot = new Vector2(0, 1);
        // Callers give y as a distance down from the row's top, hence the sign.
        area.AnchoredPosition = new Vector2(x, -y);
        area.SizeDelta = new Vector2(w, h);
        return obj;
    }

    /// <summary>Moves the content on by a step, back to the top past the end, and runs a frame.</summary>
    public static void Step(ScrollView view, ref float offset, float step, float end)
    {
        // With a step of 37 and an end of 96 the offsets run 37, 74, then 111 is past the end and
        // becomes 0.
        offset += step;
        if (offset > end) offset = 0;
        view.Content!.AnchoredPosition = new Vector2(0, offset);
        EngineLoop.RunFrame();
    }
}
