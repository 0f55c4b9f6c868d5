using Pembri.Desktop.Options;

namespace Pembri.Desktop.Running;

/// <summary>Options that are accepted now, so that scripts can pass them, but whose features this build lacks.</summary>
internal static class PendingFeatures
{
    /// <summary>Says so in one line for each such option that was given.</summary>
    public static void Announce(ClientOptions options, TextWriter output)
    {
    }
}
