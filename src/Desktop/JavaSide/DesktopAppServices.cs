using Pembri.Services;

namespace Pembri.Desktop.JavaSide;

/// <summary>The app-services SDK of the desktop: every dependency is there, and the check ends on a worker thread.</summary>
public sealed class DesktopAppServices : AppServicesSdk
{
    public const string DefaultAppName = "[DEFAULT]";

    public override object DefaultApp => DefaultAppName;

    public override Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(static () => DependencyStatus.Available);
}
