/*
 * Checks that a filter component beside a graphic can refuse a hit, which then goes to the graphic
 * beneath, and that a disabled filter has no say.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

public sealed class HitFilterTests : UITest
{
    /// <summary>Lets hits through on the left half of the screen.</summary>
    private sealed class LeftHalfPasses : Component, IHitFilter
    {
        /// <summary>
        /// True keeps the hit on the filtered graphic. On the 200 wide cover, x 150 stays on it and
        /// x 50 falls to the panel below.
        /// </summary>
        public bool IsHitValid(Vector2 screen, ScreenProjection? projection) => screen.X >= 100;
    }

    [Fact]
    public void An_enabled_filter_beside_a_graphic_lets_what_it_refuses_through_to_what_lies_below()
    {
        var screen = new TestScreen();
        var below = screen.Panel(null, "below", 0, 0, 200, 100);
        var cover = screen.Panel(null, "cover", 0, 0, 200, 100);
        var filter = cover.With<LeftHalfPasses>();
        Assert.Equal(below.SceneObject, screen.Events.HitTest(new Vector2(50, 50))!.Value.Object);
        Assert.Equal(cover.SceneObject, screen.Events.HitTest(new Vector2(150, 50))!.Value.Object);
        filter.Enabled = false;
        Assert.Equal(cover.SceneObject, screen.Events.HitTest(new Vector2(50, 50))!.Value.Object);
    }
}
