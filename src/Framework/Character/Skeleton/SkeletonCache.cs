using Pembri.Character.Spring;
using Pembri.Engine;

namespace Pembri.Character.Skeleton;

/// <summary>
/// A skeleton's bones by name, built once from its active transforms, and the links of the spring-bone chains
/// cloned onto it. Where two bones share a name, the first in depth-first order is the one found.
/// </summary>
public sealed class SkeletonCache : Component
{
    private Dictionary<string, Transform>? m_Bones;
    private Dictionary<string, Transform>? m_SpringBones;

    /// <summary>The cache on <paramref name="skeleton"/>'s object, or else on the first active object below it.</summary>
    internal static SkeletonCache? On(Transform skeleton) =>
        skeleton.SceneObject.GetComponent<SkeletonCache>() ?? skeleton.SceneObject.GetComponentInChildren<SkeletonCache>();

    public void InitCache()
    {
        m_Bones = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Add(Transform);
    }

    private void Add(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        m_Bones!.TryAdd(t.Name, t);
        foreach (var child in t.Children) Add(child);
    }

    public Transform? FindBone(string? name)
    {
        if (m_Bones is null) InitCache();
        if (name is null) return null;
        if (m_Bones!.TryGetValue(name, out var bone) && bone.IsAlive()) return bone;
        return m_SpringBones is not null && m_SpringBones.TryGetValue(name, out var link) && link.IsAlive() ? link : null;
    }

    public bool AddSpringBone(SpringBoneRoot? root)
    {
        if (!root.IsAlive()) return false;
        m_SpringBones ??= new Dictionary<string, Transform>(StringComparer.Ordinal);
        var links = root.Links;
        if (links.Count == 0) return false;
        foreach (var link in links)
        {
            if (m_SpringBones.ContainsKey(link.Name))
            {
                Log.Error($"find same SpringBone {link.Name}", this);
                return false;
            }
            m_SpringBones.Add(link.Name, link.Transform);
        }
        return true;
    }

    /// <summary>Removes the names of the chain's links, only where they point at this chain's own links.</summary>
    public void RemoveSpringBone(SpringBoneRoot? root)
    {
        if (root is null || m_SpringBones is null) return;
        foreach (var link in root.Links)
        {
            if (m_SpringBones.TryGetValue(link.Name, out var registered) && ReferenceEquals(registered, link.Transform))
                m_SpringBones.Remove(link.Name);
        }
    }

    public void Check()
    {
        if (m_SpringBones is null) return;
        foreach (var name in m_SpringBones.Keys) Log.Error(name, this);
    }

    public void Clear() => m_SpringBones?.Clear();

    protected override void OnWake()
    {
        if (m_Bones is null) InitCache();
    }
}
