/*
 * Tests small helpers used beside input fields and sliders: escaping text and back, removing a
 * special space after editing, reporting slider changes to Lua, and keeping a scale. The escape
 * tests call static methods directly, while the others add components to scene objects and, for
 * the slider, inject a drag and compare the recorded calls.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;
using UIInput = Pembri.Engine.UI.UIInput;

namespace Pembri.Interface.Tests.Fields;

/// <summary>The space remover's escapes, the slider's reports and the initial scale.</summary>
public sealed class FieldPartsTests : InterfaceTest
{
    /// <summary>
    /// Each character becomes a backslash, a u and four lower-case hexadecimal digits. The way back
    /// is fed in upper case, marker included, so "\U4E2D" must also give 中.
    /// </summary>
    [Theory]
    [InlineData("A", "\\u0041")]
    [InlineData("中", "\\u4e2d")]
    [InlineData("a\u2006", "\\u0061\\u2006")]
    public void Text_turns_into_escapes_and_back(string text, string escaped)
    {
        Assert.Equal(escaped, InputFieldNoSpace.ToUnicode(text));
        Assert.Equal(text, InputFieldNoSpace.ToGB2312(escaped.ToUpperInvariant()));
    }

    /// <summary>
    /// Text between escapes is dropped: x, y, the spaces and the z after the four digits all
    /// vanish, leaving "AB".
    /// </summary>
    [Fact]
    public void Escapes_keep_only_what_they_escape_and_refuse_what_is_not_hexadecimal()
    {
        Assert.Equal("AB", InputFieldNoSpace.ToGB2312("x\\u0041 y \\u0042z"));
        Assert.Throws<FormatException>(() => InputFieldNoSpace.ToGB2312("\\u00zz"));
    }

    /// <summary>
    /// The space is removed both inside the text and at its end.
    /// </summary>
    [Fact]
    public void The_end_of_editing_removes_the_six_per_em_space()
    {
        var obj = Panel("Field", 0, 0, 100, 30).SceneObject;
        var field = obj.AddComponent<InputField>();
        var noSpace = obj.AddComponent<InputFieldNoSpace>();
        Frames();
        field.Text = "a\u2006b\u2006";
        noSpace.OnEndEdit();
        Assert.Equal("ab", field.Text);
    }

    /// <summary>
    /// The slider is 200 wide, so dragging to x = 100 gives 0.5. Until a script names a table,
    /// reports go to CommonSlider with nil as data; afterwards they go to Music with "volume".
    /// Setting the value from code is reported like a drag's change.
    /// </summary>
    [Fact]
    public void A_slider_reports_changes_and_drags_to_its_table_or_the_common_one()
    {
        var obj = Panel("Volume", 0, 0, 200, 20).SceneObject;
        obj.AddComponent<Slider>();
        obj.AddComponent<SliderOnValueChanged>();
        Record("CommonSlider.OnSliderValueChange", "Music.OnSliderValueChange");
        Frames();
        UIInput.Press(0, new Vector2(0, 10));
        Frames();
        UIInput.MoveTo(0, new Vector2(100, 10));
        Frames();
        UIInput.Release(0);
        Frames();
        Lua.DoString("""
            local s = LuaComponents.Get(Engine.Scene.Find("Volume"), "SliderOnValueChanged")
            s:SetCallbackName("Music")
            s:SetCallBackData("volume")
            """);
        obj.GetComponent<Slider>()!.Value = 1;
        // The drag began before any change, with the value 0.
        Assert.Equal(
        [
            "CommonSlider.OnSliderValueChange(0, Volume, OnBeginDrag, nil)",
            "CommonSlider.OnSliderValueChange(0.5, Volume, OnValChange, nil)",
            "CommonSlider.OnSliderValueChange(0.5, Volume, OnEndDrag, nil)",
            "Music.OnSliderValueChange(1, Volume, OnValChange, volume)",
        ], Calls);
    }

    [Fact]
    public void The_initial_scale_is_what_a_script_set()
    {
        var scale = new SceneObject("Fx").AddComponent<InitialScale>();
        scale.SetInitialScale(new Vector3(2, 2, 2));
        Assert.Equal(new Vector3(2, 2, 2), scale.GetInitialScale());
    }
}
