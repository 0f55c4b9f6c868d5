/*
 * Starts Pembri as a process of its own with a script that copies a text, then asks for the
 * clipboard over a separate X connection until that text arrives or the time limit passes.
 */
namespace Pembri.Desktop.Tests;

/// <summary>Text that a script copies lands on the desktop's clipboard, where another program on the display pastes it.</summary>
public sealed class ClipboardWindowTests : IDisposable
{
    private readonly TempFolder _folder = new("clipboard");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Text_a_script_copies_is_pasted_by_another_program()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "this test needs an X display: run it through ./test.sh or xvfb-run");
        // The dash lies outside ASCII, so a wrong encoding would show. The text goes into a Lua
        // string unescaped and must hold no double quote or backslash.
        const string Copied = "Pembri: the meadow's code 4#2 — ok";
        // The endless loop keeps the script running; under X11 the program that owns the clipboard
        // has to be alive to answer a paste.
        var script = _folder.Write("copy.lua", $$"""
            ClipBoardHelper.CopyToClipboard("{{Copied}}")
            while true do coroutine.yield() end
            """);
        var environment = PembriProcess.WithoutDisplay();
        environment["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY");
        using var pembri = PembriProcess.Start(["--data", _folder.File("data"), "--no-update", "--script", script], environment);
        // Both pipes are drained, since a full one would block the process.
        pembri.StandardOutput.ReadToEndAsync();
        pembri.StandardError.ReadToEndAsync();
        try
        {
            using var display = new X11Display();
            string? pasted = null;
            Waiting.Until(() => (pasted = display.ClipboardText(TimeSpan.FromSeconds(5))) == Copied, PembriProcess.Limit,
                () => $"the copied text on the clipboard, which holds '{pasted}'");
        }
        finally
        {
            // Gone before the next test looks for a window of this name.
            if (!pembri.HasExited) pembri.Kill(entireProcessTree: true);
            pembri.WaitForExit(PembriProcess.Limit);
        }
    }
}
