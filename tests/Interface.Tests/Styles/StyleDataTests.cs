/*
 * Follows style data from JSON text to a button on screen. UIA_StyleDataFactory turns a document
 * into groups of styles, StyleSaveData stores and rewrites it, the UIA components apply a style to
 * their object, and UIButton_Complex picks the label's look by state. Errors are meant to go to
 * the log or an out value and not to be thrown, so many checks read the log that TouchWorld keeps.
 * Components are configured on inactive objects and then switched on.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Interface.Tests.Support;
using Pembri.UI;

namespace Pembri.Interface.Tests.Styles;

/// <summary>Style documents, the style components on real objects and the complex button's label per state.</summary>
public sealed class StyleDataTests : IDisposable
{
    private readonly TouchWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Shared by several tests. Vectors and colours are JSON arrays written inside strings, and
    /// some are too short, blank or missing on purpose to reach the fallback values. The spelling
    /// in the keys matters, because the text before "@" selects the style class.
    /// </summary>
    private const string Document = """
        {
          "Name": "Main",
          "UIA_ComplexButton@ok": {
            "Size": "[120, 40]", "BTN_Tran": 1,
            "Tran_NML": { "Sprite": "ui/a", "Color": "[1, 0, 0, 1]" }, "Tran_PR": { "Color": "[0, 1, 0]" },
            "TXS_Nor": { "Size": 24, "Text": "[0, 0, 1, 1]", "OutLine": "[1, 1, 0, 1]", "Shadow": "" },
            "TXS_Pre": { "Size": 18 }
          },
          "UIA_NoramlImage@icon": { "Color": "[0.5, 0.5, 0.5, 0.5]", "Size": "[8]" },
          "UIA_NormalImage@icon": { "Size": "[30, 30]" },
          "": { "Size": "[1, 1]" }
        }
        """;

    [Fact]
    public void A_document_gives_an_empty_group_then_its_styles_each_of_the_class_its_key_names()
    {
        var groups = UIA_StyleDataFactory.JsonToStyleData(Document).ToList();
        Assert.Equal(2, groups.Count);
        Assert.Empty(groups[0].m_Datas);
        var group = groups[1];
        Assert.Equal("Main", group.m_Name);
        // Sorted, so the test does not depend on dictionary order. Neither the name nor the entry
        // with the blank key becomes a style.
        Assert.Equal(["UIA_ComplexButton@ok", "UIA_NoramlImage@icon", "UIA_NormalImage@icon"], group.m_Datas.Keys.Order(StringComparer.Ordinal));

        var ok = Assert.IsType<UIA_ComplexButStyle>(group.GetData("UIA_ComplexButton@ok"));
        Assert.Equal((new Vector2(120, 40), 1), (ok.m_Size, ok.m_BTN_Tran));
        Assert.Null(ok.m_TS_NML.m_SP); // sprite paths resolve to no sprite in this build
        Assert.Equal(new Color(1, 0, 0, 1), ok.m_TS_NML.m_CL);
        Assert.Equal(Color.White, ok.m_TS_PR.m_CL);   // three numbers read as white
        Assert.Equal(Color.Clear, ok.m_TS_HL.m_CL);   // missing: as made
        // The shadow is present but holds no colour, and reads as white. A colour that is missing
        // altogether, like the text colour of TXS_Pre below, stays clear.
        Assert.Equal((24, new Color(0, 0, 1, 1), Color.White), (ok.m_TXS_Nor.m_SZ, ok.m_TXS_Nor.m_TX, ok.m_TXS_Nor.m_SD));
        Assert.Equal((18, Color.Clear), (ok.m_TXS_Pre.m_SZ, ok.m_TXS_Pre.m_TX));
        var image = Assert.IsType<UIA_NoramlImagStyle>(group.GetData("UIA_NoramlImage@icon"));
        // A size with one number is too short for a vector and reads as zero.
        Assert.Equal((Vector2.Zero, new Color(0.5f, 0.5f, 0.5f, 0.5f)), (image.m_Size, image.m_Color));
        // The image component's own class name is not the image style's key: a plain size style.
        Assert.Equal(typeof(UIA_BaseCompStyle), group.GetData("UIA_NormalImage@icon")!.GetType());

        // A missing style gives null and logs the group name and key joined by a dot.
        Assert.Null(group.GetData("UIA_NormalButton@none"));
        Assert.Contains(_world.Log_.Lines, l => l == "Error Can not find STYLE: Main.UIA_NormalButton@none");
        Assert.Single(UIA_StyleDataFactory.JsonToStyleData(""));
    }

    /// <summary>
    /// The cases are text that breaks off, a root that is not an object, a style that is not an
    /// object, and a key used twice.
    /// </summary>
    [Theory]
    [InlineData("{ \"Name\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Name\": \"x\", \"UIA_NormalButton@a\": 3 }")]
    [InlineData("{ \"Name\": \"x\", \"UIA_NormalButton@a\": {}, \"UIA_NormalButton@a\": {} }")]
    public void A_malformed_document_logs_one_error_and_yields_only_the_empty_group(string js)
    {
        // ToList walks the sequence to its end, so errors raised while it is read are in the log
        // before the check.
        var groups = UIA_StyleDataFactory.JsonToStyleData(js).ToList();
        Assert.Empty(Assert.Single(groups).m_Datas);
        Assert.Single(_world.Log_.Lines, l => l.StartsWith("Error Style group document", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_group_naming_a_style_twice_reads_as_an_empty_group_with_the_reason()
    {
        // This reader hands the error to its caller. The result is still usable but empty: not
        // even the first of the two entries is kept.
        var saved = StyleSaveData.FromJson("{ \"Name\": \"x\", \"UIA_NormalButton@a\": {}, \"UIA_NormalButton@a\": {} }", out var error);
        Assert.NotNull(error);
        Assert.Equal("", saved.m_Name);
        Assert.Empty(saved.m_Data);
    }

    [Fact]
    public void Writers_round_trip_and_vectors_read_back_with_their_defaults()
    {
        var saved = StyleSaveData.FromJson(Document, out var error);
        Assert.Null(error);
        // Writes the document out and reads it again; name and keys must survive the trip.
        var again = StyleSaveData.FromJson(saved.ToJson(), out _);
        Assert.Equal(saved.m_Name, again.m_Name);
        Assert.Equal(saved.m_Data.Keys, again.m_Data.Keys);
        // These colour parts are exact in binary, so they can be compared for equality after the
        // trip through text.
        var setting = new TextSetting { m_SZ = 30, m_TX = new Color(0.25f, 0.5f, 0.75f, 1) };
        var read = new TextSetting();
        read.FromData(setting.ToData(new System.Text.Json.Nodes.JsonObject()));
        Assert.Equal((30, setting.m_TX), (read.m_SZ, read.m_TX));
        // A setting without a sprite still writes the entry, as empty text.
        Assert.Equal("", new BntTransSetting().ToData(new System.Text.Json.Nodes.JsonObject())["Sprite"]!.ToString());
        Assert.Equal(new Vector3(1, 2, 3), UIA_StyleDataFactory.JsonToVector3(UIA_StyleDataFactory.Vector3ToJson(new Vector3(1, 2, 3))));
        // Too few numbers give zero, while surplus ones are ignored, as the two-part vector below
        // shows. Text that is no JSON gives white for a colour.
        Assert.Equal(Vector4.Zero, UIA_StyleDataFactory.JsonToVector4("[1, 2, 3]"));
        Assert.Equal(new Vector2(1, 2), UIA_StyleDataFactory.JsonToVector2("[1, 2, 3]"));
        Assert.Equal(Color.White, UIA_StyleDataFactory.JsonToColor("not json"));
    }

    [Fact]
    public void Components_find_nothing_without_groups_and_apply_a_style_they_are_given()
    {
        new SceneObject("Styles").AddComponent<UIA_StyleManager>();
        var obj = new SceneObject("Ok");
        var area = obj.AddComponent<RectArea>();
        // An unusual size that serves as a marker: any style applied by accident would change it.
        area.SizeDelta = new Vector2(5, 5);
        var label = new SceneObject("Label", obj);
        var text = label.AddComponent<Label>();
        // Kept inactive until the fields are filled in, so the components start with their style
        // name and id already set.
        obj.SetActive(false);
        var button = obj.AddComponent<UIButton_Complex>();
        button.m_Text = text;
        var styled = obj.AddComponent<UIA_ComplexButton>();
        styled.m_StyleName = "Main";
        styled.m_StyleID = "big@red";
        obj.SetActive(true);
        TouchWorld.Frames();
        // The key is the class name, "@" and the id. An "@" within the id would blur that split,
        // so it becomes "_", and the cleaned id is also written back to the field.
        Assert.Equal("UIA_ComplexButton@big_red", styled.StyleKey);
        Assert.Equal("big_red", styled.m_StyleID);
        Assert.Equal(new Vector2(5, 5), area.SizeDelta); // the empty table: nothing applied, nothing logged
        Assert.DoesNotContain(_world.Log_.Lines, l => l.StartsWith("Error", StringComparison.Ordinal));
        Assert.Null(UIA_StyleManager.QueryData("Main.x"));

        // Last skips the empty group that leads the sequence and takes "Main".
        var style = (UIA_ComplexButStyle)UIA_StyleDataFactory.JsonToStyleData(Document).Last().GetData("UIA_ComplexButton@ok")!;
        // Getting the same style back tells the caller that it was of the component's own kind;
        // the plain size style further down gives null although its size is applied.
        Assert.Same(style, styled.SetStyleData(style));
        Assert.Equal(new Vector2(120, 40), area.SizeDelta);
        // Follows from "BTN_Tran": 1 in the document.
        Assert.Equal(StateTransition.Tint, button.Transition);
        Assert.Equal(new Vector4(1, 0, 0, 1), button.Tints.Normal);
        Assert.Equal((24, 18), (button.m_TextSize_Nor, button.m_TextSize_Pre));
        // A plain size style on a complex button applies its size and answers none.
        Assert.Null(styled.SetStyleData(new UIA_BaseCompStyle { m_Size = new Vector2(7, 7) }));
        Assert.Equal(new Vector2(7, 7), area.SizeDelta);
    }

    /// <summary>
    /// The expected sizes name their source: 24 is normal, 18 pressed, 12 disabled, and 10 is the
    /// label's own size, left alone under the other transitions.
    /// </summary>
    [Theory]
    [InlineData(StateTransition.Tint, false, false, 24f)]
    [InlineData(StateTransition.Tint, true, false, 18f)]
    [InlineData(StateTransition.Tint, false, true, 12f)]
    [InlineData(StateTransition.SpriteSwap, true, false, 18f)]
    [InlineData(StateTransition.Animation, true, false, 10f)]
    [InlineData(StateTransition.None, true, false, 10f)]
    public void The_complex_button_label_follows_its_state_only_under_tint_and_sprite_swap(StateTransition transition, bool pressed, bool disabled, float size)
    {
        var canvas = TouchWorld.Canvas<TouchInputModule>();
        // The box covers x 100 to 200 and y 100 to 150, so the press at (150, 125) hits its
        // centre.
        var box = TouchWorld.Box(canvas, "Button", new Vector2(100, 100), new Vector2(100, 50));
        box.SetActive(false);
        var label = new SceneObject("Label", box);
        var text = label.AddComponent<Label>();
        text.Settings = text.Settings with { Size = 10 };
        // The button is never given this outline; it has to find it on its label, as the
        // Assert.Same below checks.
        var outline = label.AddComponent<Outline>();
        var button = box.AddComponent<UIButton_Complex>();
        button.TargetGraphic = box.GetComponent<Image>();
        button.Transition = transition;
        button.m_Text = text;
        (button.m_TextSize_Nor, button.m_TextSize_Pre, button.m_TextSize_Dis) = (24, 18, 12);
        // Three parts leave the alpha at 1, which the outline check at the end expects.
        button.m_OLColor_Pre = new Color(1, 0, 1);
        box.SetActive(true);
        if (disabled) button.Interactable = false;
        if (pressed) TouchWorld.Press(new Vector2(150, 125));
        else TouchWorld.Frames();
        Assert.Same(outline, button.m_TextEff_OL);
        // The pattern "Tint or SpriteSwap" is tested as a whole before the && parts, so only the
        // first row, neither pressed nor disabled, gets in here.
        if (transition is StateTransition.Tint or StateTransition.SpriteSwap && !pressed && !disabled)
        {
            // Under the pointer it is highlighted, and shows the normal look.
            TouchWorld.MoveTo(new Vector2(160, 125));
        }
        Assert.Equal(size, text.Settings.Size);
        if (pressed && size == 18f) Assert.Equal(new Vector4(1, 0, 1, 1), outline.EffectColor);
        // Lifts the pointer for the pressed rows, and is called in the others as well.
        TouchWorld.Release();
    }
}
