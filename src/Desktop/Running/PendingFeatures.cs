using Pembri.Desktop.Options;

namespace Pembri.Desktop.Running;

/// <summary>Options that are accepted now, so that scripts can pass them, but whose features this build lacks.</summary>
internal static class PendingFeatures
{
    /// <summary>Says so in one line for each such option that was given.</summary>
    public static void Announce(ClientOptions options, TextWriter output)
    {
        if (options.NoUpdate) output.WriteLine("pembri: --no-update has no effect yet: this build has no hot update to skip.");
        if (options.NoServers) output.WriteLine("pembri: --no-servers has no effect yet: this build starts no development servers.");
        if (options.ScreenshotPath is not null) output.WriteLine($"pembri: --screenshot '{options.ScreenshotPath}' is not written: this build does not capture frames yet.");
    }
}
