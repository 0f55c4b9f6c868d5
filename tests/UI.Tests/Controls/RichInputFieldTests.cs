/*
 * Follows a rich input field through focus, keyboard reports and loss of focus, collecting its
 * events in one list so that their order is checked too.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

public sealed class RichInputFieldTests : UITest
{
    [Fact]
    public void The_rich_field_keeps_its_label_rich_and_tells_its_focus_and_the_keyboard_while_focused()
    {
        var screen = new TestScreen();
        var area = screen.Panel(null, "field", 0, 0, 200, 40);
        var field = area.With<RichInputField>();
        var label = Build.Area(area.SceneObject, "text", 0, 0, 200, 40).With<Label>();
        field.TextLabel = label;
        var heard = new List<string>();
        field.Selected.AddListener(t => heard.Add("select " + t));
        field.Deselected.AddListener(t => heard.Add("deselect " + t));
        field.KeyboardStatusChanged.AddListener(s => heard.Add("keyboard " + s));
        field.Text = "<b>hi</b>";
        Assert.True(label.Settings.Rich);

        // Visible is injected three times but heard once. This one comes before focus and is
        // dropped, or it would precede "select" in the list; the last one repeats a known status
        // and is not told again.
        Input.InjectKeyboardStatus(KeyboardStatus.Visible);
        Frames(1);
        TestScreen.Tap(new Vector2(10, 10));
        Input.InjectKeyboardStatus(KeyboardStatus.Visible);
        Frames(1);
        Input.InjectKeyboardStatus(KeyboardStatus.Visible);
        Frames(1);
        Input.InjectKeyboardStatus(KeyboardStatus.Done);
        Frames(1);
        // No frame follows, so the deselect event has to be sent within this call.
        screen.Events.SetSelected(null);
        Assert.Equal(["select <b>hi</b>", "keyboard Visible", "keyboard Done", "deselect <b>hi</b>"], heard);
    }
}
