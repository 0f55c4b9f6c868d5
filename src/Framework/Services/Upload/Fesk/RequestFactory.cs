using Pembri.Engine;

namespace TOVRELFESK;

/// <summary>
/// The host object of the upload client's transport components, made on first use. It survives scene changes, so a
/// scene change does not end the uploads in flight without their callbacks.
/// </summary>
public static class RequestFactory
{
    public const string HostName = "TOVRELUploadHost";

    private static SceneObject? s_host;

    public static SceneObject Host
    {
        get
        {
            if (s_host is { IsDestroyed: false }) return s_host;
            s_host = new SceneObject(HostName);
            s_host.KeepAcrossSceneLoads();
            return s_host;
        }
    }

    public static T AddComponent<T>() where T : Component, new() => Host.AddComponent<T>();
}
