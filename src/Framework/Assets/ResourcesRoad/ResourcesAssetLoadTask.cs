/*
 * Turns one asset key into an entry in the loader's cache and then tells whoever asked for it. Run
 * calls Load on each pass, and a null answer means there is nothing to hand out yet, so the
 * listeners stay registered. The synchronous branch of Load and the coroutine StartLoadAsync both
 * deliver only through the loader's CacheAsset; the coroutine calls no listener itself, and a
 * later Run picks up what it stored. A read that fails is mostly cached with a null asset, which
 * still completes the task.
 */
using System.Collections;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>
/// Reads one key of the Resources road: its patched copy when the update left one, else the Resources folder's asset.
/// A synchronous run reads at once; an asynchronous one runs a step-wise load on the step scheduler, and the next
/// balancer pass after it finds the cache and tells the listeners.
/// </summary>
public sealed class ResourcesAssetLoadTask : IAssetLoadTask
{
    private ResourcesAssetInfo? m_Info;
    private ResourcesAssetLoader? m_Loader;
    private bool m_IsAsync = true;
    /// <summary>
    /// Set by the coroutine when it starts and cleared once it has cached its result; m_Task is
    /// only worth stopping while this is true.
    /// </summary>
    private bool m_IsLoading;
    private CoroutineTask m_Task;
    private readonly List<KeyValuePair<string, List<Action<IAssetCache>?>>> m_Listeners = new(4);
    private string? m_OriginalKey;

    /// <summary>
    /// If the loader is of another type or the key has no asset info, the field stays null and Load
    /// answers null before reading anything.
    /// </summary>
    public ResourcesAssetLoadTask(IAssetLoader loader, string key)
    {
        this.key = key;
        m_OriginalKey = key;
        this.loader = loader;
        m_Loader = loader as ResourcesAssetLoader;
        m_Info = GameAssetUtility.GetResourceAssetInfo(key);
    }

    public string key { get; private set; }

    public IAssetLoader? loader { get; }

    public AssetLoadTaskType taskType => AssetLoadTaskType.ResourcesAsset;

    public bool isAsync
    {
        get => m_IsAsync;
        set => m_IsAsync = value;
    }

    public bool dependReady => true;

    /// <summary>
    /// Groups callbacks by requester in order of arrival: two calls with the same dependKey leave
    /// one entry holding two callbacks, and Run invokes both. A null callback is stored and skipped
    /// there.
    /// </summary>
    public void Register(string dependKey, Action<IAssetCache>? callback)
    {
        foreach (var (requester, list) in m_Listeners)
        {
            if (requester != dependKey) continue;
            list.Add(callback);
            return;
        }
        m_Listeners.Add(new(dependKey, new List<Action<IAssetCache>?> { callback }));
    }

    public void AddDependTask(IAssetLoadTask? task) { }

    public void OnDependCompleted(IAssetCache cache) { }

    public bool Run()
    {
        var cache = Load();
        if (cache is null) return false;
        // Walked by index because a foreach would throw if a callback registered another listener
        // during the walk.
        for (var i = 0; i < m_Listeners.Count; i++)
        {
            var list = m_Listeners[i].Value;
            for (var j = 0; j < list.Count; j++) list[j]?.Invoke(cache);
        }
        m_Listeners.Clear();
        AssetLoadBalancer.FinishTask(taskType, key);
        return true;
    }

