using System.Numerics;
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

/// <summary>Sprites and sprite masks drawn in the world by a perspective camera, checked on the picture.</summary>
public sealed class SpriteMaskTests : RenderFixture
{
    /// <summary>A sprite of 2 × 2 units at 2 pixels per unit, centred; <paramref name="texel"/> colours each of its 4 × 4 texels.</summary>
    private static Sprite Square(Func<int, Color> texel)
    {
        var texture = new Texture2D(4, 4) { FilterMode = FilterMode.Point };
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++) texture.SetPixel(x, y, texel(x));
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 2f)!;
    }

    private static SpriteRenderer Draw(Color color, SpriteMaskInteraction interaction, float z)
    {
        var renderer = new SceneObject(color.ToString()).AddComponent<SpriteRenderer>();
        renderer.Sprite = Square(_ => Color.White);
        renderer.Color = color;
        renderer.MaskInteraction = interaction;
        renderer.Transform.Position = new Vector3(0, 0, z);
        return renderer;
    }

    [Fact]
    public void A_mask_keeps_inside_sprites_to_its_shape_and_outside_sprites_out_of_it()
    {
        MakeCamera();
        Draw(Color.Red, SpriteMaskInteraction.VisibleInsideMask, 0f);
        Draw(Color.Green, SpriteMaskInteraction.VisibleOutsideMask, 0.1f);
        var plain = Draw(Color.Blue, SpriteMaskInteraction.None, 0.2f);
        plain.Transform.Position = new Vector3(1.5f, 1.4f, 0.2f);
        // The mask's shape is the opaque left half of its sprite; its transparent right half masks nothing.
        var mask = new SceneObject("Mask").AddComponent<SpriteMask>();
        mask.Sprite = Square(x => x < 2 ? Color.White : Color.Clear);

        var frame = Frame();
        frame.AssertPixel(40, 32, 255, 0, 0, what: "inside the mask: the inside sprite");
        frame.AssertPixel(56, 32, 0, 255, 0, what: "the mask's clear half: the outside sprite");
        frame.AssertPixel(10, 32, 0, 0, 0, what: "beyond every sprite");
        frame.AssertPixel(74, 56, 0, 0, 255, what: "the plain sprite, whatever the mask");

        // Moved a unit right, its shape covers the right half of the sprites instead.
        mask.Transform.Position = new Vector3(1f, 0f, 0f);
        frame = Frame();
        frame.AssertPixel(56, 32, 255, 0, 0, what: "the moved mask");
        frame.AssertPixel(40, 32, 0, 255, 0, what: "left of the moved mask");

        EngineObject.DestroyNow(mask.SceneObject);
        frame = Frame();
        frame.AssertPixel(40, 32, 0, 255, 0, what: "no mask: only the outside sprite");
    }
}
