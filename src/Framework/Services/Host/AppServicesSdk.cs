namespace Pembri.Services;

/// <summary>What the app-services SDK's check of its own dependencies found.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableUpdateRequired,
    UnavailableOther,
}

/// <summary>
/// The app-services SDK as the client uses it: a check-and-fix of its dependencies that ends on a worker thread, and
/// the default app handle once that check has passed. The platform installs its own; without one the check reports
/// the SDK missing.
/// </summary>
public abstract class AppServicesSdk
{
    /// <summary>The platform's SDK, or null where it has none.</summary>
    public static AppServicesSdk? Current { get; set; }

    public abstract Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The SDK's default app, valid once the check has answered <see cref="DependencyStatus.Available"/>.</summary>
    public abstract object DefaultApp { get; }

    /// <summary>Records an analytics event with its text parameters, in order; any thread may call.</summary>
    public abstract void LogEvent(string name, IReadOnlyList<(string Name, string Value)> parameters);
}
