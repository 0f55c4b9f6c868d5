/*
 * Checks how image clips obtain their materials from the shared ScrollClipController. A clip of
 * size 30 uses one of four base materials directly, while other sizes use a copy cached by
 * direction, size and greyness, with a count of the clips that hold it. The tests configure clips
 * from C# or Lua, then compare material references and the counts in the controller's cache. The
 * controller outlives a single test, so it is reset before and after each one.
 */
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Clipping;

/// <summary>Clip materials over four base materials of the test's own, shared and counted by key.</summary>
public sealed class ScrollClipTests : InterfaceTest
{
    /// <summary>
    /// Direction 1 at size 30 takes this very object, so tests recognise it by reference and not by
    /// name.
    /// </summary>
    private readonly Material _horizontal = Base("ui_default_clip_horizontal_30");
    /// <summary>
    /// The base for direction 0 at size 30.
    /// </summary>
    private readonly Material _vertical = Base("ui_default_clip_verticle_30");
    private readonly Material _grayHorizontal = Base("ui_gray_clip_horizontal_30");
    private readonly Material _grayVertical = Base("ui_gray_clip_verticle_30");

    /// <summary>
    /// The reset comes first so that entries cached by an earlier test cannot show up in the
    /// counts, and the base materials are then handed to the fresh controller.
    /// </summary>
    public ScrollClipTests()
    {
        ScrollClipController.ResetForTests();
        ScrollClipController.Instance.UseBaseMaterials(_horizontal, _vertical, _grayHorizontal, _grayVertical);
    }

    public override void Dispose()
    {
        ScrollClipController.ResetForTests();
        base.Dispose();
    }

    private static Material Base(string name)
    {
        var material = new Material(Shader.Find("Pembri/Sprite")) { Name = name };
        return material;
    }

    /// <summary>
    /// Puts the image on the object before the clip, which exposes it as clip.image. The pattern
    /// match only serves to keep both steps in one expression. The default name is the one the Lua
    /// chunks search for.
    /// </summary>
    private ScrollCellClip Clip(string name = "Icon") => Panel(name, 0, 0, 50, 50).SceneObject.AddComponent<Image>() is { } image
        ? image.SceneObject.AddComponent<ScrollCellClip>()
        : throw new InvalidOperationException();

    private static IReadOnlyList<CachedMaterial> Cached => ScrollClipController.Instance.CachedMaterials;

    /// <summary>
    /// 30.005 and 29.995 are 0.005 away from 30 and count as equal to it; 30.02 is 0.02 away and
    /// does not. Base materials never enter the cache, hence the expected count of 0 for them.
    /// </summary>
    [Theory]
    [InlineData(30.005f, false)]
    [InlineData(29.995f, false)]
    [InlineData(30.02f, true)]
    public void Sizes_within_a_hundredth_of_30_take_the_base_material_and_others_a_copy(float size, bool copied)
    {
        var clip = Clip();
        clip.SetClipConfig(1, size);
        var material = clip.image!.Material;
        Assert.Equal(copied, !ReferenceEquals(material, _horizontal));
        Assert.Equal(copied ? 1 : 0, Cached.Count);
    }

    [Fact]
    public void Clips_alike_share_one_copy_until_the_last_is_destroyed_and_a_later_one_makes_a_new_copy()
    {
        var a = Clip("A");
        var b = Clip("B");
        a.SetClipConfig(1, 40);
        b.SetClipConfig(1, 40);
        var entry = Assert.Single(Cached);
        Assert.Equal(2, entry.referenceCount);
        Assert.Same(a.image!.Material, b.image!.Material);
        Assert.Equal(40, entry.Mat!.GetFloat("_ClipSoftX"));
        Assert.Equal(0, entry.Mat.GetFloat("_ClipSoftY"));
        // Kept apart from the entry, whose material is replaced when the entry is loaded again.
        var first = entry.Mat;

        // The count goes from 2 to 1 and the copy lives on; the second destruction unloads it. The
        // entry itself stays in the list, so the third clip revives it with a new material and a
        // count of 1 instead of adding a second entry.
        EngineObject.DestroyNow(a.SceneObject);
        Assert.Equal(1, entry.referenceCount);
        Assert.True(first.IsAlive());
        EngineObject.DestroyNow(b.SceneObject);
        Assert.False(entry.hasLoaded);

        var c = Clip("C");
        c.SetClipConfig(1, 40);
        Assert.Single(Cached);
        Assert.NotSame(first, c.image!.Material);
        Assert.Equal(1, entry.referenceCount);
    }

