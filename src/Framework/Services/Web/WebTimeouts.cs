using Pembri.Core;

namespace Pembri.Services;

/// <summary>
/// How long the device services' web requests wait for data: "timeouts"."webNoData" of the deployment settings, 30 s
/// when they set none. A request fails once nothing has come for that long, however long it has run before.
/// </summary>
public static class WebTimeouts
{
    public const string NoDataName = "webNoData";

    public static readonly TimeSpan DefaultNoData = TimeSpan.FromSeconds(30);

    public static TimeSpan NoData => DeploymentSettings.Current.Timeout(NoDataName) is { } set && set > TimeSpan.Zero ? set : DefaultNoData;
}
