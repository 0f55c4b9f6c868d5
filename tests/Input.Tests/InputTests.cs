/*
 * Feeds the engine's input by hand and checks what one frame makes of it. The Inject calls only
 * queue or record something; EngineLoop.RunFrame then turns it into the touches, keys and text
 * that Input and UIInput report for that frame. A test therefore alternates injecting, Frame and
 * asserting, and an extra or missing Frame shifts the phases it expects. Input and UIInput are
 * static, so they are reset before and after a test.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.InputTests;

/// <summary>The engine's input without a window: what tests and the window's input layer feed, frame by frame.</summary>
public sealed class InputTests : IDisposable
{
    public InputTests()
    {
        EngineLoop.ResetForTests();
        UIInput.Reset();
        Time.FixedStep = true;
    }

    public void Dispose()
    {
        EngineLoop.ResetForTests();
        UIInput.Reset();
    }

    // The pinch's fingers start 100 pixels apart, a notch moves them 20, and six quiet frames lift them.
    private const float Start = 100, Step = 20;
    /// <summary>
    /// Counted from the last wheel notch; the fingers rest in the first five of these frames and
    /// are reported as Ended in the sixth.
    /// </summary>
    private const int IdleFrames = 6;

    private static void Frame() => EngineLoop.RunFrame();

    [Fact]
    public void The_left_button_is_touch_zero_at_the_pointer_and_rests_then_ends()
    {
        Input.InjectMousePosition(new Vector2(10, 20));
        Input.InjectMouseButton(true);
        Frame();
        Assert.Equal(new Touch(0, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began), Assert.Single(Input.Touches));
        // Two moves before one frame merge: only the last position counts, and the delta runs from
        // the previous frame's position, (18 - 10, 34 - 20) = (8, 14).
        Input.InjectMousePosition(new Vector2(15, 30));
        Input.InjectMousePosition(new Vector2(18, 34));
        Frame();
        Assert.Equal(new Touch(0, new Vector2(18, 34), new Vector2(8, 14), TouchPhase.Moved), Assert.Single(Input.Touches));
        // A frame without new input keeps the held touch but makes it Stationary.
        Frame();
        Assert.Equal(TouchPhase.Stationary, Assert.Single(Input.Touches).Phase);
        Input.InjectMouseButton(false);
        Frame();
        Assert.Equal(TouchPhase.Ended, Assert.Single(Input.Touches).Phase);
        // Ended is reported in exactly one frame; in the next one the touch is gone.
        Frame();
        Assert.Empty(Input.Touches);
        // A pointer that moves with the button up is no touch.
        Input.InjectMousePosition(new Vector2(50, 50));
        Frame();
        Assert.Empty(Input.Touches);
        Assert.Equal(new Vector2(50, 50), Input.MousePosition);
    }

    [Fact]
    public void The_wheel_pinches_with_two_fingers_that_move_apart_then_lift_and_the_interface_scrolls_instead()
    {
        Input.InjectMousePosition(new Vector2(200, 100));
        Input.InjectWheel(new Vector2(0, 1));
        Frame();
        var began = Input.Touches;
        Assert.Equal(2, began.Count);
        Assert.All(began, t => Assert.Equal(TouchPhase.Began, t.Phase));
        // The fingers begin at the start distance, and the notch that called them up moves them
        // only in the next frame, to 120.
        Assert.Equal(Start, began[1].Position.X - began[0].Position.X);
        // The interface gets the notch as a scroll delta and never sees the simulated fingers, so
        // one notch cannot both scroll and drag there.
        Assert.Empty(UIInput.Touches);
        Assert.Equal(new Vector2(0, 1), UIInput.ScrollDelta);
        Frame();
        Assert.All(Input.Touches, t => Assert.Equal(TouchPhase.Moved, t.Phase));
        Assert.Equal(Start + Step, Input.GetTouch(1).Position.X - Input.GetTouch(0).Position.X);
        // Wheel down brings them together.
        Input.InjectWheel(new Vector2(0, -2));
        Frame();
        // Two notches down take 40 from the distance of 120, which leaves 80.
        Assert.Equal(Start - Step, Input.GetTouch(1).Position.X - Input.GetTouch(0).Position.X);
        // The change is shared between both fingers: of the 40 pixels, the right one moves 20 to
        // the left.
        Assert.Equal(-Step, Input.GetTouch(1).DeltaPosition.X);
        // Starts at 1 because the sixth quiet frame, the one that lifts the fingers, is checked
        // after the loop.
        for (var i = 1; i < IdleFrames; i++)
        {
            Frame();
            Assert.All(Input.Touches, t => Assert.Equal(TouchPhase.Stationary, t.Phase));
        }
        Frame();
        Assert.All(Input.Touches, t => Assert.Equal(TouchPhase.Ended, t.Phase));
        Frame();
        Assert.Empty(Input.Touches);
    }

    [Fact]
    public void Holding_F12_counts_as_five_touches_and_Esc_is_the_back_key()
    {
        Input.InjectKey(Key.F12, true);
        Frame();
        Assert.Equal(5, Input.TouchCount);
        Assert.True(Input.GetKeyDown(Key.F12));
        // A key repeat keeps the key held but is no new press, so GetKeyDown turns false and the
        // five touches only rest.
        Input.InjectKey(Key.F12, true, repeat: true);
        Frame();
        Assert.Equal(5, Input.TouchCount);
        Assert.True(Input.GetKey(Key.F12) && !Input.GetKeyDown(Key.F12));
        Assert.All(Input.Touches, t => Assert.Equal(TouchPhase.Stationary, t.Phase));
        Input.InjectMousePosition(new Vector2(30, 40));
        Frame();
        // All five fingers sit at the pointer. It was at (0, 0) before, so the delta equals the
        // new position.
        Assert.All(Input.Touches, t => Assert.Equal((TouchPhase.Moved, new Vector2(30, 40), new Vector2(30, 40)), (t.Phase, t.Position, t.DeltaPosition)));
        Input.InjectKey(Key.F12, false);
        Frame();
        Assert.True(Input.GetKeyUp(Key.F12));
        Assert.All(Input.Touches, t => Assert.Equal(TouchPhase.Ended, t.Phase));
        Frame();
        Assert.Equal(0, Input.TouchCount);

        // Pressed and let go between two frames, the fingers begin in one frame and end in the next.
        Input.InjectKey(Key.F12, true);
        Input.InjectKey(Key.F12, false);
        Frame();
        Assert.Equal(5, Input.TouchCount);
        Assert.All(Input.Touches, t => Assert.Equal(TouchPhase.Began, t.Phase));
        Frame();
        Assert.Equal(5, Input.TouchCount);
        Assert.All(Input.Touches, t => Assert.Equal(TouchPhase.Ended, t.Phase));
        Frame();
        Assert.Equal(0, Input.TouchCount);

        Assert.Equal(27, (int)Input.BackKey);
        // A press and release between two frames is still seen as down and up.
        Input.InjectKey(Key.Escape, true);
        Input.InjectKey(Key.Escape, false);
        Frame();
        Assert.True(Input.GetKeyDown(Input.BackKey) && Input.GetKeyUp(Input.BackKey) && !Input.GetKey(Input.BackKey));
        // The same short press of Escape also reaches the interface as its cancel command.
        Assert.True(UIInput.Cancel);
    }

    [Fact]
    public void Keys_become_editing_keys_while_a_field_wants_text_and_navigation_otherwise()
    {
        // No field wants text yet, so the arrow and Return go to navigation and leave no editing
        // keys.
        Input.InjectKey(Key.Left, true);
        Input.InjectKey(Key.Return, true);
        Frame();
        Assert.Equal(MoveDirection.Left, UIInput.Move);
        Assert.True(UIInput.Submit);
        Assert.Empty(UIInput.EditKeys);

        // From here the same keys edit text. The flag has to be set before the frame runs, because
        // that is when keys are sorted into one use or the other.
        UIInput.TextEntryWanted = true;
        Input.InjectKey(Key.Left, true, shift: true);
        Input.InjectKey(Key.Backspace, true);
        // A repeat counts here, unlike in GetKeyDown: holding Backspace has to go on deleting, so
        // it appears twice in the list below.
        Input.InjectKey(Key.Backspace, true, repeat: true);
        Input.InjectKey(Key.A, true, control: true);
        Input.InjectText("日本");
        Input.InjectComposition("ご");
        Frame();
        // Editing keys keep the order in which they were pressed, with Shift and Control already
        // folded into their meaning.
        Assert.Equal([EditKey.ShiftLeft, EditKey.Backspace, EditKey.Backspace, EditKey.SelectAll], UIInput.EditKeys);
        Assert.Equal(MoveDirection.None, UIInput.Move);
        // Committed text and the input method's unfinished composition arrive apart, even within
        // the same frame.
        Assert.Equal("日本", UIInput.Typed);
        Assert.Equal("ご", UIInput.Composition);
        Assert.True(Input.TextEntryWanted);
    }

    [Fact]
    public void An_injected_keyboard_status_lasts_one_frame()
    {
        // Without an injected status the value is null, which is also what it falls back to one
        // frame after Done.
        Frame();
        Assert.Null(Input.OnScreenKeyboard);
        Input.InjectKeyboardStatus(KeyboardStatus.Done);
        Frame();
        Assert.Equal(KeyboardStatus.Done, Input.OnScreenKeyboard);
        Frame();
        Assert.Null(Input.OnScreenKeyboard);
    }
}
