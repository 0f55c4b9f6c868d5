using Pembri.Services;

namespace Pembri.Desktop.JavaSide;

/// <summary>
/// The app-services SDK of the desktop: every dependency is there, the check ends on a worker thread, and the
/// analytics events are recorded.
/// </summary>
public sealed class DesktopAppServices : AppServicesSdk
{
    public const string DefaultAppName = "[DEFAULT]";

    private readonly List<(string Name, (string Name, string Value)[] Parameters)> _events = [];

    /// <summary>The events logged, oldest first.</summary>
    public IReadOnlyList<(string Name, (string Name, string Value)[] Parameters)> Events
    {
        get
        {
            lock (_events) return [.. _events];
        }
    }

    public override void LogEvent(string name, IReadOnlyList<(string Name, string Value)> parameters)
    {
        lock (_events) _events.Add((name, [.. parameters]));
    }

    public override object DefaultApp => DefaultAppName;

    public override Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(static () => DependencyStatus.Available);
}
