using Pembri.Engine;

namespace CustomAnimator;

/// <summary>
/// Watches the waiting play callbacks every frame, in the order they came. A record whose animator is gone is dropped
/// without its callback. The records are walked over a copy, so that a callback may add or remove records.
/// </summary>
public sealed class AnimatorPlayCall : Component
{
    private static AnimatorPlayCall? instance;
    private readonly List<AnimatorPlayCallParam> _walk = [];

    public List<AnimatorPlayCallParam> Pools { get; } = [];

    /// <summary>The one watcher, made on first use on an object of its own that outlives scene loads.</summary>
    public static AnimatorPlayCall I
    {
        get
        {
            if (!instance.IsAlive())
            {
                var holder = new SceneObject("AnimatorPlayCall");
                holder.KeepAcrossSceneLoads();
                instance = holder.AddComponent<AnimatorPlayCall>();
            }
            return instance;
        }
    }

    public void OnIsPlayOver(Animator animator, bool isCurrent, Action? action)
    {
        if (action is null) return;
        Pools.Add(new AnimatorPlayCallParam(animator, isCurrent, action));
    }

    protected override void OnFrame()
    {
        if (Pools.Count == 0) return;
        _walk.Clear();
        _walk.AddRange(Pools);
        try
        {
            foreach (var record in _walk)
            {
                if (!Pools.Contains(record)) continue;
                if (record.IsDestroy) Pools.Remove(record);
                else if (Check(record)) Pools.Remove(record);
            }
        }
        finally
        {
            _walk.Clear();
        }
    }

    // A callback that throws is logged and its record dropped, so that it does not throw again every frame.
    private bool Check(AnimatorPlayCallParam record)
    {
        try
        {
            return record.Check();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            return true;
        }
    }
}
