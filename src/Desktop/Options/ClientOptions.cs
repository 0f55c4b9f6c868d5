namespace Pembri.Desktop.Options;

/// <summary>What the command line asked for, checked for form but not yet against the machine.</summary>
internal sealed record ClientOptions
{
    public string? ContentPath { get; init; }

    public string? DataPath { get; init; }

    public string? SettingsPath { get; init; }

    public bool NoUpdate { get; init; }

    public bool NoServers { get; init; }

    public WindowSize Size { get; init; } = WindowSize.Default;

    public bool Headless { get; init; }

    public bool FixedStep { get; init; }

    public string? ScriptPath { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Whether the run log lists, at exit, what the game still holds of its assets.</summary>
    public bool AssetReport { get; init; }
}
