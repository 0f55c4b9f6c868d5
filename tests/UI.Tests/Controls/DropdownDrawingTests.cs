/*
 * Opens a dropdown above a red panel that is created later, renders one frame and samples pixels
 * to see which is on top. The list is built from a hidden template with a single item. Frame, item
 * and cover have different colors, so a wrong pixel tells what was drawn there.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

/// <summary>A dropdown whose list opens over a panel drawn after it.</summary>
public sealed class DropdownDrawingTests : DrawingTest
{
    /// <summary>
    /// Pins an area by its top left corner to its parent's top left. Both anchors coincide, so
    /// SizeDelta is the full size.
    /// </summary>
    private static RectArea TopArea(SceneObject parent, string name, float w, float h)
    {
        var area = new SceneObject(name, parent).AddComponent<RectArea>();
        area.AnchorMin = area.AnchorMax = new Vector2(0, 1);
        area.Pivot = new Vector2(0, 1);
        area.SizeDelta = new Vector2(w, h);
        return area;
    }

    [Fact]
    public void The_open_list_draws_its_items_over_what_comes_after_the_dropdown()
    {
        var screen = new TestScreen();
        var area = screen.Panel(null, "dropdown", 20, 150, 120, 30);
        var dropdown = area.With<Dropdown>();
        // The list's frame hangs below the caption; its items stack down from the top of its content.
        var template = Build.Area(area.SceneObject, "Template", 0, 0, 120, 60);
        template.Pivot = new Vector2(0, 1);
        template.With<PlainGraphic>().Color = new Vector4(0, 0, 1, 1);
        var viewport = Build.Area(template.SceneObject, "Viewport", 0, 0, 120, 60);
        var item = TopArea(TopArea(viewport.SceneObject, "Content", 120, 30).SceneObject, "Item", 120, 30);
        item.With<Toggle>();
        item.With<PlainGraphic>().Color = new Vector4(0, 1, 0, 1);
        dropdown.ItemText = Build.Area(item.SceneObject, "Item Label", 4, 0, 100, 30).With<Label>();
        // Hidden, so that the template itself does not draw; only the opened list may color the
        // samples.
        template.SceneObject.SetActive(false);
        dropdown.Template = template;
        dropdown.AddOptions("Sword", "Bow");
        // Drawn after the dropdown, so that the list has to rise above it.
        screen.Panel(null, "cover", 0, 0, 320, 140).SceneObject.GetComponent<PlainGraphic>()!.Color = new Vector4(1, 0, 0, 1);

        dropdown.Show();
        var rgba = FrameRgba();
        SavePicture(rgba, Width, Height, "dropdown-open.png");
        // The list hangs from y 150, so its 30-high items cover 120 to 150 and 90 to 120. Both
        // samples lie below the cover's top edge at 140.
        AssertColor(rgba, Width, 130, 130, (0, 255, 0));
        AssertColor(rgba, Width, 130, 100, (0, 255, 0));
        AssertColor(rgba, Width, 250, 60, (255, 0, 0));
        Assert.Equal(["Sword", "Bow"], dropdown.List!.GetComponentsInChildren<Label>().Select(l => l.Text));
        Assert.DoesNotContain(Logged.Lines, l => l.Kind == LogKind.Exception);
    }
}
