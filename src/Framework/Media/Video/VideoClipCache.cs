using Pembri.Assets;
using Pembri.Engine;

namespace Pembri.Media;

/// <summary>
/// The engine clips a video component used last, by the path they were asked for, at most <see cref="_vcLimit"/> + 1 of
/// them. A clip read from a patched file belongs to the cache and is destroyed when it goes; one from the asset
/// system is given back to it. A clip that goes while the player holds it, or while it waits as the next clip,
/// waits in a retired list until neither holds it.
/// </summary>
public sealed class VideoClipCache
{
    /// <summary>A push onto more clips than this first drops the oldest.</summary>
    public const int _vcLimit = 6;

    private readonly Queue<Entry> _clips = new();
    private readonly List<Entry> _retired = [];

    private sealed record Entry(string Path, VideoClip Clip, bool OwnFile, bool Streaming);

    public int Count => _clips.Count;

    /// <summary>Clips that left the queue but are still held by the player or as the next clip.</summary>
    public int RetiredCount => _retired.Count;

    public IEnumerable<VideoClip> Clips => _clips.Select(e => e.Clip);

    /// <summary>The clip of exactly this path, loading and keeping it when it is not cached; null when it cannot load.</summary>
    public VideoClip? Get(string path, Func<VideoClip?, bool> held)
    {
        foreach (var entry in _clips)
        {
            if (entry.Path == path && entry.Clip.IsAlive()) return entry.Clip;
        }
        if (Load(path) is not { } loaded) return null;
        if (_clips.Count > _vcLimit) Retire(_clips.Dequeue(), held);
        _clips.Enqueue(loaded);
        Sweep(held);
        return loaded.Clip;
    }

    /// <summary>Gives back the retired clips that nothing holds any more.</summary>
    public void Sweep(Func<VideoClip?, bool> held)
    {
        for (var i = _retired.Count - 1; i >= 0; i--)
        {
            if (held(_retired[i].Clip)) continue;
            Release(_retired[i]);
            _retired.RemoveAt(i);
        }
    }

    /// <summary>Gives back every clip; the component is going.</summary>
    public void Clear()
    {
        foreach (var entry in _clips) Release(entry);
        foreach (var entry in _retired) Release(entry);
        _clips.Clear();
        _retired.Clear();
    }

    private void Retire(Entry entry, Func<VideoClip?, bool> held)
    {
        if (held(entry.Clip)) _retired.Add(entry);
        else Release(entry);
    }

    private static void Release(Entry entry)
    {
        if (entry.OwnFile) EngineObject.DestroyNow(entry.Clip);
        else GameAssetProxy.Unload(GameAssetType.Video, entry.Clip, entry.Streaming);
    }

    /// <summary>
    /// A patched copy is read straight from its file, since a full path is no key of the asset tables; otherwise the
    /// key, without the streaming-assets folder in front, loads through the asset system.
    /// </summary>
    private static Entry? Load(string path)
    {
        if (!GameAssetConst.useStreaming)
            return GameAssetProxy.Load<VideoClip>(GameAssetType.Video, path, false) is { } plain ? new Entry(path, plain, false, false) : null;
        if (GameDirectoryUtility.Query(path, out var fullPath, true, true))
        {
            try
            {
                return new Entry(path, VideoClip.FromFile(fullPath), true, true);
            }
            catch (Exception e) when (e is IOException or ArgumentException)
            {
                Pembri.Core.Debugger.LogError("VideoEventHandler : cannot read {0} : {1}", fullPath, e.Message);
                return null;
            }
        }
        var key = path;
        if (key.StartsWith(GamePathUtility.StreamingAssetsPath, StringComparison.Ordinal)) key = key[GamePathUtility.StreamingAssetsPath.Length..];
        key = key.TrimStart('/');
        return GameAssetProxy.Load<VideoClip>(GameAssetType.Video, key, true) is { } clip ? new Entry(path, clip, false, true) : null;
    }
}