    public IAssetCache? Load()
    {
        if (m_Loader is null || m_Info is null) return null;
        // This is how an asynchronous result reaches Run, and it also keeps a second CacheAsset
        // for the key, which logs an error, from happening.
        if (m_Loader.GetAssetCache(key) is { } cached) return cached;
        // Shaders come from the loader's name map at once, even in an asynchronous run, so no
        // coroutine is started for them.
        if (m_Info.assetType == GameAssetType.Shader)
        {
            m_IsLoading = false;
            return m_Loader.CacheAsset(key, m_Loader.LoadShader(key), ResourcesAssetLoadType.Resources);
        }
        if (m_IsAsync)
        {
            if (!m_IsLoading) m_Task = CoroutineManager.Instance.StartCoroutine(StartLoadAsync());
            return null;
        }
        // A synchronous request can overtake a pending asynchronous one, as the loader resets
        // isAsync on a waiting task. The coroutine is stopped so that it does not cache the same
        // key again.
        if (m_IsLoading)
        {
            m_IsLoading = false;
            CoroutineManager.Instance.StopCoroutine(m_Task);
        }
        if (GameDirectoryUtility.Query(key, out var patched, isStreamingAsset: false, cacheFullPath: true))
        {
            switch (m_Info.assetType)
            {
                case GameAssetType.TextBytes:
                    return m_Loader.CacheAsset(key, ReadPatched(patched, File.ReadAllBytes), ResourcesAssetLoadType.FileIO);
                case GameAssetType.Text:
                    return m_Loader.CacheAsset(key, ReadPatched(patched, File.ReadAllText), ResourcesAssetLoadType.FileIO);
                case GameAssetType.Texture2D:
                    var bytes = ReadPatched(patched, File.ReadAllBytes);
                    // Unreadable or undecodable bytes give a null texture, cached as an empty
                    // entry. The FileIO_Texture2D load type makes the cache destroy the texture on
                    // disposal.
                    var texture = bytes is null ? null : ResourcesKinds.Picture(Path.GetFileNameWithoutExtension(patched), bytes);
                    return m_Loader.CacheAsset(key, texture, ResourcesAssetLoadType.FileIO_Texture2D);
                default:
                    Debugger.LogError("RAL : load sync asset failed, external not support asset type = {0}, asset key = {1}", m_Info.assetType, key);
                    return null;
            }
        }
        return m_Loader.CacheAsset(key, ResourcesKinds.Load(m_Info.assetType, key), ResourcesAssetLoadType.Resources);
    }

    /// <summary>
    /// Clearing m_Loader makes a coroutine that is still waiting drop its result instead of caching
    /// it under the emptied key.
    /// </summary>
    public void Dispose()
    {
        m_OriginalKey = null;
        m_IsAsync = true;
        m_IsLoading = false;
        key = "";
        m_Listeners.Clear();
        m_Info = null;
        m_Loader = null;
    }

    private IEnumerator StartLoadAsync()
    {
        m_IsLoading = true;
        // Copied before the first yield, since Dispose may null m_Info while the coroutine is
        // suspended.
        var kind = m_Info!.assetType;
        if (GameDirectoryUtility.Query(key, out var patched, isStreamingAsset: false, cacheFullPath: true))
        {
            var request = WebRequest.Get(FileUrl.FromPath(patched));
            while (!request.IsDone) yield return null;
            // With m_Loader null the arguments are not evaluated either, so no object is built
            // that nobody would own.
            m_Loader?.CacheAsset(key, FromResponse(request, kind), ResourcesAssetLoadType.WebRequest);
            m_IsLoading = false;
            yield break;
        }
        var read = ResourcesKinds.StartLoad(kind, key);
        while (read is { IsDone: false }) yield return null;
        m_Loader?.CacheAsset(key, read?.Asset, ResourcesAssetLoadType.Resources);
        m_IsLoading = false;
    }

    private EngineObject? FromResponse(WebRequest request, GameAssetType kind)
    {
        if (request.Error is { } error)
        {
            Debugger.LogError("RAL : web request of {0} {1} failed : {2}", kind, key, error);
            return null;
        }
        switch (kind)
        {
            case GameAssetType.AssetBundle:
                return request.ReadBundle(GameAssetUtility.RemoveExtension(key));
            case GameAssetType.Texture:
                return request.Bytes is { } picture ? ResourcesKinds.Picture(Path.GetFileNameWithoutExtension(key), picture) : null;
            case GameAssetType.Audio:
                return request.Bytes is { } sound ? Sound(Path.GetFileNameWithoutExtension(key), sound) : null;
            case GameAssetType.Text:
                // A text asset, so that the asynchronous answer is an object its requester can release.
                return new TextAsset(Path.GetFileNameWithoutExtension(key), request.Text ?? "");
            default:
                Debugger.LogError("RAL : web request not support asset type = {0}, asset key = {1}", kind, key);
                return null;
        }
    }

    /// <summary>
    /// Undecodable sound becomes null here because an exception leaving the coroutine would skip
    /// both the caching and the reset of m_IsLoading.
    /// </summary>
    private AudioClip? Sound(string name, byte[] bytes)
    {
        try
        {
            return AudioClip.Decode(name, bytes);
        }
        catch (InvalidDataException e)
        {
            Debugger.LogError("RAL : web request of {0} {1} failed : {2}", GameAssetType.Audio, key, e.Message);
            return null;
        }
    }

    /// <summary>
    /// A file that vanishes or is locked after the query yields null, which the caller caches as a
    /// failed load; other exception types pass through.
    /// </summary>
    private T? ReadPatched<T>(string path, Func<string, T> read) where T : class
    {
        try
        {
            return read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debugger.LogError("RAL : cannot read patched file {0} : {1}", path, e.Message);
            return null;
        }
    }
}
