namespace Pembri.Services;

/// <summary>
/// Hears the progress of the hot update, for analytics. The last three hooks come on a worker thread. It lies with
/// the device services, whose analytics bridge hears it, since the update stands on them.
/// </summary>
public interface AssetsUpdateListener
{
    void StartGame(bool first);

    void CheckVersion(bool latest);

    void LoadResourcesBegin();

    void LoadResourceEnd(bool success);

    void UnZipBegin();

    void UnZipEnd();
}
