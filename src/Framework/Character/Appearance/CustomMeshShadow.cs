using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>
/// Extra material slots of a skinned mesh, keyed by integers, in the order the keys were first shown. One of them
/// can be a planar shadow whose plane height follows a scene node.
/// </summary>
[LuaClass]
public sealed class CustomMeshShadow : Component
{
    private const string PlaneHeight = "_PlaneHeight";

    private SkinnedMeshRenderer? skm;
    private readonly List<KeyValuePair<int, Material?>> mats = [];
    private int _shadowKey;
    private int _shadowIndex = -1;
    private float _shadowHeight;
    private Transform? _follow;

    /// <summary>Shows <paramref name="mat"/> as the planar shadow under <paramref name="key"/>, its plane at <paramref name="follow"/>'s height.</summary>
    public void ShowShadow(int key, Material? mat, Transform? follow)
    {
        _shadowKey = key;
        _follow = follow;
        ShowMat(key, mat);
        SyncPlaneHeight(force: false);
    }

    public void ShowMat(int key, Material? mat)
    {
        var at = IndexOf(key);
        if (at >= 0) mats[at] = new(key, mat);
        else mats.Add(new(key, mat));
        Rebuild();
    }

    public void HideMat(int key)
    {
        var at = IndexOf(key);
        if (at < 0) return;
        if (key == _shadowKey)
        {
            _shadowKey = 0;
            _shadowIndex = -1;
            _follow = null;
        }
        mats.RemoveAt(at);
        Rebuild();
    }

    private int IndexOf(int key)
    {
        for (var i = 0; i < mats.Count; i++)
            if (mats[i].Key == key) return i;
        return -1;
    }

    private void Rebuild()
    {
        if (!skm.IsAlive()) return;
        var slots = new Material?[mats.Count];
        _shadowIndex = -1;
        for (var i = 0; i < mats.Count; i++)
        {
            slots[i] = mats[i].Value;
            if (mats[i].Key == _shadowKey) _shadowIndex = i;
        }
        skm.SharedMaterials = slots;
        SyncPlaneHeight(force: true);
    }

    private void SyncPlaneHeight(bool force)
    {
        if (_shadowIndex < 0 || !skm.IsAlive() || !_follow.IsAlive()) return;
        var height = _follow.Position.Y;
        if (!force && height == _shadowHeight) return;
        _shadowHeight = height;
        var materials = skm.Materials;
        if (_shadowIndex < materials.Length && materials[_shadowIndex] is { } m && m.IsAlive())
            m.SetFloat(PlaneHeight, height + 0.2f);
    }

    protected override void OnWake()
    {
        skm = GetComponent<SkinnedMeshRenderer>();
        Rebuild();
    }

    protected override void OnFrame() => SyncPlaneHeight(force: false);

    protected override void OnDestroy()
    {
        _follow = null;
        mats.Clear();
    }
}
