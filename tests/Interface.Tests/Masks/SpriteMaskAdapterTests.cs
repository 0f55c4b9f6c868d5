/*
 * Checks that a sprite mask takes the centre and size of the clipping rectangle above it. Scroll
 * builds canvas, rectangle and mask, each piece optional, and the adapter does its work while
 * TouchWorld steps frames. Tests overwrite the mask's scale by hand, so that a later frame shows
 * whether the adapter wrote it again. Errors are read from the log of the world that each test
 * owns.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Interface.Tests.Support;
using Pembri.UI;

namespace Pembri.Interface.Tests.Masks;

/// <summary>The sprite mask that follows the interface mask above it, on real objects stepped frame by frame.</summary>
public sealed class SpriteMaskAdapterTests : IDisposable
{
    private readonly TouchWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>A world canvas with a scaler and a 200 × 100 clipping rectangle; the sprite mask below it with an 8 × 8 sprite.</summary>
    private static (RectArea Clip, SpriteMask Mask) Scroll(bool withScaler = true, bool withSprite = true, bool withClip = true)
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<RectArea>();
        root.AddComponent<Canvas>().Mode = CanvasMode.World;
        if (withScaler) root.AddComponent<CanvasScaler>().ReferencePixelsPerUnit = 100f;
        var clipObject = new SceneObject("Clip", root);
        var clip = clipObject.AddComponent<RectArea>();
        clip.SizeDelta = new Vector2(200, 100);
        if (withClip) clipObject.AddComponent<RectangleMask>();
        var holder = new SceneObject("Effect", clipObject);
        // Starts the mask off centre, so that being centred later can be put down to the adapter.
        holder.Transform.LocalPosition = new Vector3(5, 5, 5);
        var mask = holder.AddComponent<SpriteMask>();
        if (withSprite) mask.Sprite = Sprite.Create(new Texture2D(8, 8), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f));
        // Added last, when the sprite and the mask above are already there to be found.
        holder.AddComponent<SpriteMaskAdapter>();
        return (clip, mask);
    }

    [Fact]
    public void The_mask_covers_its_rectangle_and_follows_a_scroll_in_the_same_frame()
    {
        var (clip, mask) = Scroll();
        TouchWorld.Frames();
        // Scale = size × pixels per unit / sprite pixels: 200 × 100 / 8 = 2500 and 100 × 100 / 8 =
        // 1250.
        Assert.Equal(new Vector3(2500, 1250, 1), mask.Transform.LocalScale);
        var start = mask.Transform.Position;
        var corners = clip.GetWorldCorners();
        // Corners 0 and 2 are opposite, so their midpoint is the rectangle's centre.
        Assert.Equal((corners[0] + corners[2]) / 2f, start);
        Assert.DoesNotContain(_world.Log_.Lines, l => l.StartsWith("Error", StringComparison.Ordinal));

        // Under the threshold nothing is applied again (the mask, a child, moves with the rectangle by itself).
        mask.Transform.LocalScale = Vector3.One;
        // A move of 0.2 is too small to count, so the scale of 1 set by hand survives; the move by
        // 30 and −12 writes the scale again.
        clip.AnchoredPosition = new Vector2(0.2f, 0f);
        TouchWorld.Frames();
        Assert.Equal(Vector3.One, mask.Transform.LocalScale);
        clip.AnchoredPosition = new Vector2(30f, -12f);  // a scroll
        TouchWorld.Frames();
        Assert.True(Vector3.Distance(start + new Vector3(30, -12, 0), mask.Transform.Position) < 1e-3f, mask.Transform.Position.ToString());
        Assert.Equal(new Vector3(2500, 1250, 1), mask.Transform.LocalScale);
        // A change of size without any move is enough too: 100 × 100 / 8 = 1250 both ways.
        clip.SizeDelta = new Vector2(100, 100);
        TouchWorld.Frames();
        Assert.Equal(new Vector3(1250, 1250, 1), mask.Transform.LocalScale);
    }

    [Fact]
    public void Missing_pieces_are_reported_and_fall_back_or_stop()
    {
        var (_, mask) = Scroll(withScaler: false, withSprite: false);
        TouchWorld.Frames();
        Assert.Contains("Error canvasScaler not found! 资源策划注意一下这里！详情问lorsk", _world.Log_.Lines);
        Assert.Contains("Error sprite not found in SpriteMask! 资源策划注意一下这里！详情问lorsk", _world.Log_.Lines);
        Assert.Equal(new Vector3(2500, 1250, 1), mask.Transform.LocalScale); // 100 pixels per unit, an 8 × 8 sprite

        var (_, loose) = Scroll(withClip: false);
        // With no mask above, the adapter reports it and stops, and this scale is still there
        // after two frames.
        loose.Transform.LocalScale = new Vector3(3, 3, 3);
        TouchWorld.Frames(2);
        Assert.Contains("Error Sprite_Mask没找到父节点的Mask, 不应该添加此脚本", _world.Log_.Lines);
        Assert.Equal(new Vector3(3, 3, 3), loose.Transform.LocalScale);
    }
}
