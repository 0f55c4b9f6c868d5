using Pembri.Core;
using Pembri.Engine;
using Pembri.Services;
using TOVRELFESK;

namespace Photo;

/// <summary>
/// The download queue of the photo storage, at most five at once and the newest waiting one first, and the upload
/// through the in-house upload client. Every answer reaches Lua with a success flag first.
/// </summary>
public sealed class CloudStorage
{
    private readonly LocalStorage _local;
    private readonly RequestQueue<StorageData> _queue;

    internal CloudStorage(LocalStorage local)
    {
        _local = local;
        _queue = new RequestQueue<StorageData>(StorageConst.MaxDownloadCount, Start);
    }

    /// <summary>Requests downloading or waiting, oldest first.</summary>
    internal List<StorageData> downloadingList => _queue.Items;

    internal void Download(StorageData request) => _queue.Add(request);

    internal void Upload(Texture2D? tex, string luaCallback, string fileName, string bucket, string key)
    {
        if (tex is null || !tex.IsAlive() || string.IsNullOrEmpty(luaCallback))
        {
            Log.Error("UploadPhoto Have Error Args!");
            return;
        }
        var bytes = tex.Format == TextureFormat.Rgba32 ? tex.EncodeToPng() : tex.EncodeToJpeg(75);
        var md5 = LocalStorage.SaveUploadedCache(_local.BigImageDirectory, bytes);
        FESK.UploadFile(bytes, bucket, key, fileName, result =>
        {
            if (result.Error is not null)
            {
                Log.Error("ferrin OriginalZone upload failed !");
                LuaGate.Call(luaCallback, false, "", "");
            }
            else
            {
                LuaGate.Call(luaCallback, true, result.FileURL, md5);
            }
        });
    }

    private void Start(StorageData request) =>
        GameWebRequest.Instance.Download(request.url, (success, bytes) => Completed(request, success, bytes));

    /// <summary>
    /// Bytes that are no picture fail as a failed download does and are not cached. The request leaves the queue
    /// and the next starts however its callbacks end.
    /// </summary>
    private void Completed(StorageData request, bool success, byte[]? bytes)
    {
        try
        {
            var texture = success ? TextureTargets.Decode(bytes) : null;
            var cache = request.isSave ? _local.CacheFile(request.storageEnum, request.md5) : null;
            if (texture is not null && request.isSave && cache is null)
            {
                Log.Info($"PhotoStorage: the MD5 '{request.md5}' names no cache file; the picture is refused");
                EngineObject.DestroyNow(texture);
                texture = null;
            }
            if (texture is not null && cache is not null) LocalStorage.ByteToFile(bytes!, cache);
            Report(request, texture);
        }
        finally
        {
            _queue.Complete(request);
        }
    }

    private static void Report(StorageData request, Texture2D? texture)
    {
        var hasTarget = request.trans is not null && request.trans.IsAlive();
        if (texture is not null) TextureTargets.Apply(request.trans, texture);
        request.onDownload?.Invoke(texture is not null, texture);
        if (string.IsNullOrEmpty(request.luaCallback)) return;
        if (texture is not null)
        {
            if (hasTarget) LuaGate.Call(request.luaCallback, true, request.md5, request.key);
            else LuaGate.Call(request.luaCallback, true, texture);
        }
        else
        {
            if (hasTarget) LuaGate.Call(request.luaCallback, false, "");
            else LuaGate.Call(request.luaCallback, false, null);
        }
    }
}
