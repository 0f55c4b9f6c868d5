using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

/// <summary>A graphic whose material reads the clip box is drawn whole under a mask and fades at its edges in the shader.</summary>
public sealed class SoftClipTests : DrawingTest
{
    private static readonly string Shaders = Path.Combine(Repository.Content, "Resources", "Shaders");

    public SoftClipTests()
    {
        if (!Shader.SearchFolders.Contains(Shaders)) Shader.SearchFolders.Add(Shaders);
    }

    /// <summary>A white bar wider than a mask of 200 × 100 at (60, 50), with the clip material or without.</summary>
    private static (Canvas Canvas, RectArea Mask, PlainGraphic Bar) Scene(Material? material)
    {
        var canvas = Build.Canvas();
        Build.Area(canvas.SceneObject, "back", 0, 0, Width, Height).With<PlainGraphic>().Color = new Vector4(0, 0, 0, 1);
        var mask = Build.Area(canvas.SceneObject, "mask", 60, 50, 200, 100);
        mask.With<RectangleMask>();
        var bar = Build.Area(mask.SceneObject, "bar", -40, 20, 280, 60).With<PlainGraphic>();
        bar.Color = Vector4.One;
        bar.Material = material;
        return (canvas, mask, bar);
    }

    [Fact]
    public void The_clip_material_fades_over_its_soft_distance_inside_the_mask_where_the_plain_material_is_cut_hard()
    {
        var material = new Material(Shader.Find("Pembri/ScrollClip")) { Name = "clip" };
        material.SetFloat("_ClipSoftX", 40);
        var (_, mask, _) = Scene(material);

        var soft = FrameRgba();
        SavePicture(soft, Width, Height, "soft-clip.png");
        // 10 of 40 units in: a quarter; 20 in: a half; past 40 in: whole. Outside the mask: nothing, the mesh uncut.
        AssertColor(soft, Width, 70, 100, (64, 64, 64), tolerance: 12);
        AssertColor(soft, Width, 80, 100, (128, 128, 128), tolerance: 12);
        AssertColor(soft, Width, 160, 100, (255, 255, 255));
        AssertColor(soft, Width, 250, 100, (64, 64, 64), tolerance: 12);
        AssertColor(soft, Width, 40, 100, (0, 0, 0));
        AssertColor(soft, Width, 280, 100, (0, 0, 0));

        // The mask moves: the fade goes with it, since the box is handed over at every rebuild.
        mask.AnchoredPosition = new Vector2(80, 50);
        var moved = FrameRgba();
        AssertColor(moved, Width, 70, 100, (0, 0, 0));
        AssertColor(moved, Width, 90, 100, (64, 64, 64), tolerance: 12);
        Assert.Equal(material.GetVector(UIMaterials.ClipRectProperty), new Vector4(-100000, -100000, 100000, 100000));
    }

    [Fact]
    public void Without_a_clip_reading_material_the_mask_still_cuts_the_quad_at_its_edge()
    {
        Scene(null);
        var hard = FrameRgba();
        AssertColor(hard, Width, 62, 100, (255, 255, 255));
        AssertColor(hard, Width, 58, 100, (0, 0, 0));
    }

    [Fact]
    public void A_material_of_the_graphics_own_still_shows_the_graphics_picture()
    {
        var canvas = Build.Canvas();
        var texture = new Texture2D(2, 2) { Name = "red", FilterMode = FilterMode.Point };
        for (var i = 0; i < 4; i++) texture.SetPixel(i % 2, i / 2, new Color(1, 0, 0));
        texture.Apply();
        var raw = Build.Area(canvas.SceneObject, "raw", 10, 10, 40, 40).With<RawImage>();
        raw.Texture = texture;
        raw.Material = new Material(Shader.Find("Pembri/ScrollClip")) { Name = "own" };
        AssertColor(FrameRgba(), Width, 30, 30, (255, 0, 0));
    }
}
