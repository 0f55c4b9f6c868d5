using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Character.Tests.Hud;

/// <summary>HUD items following world anchors on their layers, kept to the edges, and the registry under scripts' changes.</summary>
public sealed class HudContainerTests : HudStage
{
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"{actual}, not {expected}");

    [Fact]
    public void Ids_count_up_from_one_and_the_container_runs_only_while_it_has_items()
    {
        var element = Element();
        var anchor = AnchorAt(new Vector2(100, 50));
        Assert.Equal(1, HudContainer.ShowHud(element, anchor, default, false, false));
        Assert.Equal(2, HudContainer.ShowHud(Element("Other"), anchor, default, false, false));
        HudContainer.HideHud(1);
        HudContainer.HideHud(99);
        Assert.Equal(3, HudContainer.ShowHud(Element("Third"), anchor, default, false, false));
        Assert.True(Container.Enabled);

        HudContainer.HideHud(2);
        HudContainer.HideHud(3);
        Assert.False(Container.Enabled);
        Assert.Equal(4, HudContainer.ShowHud(element, anchor, default, false, false));
        Assert.True(Container.Enabled);
    }

    [Fact]
    public void A_plain_item_follows_its_anchor_on_its_layer_and_parks_when_the_anchor_is_behind()
    {
        var plain = Element();
        var pixel = Element("Pixel");
        var anchor = AnchorAt(new Vector2(300, -200));
        HudContainer.ShowHud(plain, anchor, default, false, false);
        // The offset moves the anchor one unit to the right, 10 units in front of the camera.
        var shifted = HudContainer.ShowHud(pixel, anchor, new Vector3(1, 0, 0), false, true);
        EngineLoop.RunFrame();
        Near(new Vector2(300, -200), plain.AnchoredPosition);
        var oneUnit = World.WorldToScreenPoint(anchor.Position + Vector3.UnitX).X - World.WorldToScreenPoint(anchor.Position).X;
        Near(new Vector2(300 + oneUnit - 50, -200), pixel.AnchoredPosition);

        anchor.Position = new Vector3(0, 0, -5);
        EngineLoop.RunFrame();
        Assert.Equal(HudItem.Parked, plain.AnchoredPosition);

        // A hidden item is no longer placed, and one whose element has gone is skipped.
        HudContainer.HideHud(shifted);
        anchor.Position = AnchorAt(new Vector2(10, 10)).Position;
        EngineObject.DestroyNow(plain.SceneObject);
        EngineLoop.RunFrame();
        Assert.Equal(HudItem.Parked, pixel.AnchoredPosition);
        Assert.Empty(Logged.Errors);
    }

    [Theory]
    // No ranges: off the left side, clamped to it and out of the screen.
    [InlineData(-1000f, 0f, 0, 0, 0, 0, 0, -960f, 0f, HudEdgeDirection.LEFT, true)]
    // The top margins (40, 60, 0, 100): above the band and off the screen, clamped inside the band's right margin.
    [InlineData(1000f, 700f, 2, 40, 60, 0, 100, 900f, 440f, HudEdgeDirection.TOP, true)]
    // In the top band but still on the screen.
    [InlineData(0f, 500f, 2, 40, 60, 0, 100, 0f, 440f, HudEdgeDirection.TOP, false)]
    // A corner goes to the left edge before the top one.
    [InlineData(-1000f, 700f, 0, 0, 0, 0, 0, -960f, 540f, HudEdgeDirection.LEFT, true)]
    // The right margin keeps it 80 inside; the right vector's top margin clamps it along the edge.
    [InlineData(950f, 520f, 3, 0, 80, 0, 30, 880f, 510f, HudEdgeDirection.RIGHT, false)]
    // The bottom margin lifts it; nothing off the screen.
    [InlineData(100f, -530f, 4, 0, 0, 20, 0, 100f, -520f, HudEdgeDirection.BOTTOM, false)]
    // Inside every band: it stays.
    [InlineData(120f, -40f, 1, 50, 0, 0, 0, 120f, -40f, HudEdgeDirection.NONE, false)]
    public void An_edge_item_is_kept_inside_the_layer_and_reports_its_edge(float x, float y, int dir, float l, float r, float b, float t,
        float ex, float ey, HudEdgeDirection edge, bool outside)
    {
        var element = Element();
        var id = HudContainer.ShowHud(element, AnchorAt(new Vector2(x, y)), default, false, false);
        HudContainer.SetEdgeRange(id, dir, new Vector4(l, r, b, t));
        EngineLoop.RunFrame();
        Near(new Vector2(ex, ey), element.AnchoredPosition);
        var expected = edge == HudEdgeDirection.NONE ? [] : new[] { (id, (int)edge, outside) };
        Assert.Equal(expected, Reports);
    }

    [Fact]
    public void Each_change_of_edge_or_screen_state_is_reported_once()
    {
        var element = Element();
        var anchor = AnchorAt(new Vector2(-1000, 0));
        // A pixel-layer item given a range is placed on the normal layer from then on.
        var id = HudContainer.ShowHud(element, anchor, default, false, true);
        HudContainer.SetEdgeRange(id, (int)HudEdgeDirection.LEFT, new Vector4(100, 0, 0, 0));
        EngineLoop.RunFrame();
        EngineLoop.RunFrame();
        Near(new Vector2(-860, 0), element.AnchoredPosition);
        anchor.Position = AnchorAt(new Vector2(-900, 0)).Position;
        EngineLoop.RunFrame();
        anchor.Position = AnchorAt(new Vector2(0, 0)).Position;
        EngineLoop.RunFrame();
        EngineLoop.RunFrame();
        // Behind the camera it parks without a report.
        anchor.Position = new Vector3(0, 0, -3);
        EngineLoop.RunFrame();
        Assert.Equal(HudItem.Parked, element.AnchoredPosition);
        Assert.Equal([(id, 1, true), (id, 1, false), (id, 0, false)], Reports);
    }

    [Fact]
    public void A_scene_item_stands_at_its_anchor_facing_away_from_the_camera_and_grows_with_distance()
    {
        var element = new SceneObject("Name plate").AddComponent<RectArea>();
        var anchor = new SceneObject("Head").Transform;
        anchor.Position = new Vector3(0, 18, 24);
        HudContainer.ShowHud(element, anchor, new Vector3(0, 1, 0), true, false);
        EngineLoop.RunFrame();
        Assert.Equal(new Vector3(0, 19, 24), element.Transform.Position);
        Assert.Equal(0.4f, element.Transform.LocalScale.X, 4);
        var away = Vector3.Normalize(element.Transform.Position - World.Transform.Position);
        Assert.True(Vector3.Dot(element.Transform.Forward, away) > 0.9999f, $"{element.Transform.Forward}");
    }

    [Fact]
    public void A_handler_that_hides_and_shows_items_changes_the_walk_from_the_next_frame()
    {
        var first = Element("First");
        var second = Element("Second");
        var third = Element("Third");
        var offLeft = AnchorAt(new Vector2(-1000, 0));
        var firstId = HudContainer.ShowHud(first, offLeft, default, false, false);
        var secondId = HudContainer.ShowHud(second, AnchorAt(new Vector2(200, 100)), default, false, false);
        HudContainer.SetEdgeRange(firstId, 1, default);
        var thirdId = 0;
        OnReport = id =>
        {
            // Inside the walk: the item after this one goes, a new one comes and this one is hidden too.
            HudContainer.HideHud(secondId);
            thirdId = HudContainer.ShowHud(third, AnchorAt(new Vector2(-300, 0)), default, false, false);
            HudContainer.HideHud(id);
        };
        EngineLoop.RunFrame();
        Assert.Equal(Vector2.Zero, second.AnchoredPosition);
        Assert.Equal(Vector2.Zero, third.AnchoredPosition);
        EngineLoop.RunFrame();
        Near(new Vector2(-300, 0), third.AnchoredPosition);
        Assert.Equal(Vector2.Zero, second.AnchoredPosition);
        Assert.Equal([thirdId], HudContainer.dic.Keys);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void Only_the_container_that_is_the_instance_clears_it_when_destroyed()
    {
        var replacement = new SceneObject("Replacement").AddComponent<HudContainer>();
        Assert.Same(replacement, HudContainer.Instance);
        EngineObject.DestroyNow(Container.SceneObject);
        Assert.Same(replacement, HudContainer.Instance);
        EngineObject.DestroyNow(replacement.SceneObject);
        Assert.Null(HudContainer.Instance);
    }
}
