/*
 * Checks three layout helpers on panels made by the base class. Adapt is called directly and its
 * anchors and size are read at once, whereas the raw image fitter and the centre helper are
 * components that act during a frame, so their fields are set first and Frames is called before
 * the result is read.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Lists;

/// <summary>Full-screen picture fitting, and the carousel's helper that raises the middle cell.</summary>
public sealed class PictureFitTests : InterfaceTest
{
    /// <summary>
    /// A picture of aspect 2 is wider than the screen's 1.78, so it stretches in height and gets a
    /// width. The raw cases follow the 400 × 400 parent: 400 × 2 = 800 wide, 400 / 1 = 400 high.
    /// The others expect 2500 and 1500 under that same parent.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 1920f / 1080, 0.5f, 0f, 2500f, 0f)]
    [InlineData(false, 1.5f, 1920f / 1080, 0f, 0.5f, 0f, 1500f)]
    [InlineData(true, 2f, 1920f / 1080, 0.5f, 0f, 800f, 0f)]
    [InlineData(true, 1f, 1920f / 1080, 0f, 0.5f, 0f, 400f)]
    public void A_screen_narrower_than_the_picture_stretches_its_height_and_any_other_its_width(
        bool raw, float pictureAspect, float screenAspect, float minX, float minY, float dx, float dy)
    {
        var area = Panel("Picture", 0, 0, 400, 300);
        area.Transform.SetParent(Panel("Screen", 0, 0, 400, 400).Transform, false);
        // A full-screen picture's template leaves no size of its own: the stretched side is the screen's.
        area.SizeDelta = Vector2.Zero;
        UIAdaptImage.Adapt(area, raw, pictureAspect, screenAspect);
        Assert.Equal(new Vector2(minX, minY), area.AnchorMin);
        Assert.Equal(new Vector2(0.5f, 0.5f), area.Pivot);
        Assert.Equal(dx, area.SizeDelta.X, 2);
        Assert.Equal(dy, area.SizeDelta.Y, 2);
    }

    /// <summary>
    /// From a 320 × 300 panel, the width drives 320 × 9 / 16 = 180, and the height drives 300 × 4 /
    /// 3 = 400.
    /// </summary>
    [Theory]
    [InlineData(true, 16, 9, 320, 180)]
    [InlineData(false, 4, 3, 400, 300)]
    public void A_raw_image_takes_its_fixed_aspect_ratio_from_the_driving_side(bool isWidth, float w, float h, float width, float height)
    {
        var obj = Panel("Photo", 0, 0, 320, 300).SceneObject;
        var fit = obj.AddComponent<UIAdaptRawImage>();
        fit.isWidth = isWidth;
        fit.aspectRatioW = w;
        fit.aspectRatioH = h;
        Frames();
        Assert.Equal(new Vector2(width, height), obj.GetComponent<RectArea>()!.Size);
    }

    [Fact]
    public void The_middle_cell_is_drawn_last_while_it_crosses_the_band()
    {
        var row = Panel("Row", 0, 0, 600, 100).SceneObject;
        var cells = Enumerable.Range(0, 3).Select(i => Panel("Cell" + i, 0, 0, 50, 50, row).SceneObject).ToList();
        var helper = cells[0].AddComponent<UIAnimScrollShowCenterHelper>();
        helper.use = true;
        helper.upPositionX = -30;
        helper.downPositionX = 30;
        // At x 100 the cell is outside −30 … 30 and keeps its place as first sibling; at 10 it is
        // inside and becomes the last of three, index 2.
        cells[0].Transform.LocalPosition = new Vector3(100, 0, 0);
        Frames();
        Assert.Equal(0, cells[0].Transform.SiblingIndex);
        cells[0].Transform.LocalPosition = new Vector3(10, 0, 0);
        Frames();
        Assert.Equal(2, cells[0].Transform.SiblingIndex);
    }
}
