/*
 * Checks the project-wide default font: what happens when the font files are missing, and which
 * font a text without one of its own gets. Font.Default is static, so Dispose sets it back to null
 * for the tests that follow.
 */
using Pembri.Engine.UI;
using Pembri.Interface.Tests.Support;
using Pembri.Runtime;

namespace Pembri.Interface.Tests.Languages;

public sealed class TextFontProxyTests : IDisposable
{
    private readonly TouchWorld _world = new();

    public void Dispose()
    {
        Font.Default = null;
        _world.Dispose();
    }

    [Fact]
    public void Missing_fonts_give_one_line_naming_both_and_leave_the_fonts_as_they_were()
    {
        // A copy, so that a change to the live list would show in the comparison below.
        var fallbacks = Font.Fallbacks.ToArray();
        TextFontProxy.PrepareFontSetting();
        Assert.Single(_world.RunLog(), l => l.EndsWith(
            "字体文件加载失败！设置系统默认字体失败！system_SDF_font == null?True  system_SDF_default_font == null?True", StringComparison.Ordinal));
        Assert.Null(Font.Default);
        Assert.Equal(fallbacks, Font.Fallbacks);
        Assert.Same(Font.BuiltIn, new TextSettings().FontOrBuiltIn);
    }

    [Fact]
    public void The_default_font_serves_every_text_that_names_none()
    {
        var mine = Assert.IsType<Font>(Font.FindInstalled(Font.BuiltIn.FamilyName));
        // A second instance of the same family is needed, or the checks below could not tell the
        // default from the built-in font.
        Assert.NotSame(Font.BuiltIn, mine);
        Font.Default = mine;
        Assert.Same(mine, new TextSettings().FontOrBuiltIn);
        Assert.Same(Font.BuiltIn, new TextSettings { Font = Font.BuiltIn }.FontOrBuiltIn);
    }
}
