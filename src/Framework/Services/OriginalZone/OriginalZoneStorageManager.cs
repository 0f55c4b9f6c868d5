/*
 * Turns each image call into a request and sends it to the local cache queue or the downloader,
 * and hands uploads to the cloud storage. The public load methods all end in LoadImage, which
 * decides from the file on disk. Nothing is returned: results arrive later through the request's
 * target, Lua function name or callback. ModifyControlData has to run before LoadThumbnail for its
 * URL suffix to take effect.
 */
using Pembri.Engine;
using Pembri.Lua;

namespace OriginalZone;

/// <summary>
/// The original zone's pictures: served from the local cache while the cached copy is fresh, else downloaded and
/// cached; and uploads of a texture, cached by its MD5.
/// </summary>
[LuaClass("OriginalZone.OriginalZoneStorageManager")]
public sealed class OriginalZoneStorageManager
{
    private static OriginalZoneStorageManager? s_instance;

    private OriginalZoneStorageManager()
    {
        // Must come first, because the cloud storage is constructed with this same instance.
        Local = new OriginalZoneLocalStorage();
        Cloud = new OriginalZoneCloudStorage(Local);
    }

    public static OriginalZoneStorageManager Instance => s_instance ??= new OriginalZoneStorageManager();

    [NoLuaBinding]
    public OriginalZoneLocalStorage Local { get; }

    [NoLuaBinding]
    public OriginalZoneCloudStorage Cloud { get; }

    /// <summary>
    /// Thumbnail requests hold this object by reference, so a later ModifyControlData also reaches
    /// requests still waiting, though their URL is already built.
    /// </summary>
    [NoLuaBinding]
    public ImageControlData ControlData { get; } = new();

    public static OriginalZoneStorageManager GetInstance() => Instance;

    public void ModifyControlData(string urlFormat, string reviewMd5, string failedMd5)
    {
        ControlData.urlFormat = urlFormat;
        ControlData.reviewMd5 = reviewMd5;
        ControlData.failedMd5 = failedMd5;
    }

    /// <summary>
    /// The suffix changes only the address: "a.png" with "?s=1" asks for "a.png?s=1", while the
    /// cache file is still found by the bare MD5.
    /// </summary>
    public void LoadThumbnail(string url, string md5, Transform? trans, string luaCallback) => LoadImage(new OriginalZoneStorageData
    {
        storageEnum = StorageEnum.Thumbnail,
        url = url + ControlData.urlFormat,
        md5 = md5,
        trans = trans,
        luaCallback = luaCallback ?? "",
        controlData = ControlData,
    });

    public void LoadBigImage(string url, string md5, Transform? trans, string luaCallback) => LoadImage(new OriginalZoneStorageData
    {
        storageEnum = StorageEnum.BigImage,
        url = url,
        md5 = md5,
        trans = trans,
        luaCallback = luaCallback ?? "",
    });

    /// <summary>
    /// Adds no suffix and sets no target, so a named Lua function receives the texture rather than
    /// the MD5.
    /// </summary>
    [NoLuaBinding]
    public void DownloadThumbnail(string url, string md5, string luaCallback, Action<bool, Texture2D?>? onDownload) =>
        LoadImage(new OriginalZoneStorageData
        {
            storageEnum = StorageEnum.Thumbnail,
            url = url,
            md5 = md5,
            luaCallback = luaCallback ?? "",
            onDownload = onDownload,
        });

    [NoLuaBinding]
    public void DownloadBigImage(string url, string md5, string luaCallback, Action<bool, Texture2D?>? onDownload) =>
        LoadImage(new OriginalZoneStorageData
        {
            storageEnum = StorageEnum.BigImage,
            url = url,
            md5 = md5,
            luaCallback = luaCallback ?? "",
            onDownload = onDownload,
        });

    public void DownloadThumbnail(string url, string md5, string luaCallback, LuaFunction? onDownload) =>
        DownloadThumbnail(url, md5, luaCallback, Photo.PhotoStorageManager.Adopted(onDownload));

    public void DownloadBigImage(string url, string md5, string luaCallback, LuaFunction? onDownload) =>
        DownloadBigImage(url, md5, luaCallback, Photo.PhotoStorageManager.Adopted(onDownload));

    public void UploadFile(Texture2D? tex, string luaCallback, string fileName, string bucket, string key) =>
        Cloud.Upload(tex, luaCallback, fileName, bucket, key);

    /// <summary>The cache when its file is there and fresh, the network otherwise.</summary>
    private void LoadImage(OriginalZoneStorageData request)
    {
        var file = Local.CacheFile(request);
        // The freshness test must stay last: it reads the file, and a true answer resets the
        // file's clock. A thumbnail 61 s old is downloaded, yet a repeat 10 s later loads from the
        // cache.
        if (file is null || !File.Exists(file) || OriginalZoneLocalStorage.NeedRedownload(request, file)) Cloud.Download(request);
        else Local.LoadCache(request);
    }

    internal static void ResetForTests() => s_instance = null;
}
