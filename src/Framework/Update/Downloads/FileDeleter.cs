using Pembri.Assets;

namespace com.tovrel.utils;

/// <summary>Deletes the update folder and the cached server list, ignoring every error.</summary>
public static class FileDeleter
{
    public static void DelectUpdateAssets()
    {
        Try(() => Directory.Delete(GamePathUtility.ExportAssetsRoot, recursive: true));
        Try(() => File.Delete(GamePathUtility.GetPersistentDataPath() + "/serverlist"));
        Try(() => File.Delete(GamePathUtility.GetPersistentDataPath() + "/serverlistMD5"));
    }

    private static void Try(Action delete)
    {
        try
        {
            delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
