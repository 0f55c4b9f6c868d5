using Pembri.Character.Skeleton;
using Pembri.Engine;

namespace Pembri.Character.Spring;

/// <summary>
/// The first link of a chain, which steps the chain each frame while it is active. On a part model it can clone its
/// chain onto a shared skeleton (<see cref="Copy"/>), register the clone in the skeleton's <see cref="SkeletonCache"/>
/// and switch the clone with itself. A chain whose links loop back is reported once and never stepped, recovered,
/// registered or copied.
/// </summary>
public class SpringBoneRoot : SpringBone
{
    private static readonly string[] s_walkKeywords = ["cloth", "deck", "pants", "shoes", "sock", "hand", "head", "hair"];
    private readonly List<SpringBone> _links = [];

    public bool m_isActive = true;
    private Transform? m_Skeleton;
    private SceneObject? m_Clone;
    private bool m_Cloned;
    private SpringBoneRoot? m_ClonedSpringBoneRoot;
    private bool _checked;
    private bool _cyclic;

    public bool isActive
    {
        get => m_isActive;
        set
        {
            m_isActive = value;
            if (m_ClonedSpringBoneRoot.IsAlive()) m_ClonedSpringBoneRoot.isActive = value;
            if (!value) Recover();
        }
    }

    public bool cloned => m_Cloned;

    /// <summary>The root this clone was made from; on a part's own root, none.</summary>
    internal SpringBoneRoot? Source { get; private set; }

    /// <summary>On a clone: the combiner that gathered it, which destroys it once its source is gone.</summary>
    internal object? GatheredBy { get; set; }

    internal SpringBoneRoot? ClonedRoot => m_ClonedSpringBoneRoot;

    /// <summary>Set on a clone whose destruction is under way, so nothing binds to it in its last frame.</summary>
    internal bool Going { get; set; }

    /// <summary>False, after one report, when the chain loops back on itself.</summary>
    internal bool CheckChain()
    {
        if (_checked) return !_cyclic;
        _checked = true;
        _cyclic = !Walk(this, _links);
        if (_cyclic) Log.Error($"Spring bone chain '{Name}' loops back through its child links; it is left still.", this);
        return !_cyclic;
    }

    /// <summary>The chain's links in order; empty for a looping chain.</summary>
    internal IReadOnlyList<SpringBone> Links => CheckChain() ? _links : [];

    protected override void OnWake()
    {
        base.OnWake();
        _checked = false;
        CheckChain();
    }

    protected override void OnFrame()
    {
        if (m_isActive && !_cyclic) StepChain(this, _links.Count);
    }

    public override void UpdateSpring()
    {
        if (CheckChain()) StepChain(this, _links.Count);
    }

    public override void Recover()
    {
        if (CheckChain()) RecoverChain(this, _links.Count);
    }

    /// <summary>Clones this chain onto <paramref name="skeleton"/>'s bone named like the chain's anchor; answers whether it was bound.</summary>
    public bool Copy(Transform? skeleton)
    {
        Clear(true);
        if (!skeleton.IsAlive())
        {
            Log.Info("skeleton is null, bind spring bone failed");
            return false;
        }
        if (!CheckChain()) return false;
        var anchor = Transform.Parent;
        if (anchor is null)
        {
            Log.Info("not find anchor, bind spring bone failed");
            return false;
        }
        var lower = anchor.Name.ToLowerInvariant();
        var walk = s_walkKeywords.Any(k => lower.Contains(k, StringComparison.Ordinal));
        while (walk && anchor is not null && anchor.Name.Contains("bone", StringComparison.OrdinalIgnoreCase)
               && anchor.SceneObject.GetComponent<SpringBone>() is null)
            anchor = anchor.Parent;
        if (anchor is null)
        {
            Log.Info("not find anchor, bind spring bone failed");
            return false;
        }
        var cache = SkeletonCache.On(skeleton);
        var target = cache is not null ? cache.FindBone(anchor.Name) : SceneObjectUtil.FindChildDeep(skeleton, anchor.Name);
        if (target is null)
        {
            Log.Info($"not find anchor node {anchor.Name} in skeleton, bind spring bone failed");
            return false;
        }
        // Parked, placed and posed before it wakes, so every link takes its rest pose from where the copy hangs.
        var copy = SceneObject.Clone(target, parked: true);
        m_Clone = copy;
        copy.Name = SceneObject.Name;
        copy.Transform.LocalPosition = Transform.LocalPosition;
        copy.Transform.LocalRotation = Transform.LocalRotation;
        copy.Transform.LocalScale = Transform.LocalScale;
        copy.SetActive(true);
        var c = copy.GetComponent<SpringBoneRoot>()!;
        c.Source = this;
        if (cache is not null)
        {
            c.m_Skeleton = skeleton;
            if (!cache.AddSpringBone(c)) return false;
        }
        c.m_Clone = null;
        c.m_Cloned = true;
        c.running = true;
        c.isActive = m_isActive;
        m_ClonedSpringBoneRoot = c;
        foreach (var link in c.Links) link.colliders = [];
        return true;
    }

    /// <summary>Forgets the clone; with <paramref name="destroy"/>, takes it off its skeleton and destroys it too.</summary>
    public void Clear(bool destroy)
    {
        if (destroy && m_Clone is not null)
        {
            var root = m_Clone.IsAlive() ? m_Clone.GetComponent<SpringBoneRoot>() : null;
            if (root is not null) root.Going = true;
            root?.ClearFromSkeleton();
            if (m_Clone.IsAlive())
            {
                m_Clone.Transform.SetParent(null);
                Destroy(m_Clone);
            }
            m_Clone = null;
        }
        m_ClonedSpringBoneRoot = null;
    }

    public void ClearFromSkeleton()
    {
        if (m_Skeleton is null) return;
        if (m_Skeleton.IsAlive()) SkeletonCache.On(m_Skeleton)?.RemoveSpringBone(this);
        m_Skeleton = null;
    }

    public static Transform? FindChildDeep(Transform? transform, string? name) => SceneObjectUtil.FindChildDeep(transform, name);

    protected override void OnDestroy()
    {
        // A part's clone goes with it, unless a combiner gathered it: that combiner's next clear takes it.
        if (m_Clone is not null && m_ClonedSpringBoneRoot is { } clone && clone.IsAlive() && clone.GatheredBy is null) Clear(true);
        m_ClonedSpringBoneRoot = null;
        ClearFromSkeleton();
        Recover();
    }
}
