using Pembri.Desktop.Options;

namespace Pembri.Desktop.Tests;

public sealed class WindowSizeTests
{
    [Theory]
    [InlineData("1136x640", 1136, 640)]
    [InlineData("800X600", 800, 600)]
    [InlineData("1x16384", 1, 16384)]
    public void A_size_reads_as_width_by_height(string text, int width, int height)
    {
        Assert.True(WindowSize.TryParse(text, out var size, out _));
        Assert.Equal(new WindowSize(width, height), size);
    }

    [Theory]
    [InlineData("")]
    [InlineData("1136")]
    [InlineData("1136x")]
    [InlineData("x640")]
    [InlineData("0x640")]
    [InlineData("16385x640")]
    [InlineData("-5x640")]
    [InlineData("+5x640")]
    [InlineData(" 5x640")]
    [InlineData("5x6x7")]
    [InlineData("99999999999x1")]
    public void A_malformed_size_is_refused_with_the_form_to_use(string text)
    {
        Assert.False(WindowSize.TryParse(text, out _, out var error));
        Assert.Contains("WIDTHxHEIGHT", error);
    }
}
