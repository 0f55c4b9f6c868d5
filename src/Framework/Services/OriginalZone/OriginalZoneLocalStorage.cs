using System.Collections;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Services;

namespace OriginalZone;

/// <summary>
/// The original zone's caches, P/OriginalZone/BigImage and P/OriginalZone/Thumbnail by MD5, and the queue of cache
/// loads: at most five at once, the newest waiting one first, each read through the engine's web request from a
/// "file://" URL escaped for any folder name. A file's last-write time is the clock of its freshness.
/// </summary>
public sealed class OriginalZoneLocalStorage
{
    private readonly StorageFolders _folders = new();
    private readonly RequestQueue<OriginalZoneStorageData> _loads;

    internal OriginalZoneLocalStorage() => _loads = new RequestQueue<OriginalZoneStorageData>(OriginalZoneStorageConst.MaxLoadCount, Start);

    public string BigImageDirectory => _folders.Get(Path.Combine("OriginalZone", "BigImage"));

    public string ThumbnailDirectory => _folders.Get(Path.Combine("OriginalZone", "Thumbnail"));

    /// <summary>Cache loads running or waiting, oldest first.</summary>
    internal List<OriginalZoneStorageData> loadList => _loads.Items;

    /// <summary>The cache file of an image, or null when its MD5 names no file inside the folder.</summary>
    internal string? CacheFile(OriginalZoneStorageData request) =>
        FolderPath.Inside(request.storageEnum == StorageEnum.BigImage ? BigImageDirectory : ThumbnailDirectory, request.md5);

    /// <summary>
    /// Whether the cached file must be fetched again: a big image whose bytes have its MD5 never is; anything else
    /// once it is older than 60 s, and its clock then starts again. Reading the file's MD5 may fail to the caller.
    /// </summary>
    internal static bool NeedRedownload(OriginalZoneStorageData request, string file)
    {
        var md5 = FileMd5.Of(file);
        if (request.storageEnum == StorageEnum.BigImage && md5 == request.md5) return false;
        var now = Time.Provider.GetUtcNow().UtcDateTime;
        if ((now - File.GetLastWriteTimeUtc(file)).TotalSeconds <= OriginalZoneStorageConst.MaxCacheSecond) return false;
        File.SetLastWriteTimeUtc(file, now);
        return true;
    }

    internal void LoadCache(OriginalZoneStorageData request) => _loads.Add(request);

    private void Start(OriginalZoneStorageData request)
    {
        var file = CacheFile(request)!;
        CoroutineManager.Instance.StartCoroutine(Load(request, FileUrl.FromPath(file)));
    }

    private IEnumerator Load(OriginalZoneStorageData request, string url)
    {
        // The engine's picture request decodes off the main thread; bytes that are no picture fail it.
        var web = WebRequest.GetTexture(url);
        while (!web.IsDone) yield return null;
        try
        {
            var texture = web.Texture;
            // A cached texture keeps no copy of its texels: it draws and is not encoded again.
            texture?.Apply(false, makeNoLongerReadable: true);
            var hadTarget = request.HasTarget;
            if (texture is null)
            {
                Log.Error(web.Error ?? $"OriginalZone: the cached file {url} is no picture");
                request.TellLua(null, hadTarget);
                request.onDownload?.Invoke(false, null);
            }
            else
            {
                TextureTargets.Apply(request.trans, texture);
                request.onDownload?.Invoke(true, texture);
                request.TellLua(texture, hadTarget);
            }
        }
        finally
        {
            _loads.Complete(request);
        }
    }
}