    [Fact]
    public void A_grey_switch_moves_the_reference_between_the_normal_and_the_grey_copy()
    {
        var clip = Clip();
        clip.SetClipConfig(0, 50);
        Lua.DoString("""LuaComponents.Get(Engine.Scene.Find("Icon"), "ScrollCellClip"):SetGray(true)""");
        var normal = Cached.Single(c => !c.IsGray);
        var gray = Cached.Single(c => c.IsGray);
        // The normal entry remains in the cache at 0 after its reference has moved, which is why
        // both can still be read here and after the switch back.
        Assert.Equal((0, 1), (normal.referenceCount, gray.referenceCount));
        Assert.Same(gray.Mat, clip.image!.Material);
        Assert.Equal(50, gray.Mat!.GetFloat("_ClipSoftY"));
        Assert.True(clip.IsGray());

        clip.SetGray(false);
        Assert.Equal((1, 0), (normal.referenceCount, gray.referenceCount));
        Assert.False(gray.hasLoaded);
        Assert.Same(normal.Mat, clip.image.Material);
    }

    [Fact]
    public void The_reference_is_released_under_the_key_it_was_taken_with_whatever_was_written_since()
    {
        var clip = Clip();
        clip.SetClipConfig(1, 40);
        Lua.DoString("""
            local clip = LuaComponents.Get(Engine.Scene.Find("Icon"), "ScrollCellClip")
            clip.ClipSize = 55
            clip.Direction = 0
            """);
        // The fields now say size 55 and direction 0, but the reference was taken for 40 and 1. A
        // release that went by the current fields would leave this entry's count at 1 and its copy
        // loaded.
        EngineObject.DestroyNow(clip.SceneObject);
        var entry = Assert.Single(Cached);
        Assert.Equal(0, entry.referenceCount);
        Assert.False(entry.hasLoaded);
    }

    [Fact]
    public void Without_a_clip_material_a_grey_switch_keeps_the_material_the_proxy_set()
    {
        var clip = Clip();
        var proxyGray = new Material(Shader.Find("Pembri/Sprite")) { Name = "ui_gray" };
        clip.image!.Material = proxyGray;
        // Called directly on a clip that never had SetClipConfig, so there is no clip material to
        // swap in and the image must keep what it has.
        clip.OnMaterialChanged(true);
        Assert.Same(proxyGray, clip.image.Material);
        Assert.Empty(Cached);
    }

    [Fact]
    public void The_same_config_twice_counts_once_and_an_unknown_direction_has_no_clip_material()
    {
        var clip = Clip();
        clip.SetClipConfig(1, 40);
        // If the repeat were counted too, the count would be 2 and destroying the clip once would
        // not release the copy.
        clip.SetClipConfig(1, 40);
        Assert.Equal(1, Cached.Single().referenceCount);

        var other = Clip("Other");
        // At size 30 an unknown direction just finds no base material and logs nothing. At 40 a
        // copy has to be made, and that attempt logs the error.
        other.SetClipConfig(2, 30);
        Assert.Null(other.image!.Material);
        Assert.Empty(EngineLog.Errors);
        other.SetClipConfig(2, 40);
        Assert.Null(other.image.Material);
        Assert.Contains("Create Default Clip Material Failed! direction = 2 isGray = False", EngineLog.Errors);
    }

    [Fact]
    public void The_helper_clips_every_image_below_it_inactive_ones_too()
    {
        var cell = Panel("Cell", 0, 0, 100, 100).SceneObject;
        var hidden = Panel("Hidden", 0, 0, 10, 10, cell).SceneObject;
        hidden.AddComponent<Image>();
        // Switched off before the helper is added, so the two clips counted below prove that the
        // helper's search includes inactive objects.
        hidden.SetActive(false);
        Panel("Photo", 0, 0, 10, 10, cell).SceneObject.AddComponent<RawImage>();
        var helper = cell.AddComponent<ScrollClipHelper>();
        Assert.Equal(2, helper.clips!.Length);
        Lua.DoString("""LuaComponents.Get(Engine.Scene.Find("Cell"), "ScrollClipHelper"):SetClipConfig(0, 30)""");
        Assert.Same(_vertical, hidden.GetComponent<Image>()!.Material);
        Assert.Same(_vertical, Engine.Scene.Find("Photo")!.GetComponent<RawImage>()!.Material);
    }
}
