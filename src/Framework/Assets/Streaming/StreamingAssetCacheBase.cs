using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>
/// A reference-counted hold on one loaded object of the bundle road. A count changes only while the cache holds
/// an object; when it falls to 0 the time is stamped, and the cache may go once its retain time has passed.
/// </summary>
public abstract class StreamingAssetCacheBase : IAssetCache
{
    public string key { get; protected set; }

    public object? asset { get; protected set; }

    public int refCount { get; protected set; }

    /// <summary>Asset game time at which the count last fell to 0.</summary>
    public float timestamp;

    /// <summary>Seconds a cache stays after its count fell to 0; -1 for none.</summary>
    public float retainTime = -1;

    protected StreamingAssetCacheBase(string key, object? asset)
    {
        this.key = key;
        this.asset = asset;
    }

    public abstract long id { get; }

    public virtual bool UseLess()
    {
        if (refCount > 0) return false;
        if (retainTime <= 0) return true;
        return AssetClock.GameTime - timestamp >= retainTime;
    }

    /// <summary>Whether the cache holds an object that is still alive; one destroyed by someone else counts as none.</summary>
    public bool holdsObject => asset is not null && (asset is not EngineObject engineObject || engineObject.IsAlive());

    /// <summary>Adds a reference; answers whether the count changed. A destroyed object takes no new holder.</summary>
    protected bool IncrementOwn()
    {
        if (!holdsObject) return false;
        refCount++;
        return true;
    }

    /// <summary>Takes a reference away; answers whether the count changed. Below 0 it is clamped and logged.</summary>
    protected bool DecrementOwn()
    {
        if (asset is null) return false;
        var changed = true;
        refCount--;
        if (refCount < 0)
        {
            refCount = 0;
            changed = false;
            Debugger.LogError("SACB : reference count less than 0, please check key = {0}", key);
        }
        if (refCount == 0) timestamp = AssetClock.GameTime;
        return changed;
    }

    public virtual void Increment() => IncrementOwn();

    public virtual void Decrement() => DecrementOwn();

    public virtual void Dispose() => retainTime = -1;
}
