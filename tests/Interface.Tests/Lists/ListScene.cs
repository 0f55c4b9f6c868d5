using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Interface.Tests.Lists;

/// <summary>A vertical scroll view masked to its rectangle, with its content "Scroll_FillBox" hung from its top.</summary>
public static class ListScene
{
    public static ScrollView ScrollList(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var obj = new SceneObject(name, parent);
        var area = obj.AddComponent<RectArea>();
        area.AnchorMin = area.AnchorMax = area.Pivot = Vector2.Zero;
        area.SizeDelta = new Vector2(w, h);
        area.AnchoredPosition = new Vector2(x, y);
        obj.AddComponent<PlainGraphic>().Color = new Vector4(0.1f, 0.1f, 0.12f, 1);
        obj.AddComponent<RectangleMask>();
        var view = obj.AddComponent<ScrollView>();
        view.Horizontal = false;
        var content = new SceneObject("Scroll_FillBox", obj).AddComponent<RectArea>();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, h);
        view.Content = content;
        return view;
    }

    /// <summary>A row template of the given height under the content, stretched across it.</summary>
    public static SceneObject Row(ScrollView view, string name, float height)
    {
        var obj = new SceneObject(name, view.Content!.SceneObject);
        var area = obj.AddComponent<RectArea>();
        area.AnchorMin = new Vector2(0, 1);
        area.AnchorMax = new Vector2(1, 1);
        area.Pivot = new Vector2(0.5f, 1);
        area.SizeDelta = new Vector2(0, height);
        obj.AddComponent<PlainGraphic>().Color = new Vector4(0.3f, 0.5f, 0.8f, 1);
        return obj;
    }

    /// <summary>The offset of a content from its top: positive once scrolled down.</summary>
    public static void ScrollTo(ScrollView view, float offset) =>
        view.Content!.AnchoredPosition = new Vector2(view.Content.AnchoredPosition.X, offset);
}
