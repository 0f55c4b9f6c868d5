namespace Pembri.Engine;

public enum Reachability
{
    NotReachable,
    ReachableViaCarrier,
    ReachableViaLocalArea,
}

/// <summary>
/// The running application: its folders, its focus and pause state, and quitting. The client always reports the
/// phone platform, because its scripts and bridges know no other.
/// </summary>
public static class Application
{
    public const string Platform = "Android";

#if DEBUG
    private const bool BuiltForDebugging = true;
#else
    private const bool BuiltForDebugging = false;
#endif

    /// <summary>Whether this is a debug build (the Debug configuration); tests set it to try either kind.</summary>
    public static bool IsDebugBuild { get; set; } = BuiltForDebugging;

    /// <summary>The client never runs inside an editor.</summary>
    public static bool IsEditor => false;

    /// <summary>The writable folder that outlives the run.</summary>
    public static string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "pembri");

    /// <summary>The packed content: its Resources and streaming folders lie below it.</summary>
    public static string ContentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static string StreamingAssetsPath => Path.Combine(ContentPath, "StreamingAssets");

    public static string ResourcesPath => Path.Combine(ContentPath, "Resources");

    public static string DataPath => ContentPath;

    public static string TemporaryCachePath => Path.Combine(PersistentDataPath, "cache");

    /// <summary>The application's version text, as the store and the reports know it: the program's own version.</summary>
    public static string Version { get; set; } =
        System.Reflection.Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>Whether the network can be reached. A setting, never read from the host's interfaces.</summary>
    public static Reachability InternetReachability { get; set; } = Reachability.ReachableViaLocalArea;

    public static bool IsFocused { get; private set; } = true;

    public static bool IsPaused { get; private set; }

    public static bool QuitRequested { get; private set; }

    public static event Action<bool>? PauseChanged;

    public static event Action<bool>? FocusChanged;

    /// <summary>Raised once, before the objects are destroyed at shutdown.</summary>
    public static event Action? Quitting;

    public static void Quit() => QuitRequested = true;

    /// <summary>The window reports a minimise or restore.</summary>
    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    public static void SetFocused(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    internal static void RaiseQuitting() => Quitting?.Invoke();

    internal static void Reset()
    {
        QuitRequested = false;
        InternetReachability = Reachability.ReachableViaLocalArea;
        IsPaused = false;
        IsFocused = true;
        IsDebugBuild = BuiltForDebugging;
    }
}
