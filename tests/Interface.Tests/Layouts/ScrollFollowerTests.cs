/*
 * Checks two components that move something when a horizontal scroll view moves: one slides the
 * content down, the other shifts a background sideways. Horizontal builds the view they follow,
 * and Layer builds a background with one picture of a chosen width. Both get a frame to start
 * before the view is scrolled, and the positions are then compared with worked-out values.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Layouts;

/// <summary>Components that follow a horizontal scroll view: the oblique slide and the parallax background.</summary>
public sealed class ScrollFollowerTests : InterfaceTest
{
    /// <summary>
    /// The content is 1200 wide in a view of 400, so there is room to scroll. It starts at y 40 and
    /// not 0, so that a slide ignoring the starting height would be noticed.
    /// </summary>
    private ScrollView Horizontal(out RectArea content)
    {
        var view = Panel("Strip", 0, 0, 400, 200).SceneObject.AddComponent<ScrollView>();
        view.Vertical = false;
        content = new SceneObject("Content", view.SceneObject).AddComponent<RectArea>();
        content.AnchorMin = content.AnchorMax = content.Pivot = Vector2.Zero;
        content.SizeDelta = new Vector2(1200, 200);
        content.AnchoredPosition = new Vector2(0, 40);
        view.Content = content;
        return view;
    }

    [Fact]
    public void The_content_slides_down_by_the_most_height_at_the_right_end()
    {
        var view = Horizontal(out var content);
        var slip = view.SceneObject.AddComponent<UIScrollObliqueSlip>();
        slip.scrollRectComp = view;
        slip.scrollContentRT = content;
        // The component needs this frame to start before the scrolling below.
        Frames();
        Assert.Equal(ScrollMovement.Clamped, view.Movement);
        view.SetNormalized(0, 1);
        // The full slide is 100 down from the starting 40, which gives -60. Half way it is 50,
        // which gives -10.
        Assert.Equal(-60, content.AnchoredPosition.Y, 3);
        view.SetNormalized(0, 0.5f);
        Assert.Equal(-10, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_slide_without_its_references_says_which_is_missing()
    {
        Panel("Bare", 0, 0, 10, 10).SceneObject.AddComponent<UIScrollObliqueSlip>();
        Frames();
        Assert.Contains("UIScrollObliqueSlip need scrollRectComp, but get null", EngineLog.Errors);
    }

    /// <summary>
    /// The picture is 100 high and the given number wide, so its width alone decides whether the
    /// background, scaled to the canvas height, is wider than the canvas.
    /// </summary>
    private UILayerBg Layer(int pictureWidth)
    {
        var canvasArea = Canvas.SceneObject.GetComponent<RectArea>()!;
        Canvas.SceneObject.AddComponent<CanvasScaler>();
        var layer = new SceneObject("Layer", Canvas.SceneObject);
        layer.AddComponent<RectArea>();
        var pictureObject = new SceneObject("Picture", layer);
        pictureObject.AddComponent<RectArea>();
        var picture = pictureObject.AddComponent<RawImage>();
        picture.Texture = new Texture2D(pictureWidth, 100);
        _ = canvasArea;
        return layer.AddComponent<UILayerBg>();
    }

    [Fact]
    public void The_background_follows_only_when_its_pictures_are_wider_than_the_canvas_and_centres_at_the_middle()
    {
        var view = Horizontal(out _);
        var canvas = Canvas.SceneObject.GetComponent<RectArea>()!.Size;
        var wide = Layer(800);
        Frames();
        Lua.DoString("""LuaComponents.Get(Engine.Scene.Find("Layer"), "UILayerBg"):SetRelativeScroll(LuaComponents.Get(Engine.Scene.Find("Strip"), "ScrollView"))""");
        // 800 by 100 is eight times as wide as high, so at the canvas height the picture is eight
        // canvas heights wide.
        Assert.Equal(8 * canvas.Y, wide.totalWidth, 1);
        view.SetNormalized(0, 0.5f);
        Assert.Equal(0, wide.rect!.AnchoredPosition.X, 3);
        view.SetNormalized(0, 0);
        // Half the overhang, times 0.5 for the distance of the left end from the middle, times a
        // factor of 1.2. At the middle the distance is 0, hence the 0 above.
        var expected = (wide.totalWidth / 2 - canvas.X / 2) * 0.5f * 1.2f;
        Assert.Equal(expected, wide.rect.AnchoredPosition.X, 2);
        // With the listener gone, scrolling to the other end must leave the background where it
        // was.
        wide.RemoveListener();
        view.SetNormalized(0, 1);
        Assert.Equal(expected, wide.rect.AnchoredPosition.X, 2);
    }

    [Fact]
    public void A_narrow_background_stays_where_it_is()
    {
        var view = Horizontal(out _);
        var narrow = Layer(10);
        Frames();
        narrow.SetRelativeScroll(view);
        view.SetNormalized(0, 0);
        // One tenth of the canvas height, which makes that height 640. A background 64 wide does
        // not cover the canvas, so scrolling leaves it at 0.
        Assert.Equal(64, narrow.totalWidth, 1);
        Assert.Equal(0, narrow.rect!.AnchoredPosition.X);
    }
}
