using Pembri.Testing;

namespace Pembri.Scene.Tests;

/// <summary>
/// The sample dialog's side panels played by their scenario (content/Tools/dialog_extras.lua) with the injected
/// pointer, headless: grey mode, shaped hits, the palette, the language switch and the skip window each answer.
/// </summary>
public sealed class DialogExtrasTests
{
    [Fact]
    public void The_side_panels_answer_the_pointer_and_switch_language_and_back()
    {
        var folder = SceneRun.Folder();
        var script = Path.Combine(Repository.Content, "Tools", "dialog_extras.lua");
        var (exitCode, errors) = SceneRun.Run(folder, true, "--no-update", "--script", script);
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");

        var log = SceneRun.RunLog(folder);
        string[] said =
        [
            "DialogExtras: language cn", "DialogExtras: ring hit", "DialogExtras: arrow hit", "DialogExtras: language en",
            "DialogExtras: language cn", "DialogExtras: prologue skipped from window", "dialog extras: every step answered",
        ];
        SceneRun.AssertSaidInOrder(log, said);
        // The packed fonts are found, so the start logs no missing-font line.
        Assert.DoesNotContain("字体文件加载失败", log, StringComparison.Ordinal);
        Assert.DoesNotContain("paletteBg is null!", log, StringComparison.Ordinal);
        Assert.DoesNotContain("CS Exception", log, StringComparison.Ordinal);
    }
}
