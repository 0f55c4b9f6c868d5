using System.Collections;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>
/// The cache of text assets: the release that would bring its count to 0 is held back for 15 s of frame time, so a
/// text asked for again within that time is the same object and is not read again.
/// </summary>
public sealed class StreamingConfigAssetCache : StreamingAssetCache
{
    public const float DelaySeconds = 15f;

    public bool hasTask;
    public float unloadDelayTime;
    public CoroutineTask delayUnloadTask;

    public StreamingConfigAssetCache(string key, EngineObject asset, StreamingAssetLoader loader, StreamingAssetInfo? info = null)
        : base(key, asset, loader, info)
    {
    }

    public override void Increment()
    {
        base.Increment();
        // The new holder's reference takes the place of the one held back.
        if (hasTask) StopDelayTick();
    }

    public override void Decrement()
    {
        // While the last release is held back nobody else holds the text, so a further release is one too many.
        if (hasTask)
        {
            Debugger.LogError("SACB : reference count less than 0, please check key = {0}", key);
            return;
        }
        if (refCount == 1 && asset is not null)
        {
            StartDelayTick();
            return;
        }
        base.Decrement();
    }

    public void StartDelayTick()
    {
        unloadDelayTime = 0;
        if (hasTask) return;
        hasTask = true;
        delayUnloadTask = CoroutineManager.Instance.StartCoroutine(Delay());
    }

    public void StopDelayTick()
    {
        if (!hasTask) return;
        hasTask = false;
        CoroutineManager.Instance.StopCoroutine(delayUnloadTask);
        base.Decrement();
    }

    public override void Dispose()
    {
        StopDelayTick();
        base.Dispose();
    }

    private IEnumerator Delay()
    {
        while (hasTask)
        {
            unloadDelayTime += Time.FrameTime;
            if (unloadDelayTime >= DelaySeconds)
            {
                StopDelayTick();
                yield break;
            }
            yield return null;
        }
    }
}
