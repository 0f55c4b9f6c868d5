/*
 * Checks how selectable controls change state and show it, by tint, swapped sprite or animation
 * trigger, and how a canvas group and arrow keys affect them. Tests place controls on a shared
 * TestScreen, inject pointer or navigation input, and run frames to let it take effect. Small
 * nested types stand in for the sprite target and the animator and record what the control does to
 * them.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

public sealed class SelectableTests : UITest
{
    private readonly TestScreen _screen;

    public SelectableTests()
    {
        _screen = new TestScreen();
    }

    /// <summary>
    /// The panel brings its own PlainGraphic, which becomes the graphic that the control tints.
    /// </summary>
    private T Control<T>(string name, float x, float y) where T : Selectable, new()
    {
        var area = _screen.Panel(null, name, x, y, 100, 40);
        var control = area.With<T>();
        control.TargetGraphic = area.SceneObject.GetComponent<PlainGraphic>();
        return control;
    }

    private sealed class SwapGraphic : Graphic, ISpriteSwapTarget
    {
        public EngineObject? SwappedSprite { get; set; }
    }

    /// <summary>
    /// Implements no interface, so the control can only go by the method names and signatures; keep
    /// them as they are. Resets are ignored, so Set holds just the triggers set, in order.
    /// </summary>
    private sealed class TriggerLog : Component
    {
        public List<string> Set { get; } = new();

        public void SetTrigger(string name) => Set.Add(name);

        public void ResetTrigger(string name) { }
    }

    /// <summary>
    /// Has no content, since the test only compares references.
    /// </summary>
    private sealed class Sprite : EngineObject { }

    [Fact]
    public void Tint_cross_fades_through_the_states_over_its_fade_time()
    {
        var button = Control<Button>("b", 0, 0);
        button.Tints = new StateTints { Highlighted = new Vector4(1, 0, 0, 1), Pressed = new Vector4(0, 1, 0, 1), FadeDuration = 0.1f };
        var graphic = (Graphic)button.TargetGraphic!;
        Assert.Equal(Vector4.One, graphic.Tint);

        UIInput.Press(0, new Vector2(10, 10));
        Frames(1);
        Assert.Equal(SelectionState.Pressed, button.State);
        // The fade of 0.1 s takes six frames. After three the red part is near 0.5, and six more
        // pass the end, so the tint must then equal the target exactly.
        Frames(2);
        Assert.True(graphic.Tint.X < 0.9f && graphic.Tint.X > 0.1f, $"half way: {graphic.Tint}");
        Frames(6);
        Assert.Equal(new Vector4(0, 1, 0, 1), graphic.Tint);
        // The fade works on Tint alone and leaves the graphic's own Color white.
        Assert.Equal(new Vector4(1, 1, 1, 1), graphic.Color);

        UIInput.Release(0);
        Frames(10);
        // The pointer was released but not moved away, yet the state is Selected and not
        // Highlighted.
        Assert.Equal(SelectionState.Selected, button.State);
        button.Interactable = false;
        Frames(10);
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(new StateTints().Disabled, graphic.Tint);
    }

    [Fact]
    public void Sprite_swap_and_animation_triggers_follow_the_state()
    {
        var area = _screen.Panel(null, "s", 0, 0, 100, 40);
        var swap = area.With<SwapGraphic>();
        area.SceneObject.GetComponent<PlainGraphic>()!.HitTarget = true;
        var control = area.With<Selectable>();
        var pressed = new Sprite();
        control.TargetGraphic = swap;
        control.Transition = StateTransition.SpriteSwap;
        control.Sprites = new StateSprites { Pressed = pressed };
        UIInput.Press(0, new Vector2(10, 10));
        Frames(1);
        Assert.Same(pressed, swap.SwappedSprite);
        UIInput.Release(0);
        // Off the control and no longer pressed, it needs a state without a sprite in Sprites, so
        // the swap goes back to null.
        UIInput.MoveTo(0, new Vector2(500, 500));
        Frames(1);
        Assert.Null(swap.SwappedSprite);

        var log = area.With<TriggerLog>();
        control.Transition = StateTransition.Animation;
        // The press above left the control selected. Deselecting, disabling and enabling then set
        // one trigger each, with no frame in between.
        _screen.Events.SetSelected(null);
        control.Interactable = false;
        control.Interactable = true;
        Assert.Equal(["Normal", "Disabled", "Normal"], log.Set);
    }

    [Fact]
    public void A_canvas_group_that_stops_input_disables_its_controls_at_once()
    {
        var button = Control<Button>("b", 0, 0);
        var clicks = 0;
        button.Clicked.AddListener(() => clicks++);
        var group = _screen.Root.AddComponent<CanvasGroup>();
        group.Interactable = false;
        // Read without running a frame: the group's change has to reach the button immediately.
        Assert.Equal(SelectionState.Disabled, button.State);
        TestScreen.Tap(new Vector2(10, 10));
        Assert.Equal(0, clicks);
        group.Interactable = true;
        TestScreen.Tap(new Vector2(10, 10));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Arrow_keys_move_the_selection_to_the_nearest_control_that_way_and_submit_clicks()
    {
        var left = Control<Button>("left", 0, 100);
        var right = Control<Button>("right", 200, 100);
        var below = Control<Button>("below", 0, 0);
        // Lies further right in the same row but is disabled, so the second move to the right
        // finds no target and the selection stays.
        Control<Button>("far", 600, 100).Interactable = false;
        var clicks = 0;
        right.Clicked.AddListener(() => clicks++);
        left.Select();
        UIInput.Navigate(MoveDirection.Right);
        Frames(1);
        Assert.Same(right.SceneObject, _screen.Events.Selected);
        UIInput.Navigate(MoveDirection.Right);
        Frames(1);
        Assert.Same(right.SceneObject, _screen.Events.Selected);
        UIInput.PressSubmit();
        Frames(1);
        Assert.Equal(1, clicks);
        // Goes back to "left" first, because "below" lies straight under it.
        UIInput.Navigate(MoveDirection.Left);
        Frames(1);
        UIInput.Navigate(MoveDirection.Down);
        Frames(1);
        Assert.Same(below.SceneObject, _screen.Events.Selected);
    }
}
