/*
 * Moves pictures between the network and the local cache. Download hands a request to the queue,
 * whose Start callback begins the web request; Completed then decodes the bytes, writes the cache
 * file, applies the texture and notifies the C# and Lua callbacks. Upload bypasses the queue and
 * reports its outcome to a named Lua function.
 */
using Pembri.Core;
using Pembri.Engine;
using Pembri.Services;
using TOVRELFESK;

namespace OriginalZone;

/// <summary>
/// The original zone's download queue, whose every picture is written to its cache file, and its upload through the
/// in-house upload client.
/// </summary>
public sealed class OriginalZoneCloudStorage
{
    private readonly OriginalZoneLocalStorage _local;
    private readonly RequestQueue<OriginalZoneStorageData> _queue;

    internal OriginalZoneCloudStorage(OriginalZoneLocalStorage local)
    {
        _local = local;
        _queue = new RequestQueue<OriginalZoneStorageData>(OriginalZoneStorageConst.MaxDownloadCount, Start);
    }

    internal List<OriginalZoneStorageData> downloadingList => _queue.Items;

    internal void Download(OriginalZoneStorageData request) => _queue.Add(request);

    /// <summary>An ARGB texture is sent as PNG here, any other as JPEG.</summary>
    internal void Upload(Texture2D? tex, string luaCallback, string fileName, string bucket, string key)
    {
        // A null or destroyed texture is only logged; the Lua function is not called, even when
        // its name was given.
        if (tex is null || !tex.IsAlive() || string.IsNullOrEmpty(luaCallback))
        {
            Log.Error("UploadPhoto Have Error Args!");
            return;
        }
        var bytes = tex.Format == TextureFormat.Argb32 ? tex.EncodeToPng() : tex.EncodeToJpeg(75);
        // Saved before the upload starts, so a failed upload does not undo it; only success passes
        // the MD5 to Lua.
        var md5 = Photo.LocalStorage.SaveUploadedCache(_local.BigImageDirectory, bytes);
        FESK.UploadFile(bytes, bucket, key, fileName, result =>
        {
            if (result.Error is not null)
            {
                Log.Error("holvik OriginalZone upload failed !");
                LuaGate.Call(luaCallback, false, "", "");
            }
            else
            {
                LuaGate.Call(luaCallback, true, result.FileURL, md5);
            }
        });
    }

    private void Start(OriginalZoneStorageData request) =>
        GameWebRequest.Instance.Download(request.url, (success, bytes) => Completed(request, success, bytes));

    /// <summary>Only a picture is cached; anything else fails as a failed download does. The slot is freed in any case.</summary>
    private void Completed(OriginalZoneStorageData request, bool success, byte[]? bytes)
    {
        try
        {
            var texture = success ? TextureTargets.Decode(bytes) : null;
            var cache = _local.CacheFile(request);
            if (texture is not null && cache is null)
            {
                Log.Info($"OriginalZone: the MD5 '{request.md5}' names no cache file; the picture is refused");
                EngineObject.DestroyNow(texture);
                // Null sends the rest down the failure path: nothing is written or applied, and
                // onDownload receives false.
                texture = null;
            }
            // A write that returns false only skips the time stamp; the picture is still applied
            // and reported as a success.
            if (texture is not null && Photo.LocalStorage.ByteToFile(bytes!, cache!))
                File.SetLastWriteTimeUtc(cache!, Time.Provider.GetUtcNow().UtcDateTime);
            // Read before Apply and onDownload run, so TellLua receives the target's state from
            // before either could change it.
            var hadTarget = request.HasTarget;
            if (texture is not null) TextureTargets.Apply(request.trans, texture);
            request.onDownload?.Invoke(texture is not null, texture);
            request.TellLua(texture, hadTarget);
        }
        finally
        {
            _queue.Complete(request);
        }
    }
}
