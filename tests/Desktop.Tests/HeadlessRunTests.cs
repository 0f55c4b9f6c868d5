namespace Pembri.Desktop.Tests;

/// <summary>Whole runs of the program without any display, each in a data folder of its own.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Data => _folder.File("data");

    [Fact]
    public void A_fixed_step_run_of_400_frames_exits_0_without_a_display()
    {
        var result = PembriProcess.Run(["--headless", "--fixed-step", "--frames", "400", "--data", Data], PembriProcess.WithoutDisplay());

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Equal("", result.Errors);
        Assert.True(Directory.Exists(Data));
    }

    [Fact]
    public void Options_without_their_feature_are_accepted_and_each_says_so_in_one_line()
    {
        string[] pending = ["--no-update", "--no-servers", "--script", "--screenshot"];
        var result = PembriProcess.Run(
            ["--headless", "--fixed-step", "--frames", "2", "--data", Data, "--no-update", "--no-servers",
             "--script", _folder.File("a.lua"), "--screenshot", _folder.File("last.png")],
            PembriProcess.WithoutDisplay());

        Assert.Equal(0, result.ExitCode);
        Assert.Equal(pending.Length, result.ErrorLines.Length);
        for (var i = 0; i < pending.Length; i++) Assert.StartsWith($"pembri: {pending[i]} ", result.ErrorLines[i]);
        Assert.False(File.Exists(_folder.File("last.png")));
    }

    [Fact]
    public void The_data_folder_defaults_to_pembri_under_the_XDG_data_folder()
    {
        var environment = PembriProcess.WithoutDisplay();
        environment["XDG_DATA_HOME"] = _folder.File("xdg");

        var result = PembriProcess.Run(["--headless", "--fixed-step", "--frames", "1"], environment);

        Assert.Equal(0, result.ExitCode);
        Assert.True(Directory.Exists(Path.Combine(_folder.File("xdg"), "pembri")));
    }
}
