using Pembri.Engine;
using Pembri.Lua;
using Pembri.Services;

namespace Photo;

/// <summary>
/// Players' photos and paintings: downloads by URL onto an interface element, to a Lua function or to a callback;
/// uploads of a texture, cached by its MD5; and the player's own paintings as files per role.
/// </summary>
[LuaClass("Photo.PhotoStorageManager")]
public sealed class PhotoStorageManager
{
    private static PhotoStorageManager? s_instance;

    private PhotoStorageManager()
    {
        Local = new LocalStorage();
        Cloud = new CloudStorage(Local);
    }

    public static PhotoStorageManager Instance => s_instance ??= new PhotoStorageManager();

    [NoLuaBinding]
    public LocalStorage Local { get; }

    [NoLuaBinding]
    public CloudStorage Cloud { get; }

    [NoLuaBinding]
    public FESK_ControlData ControlData { get; } = new();

    public string PaintRootDirectory => Local.PaintRootDirectory;

    public static PhotoStorageManager GetInstance() => Instance;

    public void ModifyControlData(string urlFormat, string reviewMd5, string failedMd5)
    {
        ControlData.urlFormat = urlFormat;
        ControlData.reviewMd5 = reviewMd5;
        ControlData.failedMd5 = failedMd5;
    }

    public void LoadThumbnail(string url, string md5, Transform? trans, bool isSave, string luaCallback, int key) =>
        Cloud.Download(new StorageData
        {
            storageEnum = StorageEnum.Thumbnail,
            url = url + ControlData.urlFormat,
            md5 = md5,
            trans = trans,
            isSave = isSave,
            luaCallback = luaCallback ?? "",
            key = key,
            controlData = ControlData,
        });

    public void LoadBigImage(string url, string md5, Transform? trans, bool isSave, string luaCallback, int key) =>
        Cloud.Download(new StorageData
        {
            storageEnum = StorageEnum.BigImage,
            url = url,
            md5 = md5,
            trans = trans,
            isSave = isSave,
            luaCallback = luaCallback ?? "",
            key = key,
        });

    /// <summary>The callback is the framework's: the scripts pass none, or a function of their own (the twin below).</summary>
    [NoLuaBinding]
    public void DownloadThumbnail(string url, string md5, string luaCallback, Action<bool, Texture2D?>? onDownload, int key) =>
        Cloud.Download(new StorageData
        {
            storageEnum = StorageEnum.Thumbnail,
            url = url,
            md5 = md5,
            luaCallback = luaCallback ?? "",
            onDownload = onDownload,
            key = key,
        });

    [NoLuaBinding]
    public void DownloadBigImage(string url, string md5, string luaCallback, Action<bool, Texture2D?>? onDownload, int key) =>
        Cloud.Download(new StorageData
        {
            storageEnum = StorageEnum.BigImage,
            url = url,
            md5 = md5,
            luaCallback = luaCallback ?? "",
            onDownload = onDownload,
            key = key,
        });

    public void DownloadThumbnail(string url, string md5, string luaCallback, LuaFunction? onDownload, int key) =>
        DownloadThumbnail(url, md5, luaCallback, Adopted(onDownload), key);

    public void DownloadBigImage(string url, string md5, string luaCallback, LuaFunction? onDownload, int key) =>
        DownloadBigImage(url, md5, luaCallback, Adopted(onDownload), key);

    public void UploadFile(Texture2D? tex, string luaCallback, string fileName, string bucket, string key) =>
        Cloud.Upload(tex, luaCallback, fileName, bucket, key);

    /// <summary>An RGBA texture is kept as PNG, any other as JPEG; the file is written beside and renamed.</summary>
    public void SavePaintImage(Texture2D tex, long roleid, string fileName)
    {
        var (path, inside) = Local.PaintFile(roleid, fileName);
        var written = false;
        if (inside && tex.IsAlive())
        {
            var bytes = tex.Format == TextureFormat.Rgba32 ? tex.EncodeToPng() : tex.EncodeToJpeg(75);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                written = bytes.Length > 0 && LocalStorage.ByteToFile(bytes, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                written = false;
            }
        }
        if (!written) Log.Info("保存本地涂鸦失败, path = " + path);
    }

    public void DelPaintImage(long roleid, string fileName)
    {
        var (path, inside) = Local.PaintFile(roleid, fileName);
        if (inside && File.Exists(path)) File.Delete(path);
        else Log.Info("删除本地涂鸦失败, path = " + path);
    }

    /// <summary>A new texture of the painting; none when there is no such painting or its bytes are no picture.</summary>
    public Texture2D? LoadPaintImage(long roleid, string fileName)
    {
        var (path, inside) = Local.PaintFile(roleid, fileName);
        if (!inside || !File.Exists(path))
        {
            Log.Info("不存在该涂鸦 fullpath = " + path);
            return null;
        }
        return TextureTargets.Decode(File.ReadAllBytes(path));
    }

    public bool IsPaintExist(long roleid, string fileName)
    {
        var (path, inside) = Local.PaintFile(roleid, fileName);
        return inside && File.Exists(path);
    }

    /// <summary>A script's function as a download callback, held until it has been called once.</summary>
    internal static Action<bool, Texture2D?>? Adopted(LuaFunction? function)
    {
        if (function is null) return null;
        var held = Pembri.Core.LuaGate.Adopt(function);
        return (success, texture) =>
        {
            try
            {
                held.Call(success, texture);
            }
            finally
            {
                held.Release();
            }
        };
    }

    /// <summary>Forgets the singleton, so that a test starts from an empty queue.</summary>
    internal static void ResetForTests() => s_instance = null;
}
