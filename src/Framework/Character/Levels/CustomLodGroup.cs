using Pembri.Engine;

namespace Pembri.Character;

/// <summary>
/// On the root of a part model with level objects: level 0 the high-detail object, level 1 the low-detail one. Only
/// the renderer of the level in force draws; 99 and above draws every level, a negative level none.
/// </summary>
public sealed class CustomLodGroup : Component
{
    /// <summary>The level objects, index = level; authored with the model.</summary>
    public SceneObject?[] lodObjs = new SceneObject?[2];

    [NotAuthored] public bool isDestroy;
    [Authored] private int m_previewLevel;
    private CustomLodGroupManager? owner;
    private int m_curLevel;

    /// <summary>The level shown by an editor outside play; the running client always shows <see cref="curLevel"/>.</summary>
    public int previewLevel
    {
        get => m_previewLevel;
        set
        {
            m_previewLevel = value;
            RefreshLodObject();
        }
    }

    /// <summary>Below 99 a level past the last object is clamped to it; 99 and more, and negative levels, stay.</summary>
    public int curLevel
    {
        get => m_curLevel;
        set
        {
            var last = lodObjs.Length - 1;
            m_curLevel = value < 99 && value > last ? last : value;
            RefreshLodObject();
        }
    }

    public void RefreshLodObject()
    {
        var level = m_curLevel;
        for (var i = 0; i < lodObjs.Length; i++)
        {
            var o = lodObjs[i];
            if (!o.IsAlive())
            {
                Log.Error("CustomLod go is null: " + SceneObject.Name, this);
                continue;
            }
            var renderer = o.GetComponent<Renderer>();
            if (renderer.IsAlive()) renderer.Enabled = i == level || level > 98;
        }
    }

    /// <summary>Puts level object <paramref name="level"/> on object layer <paramref name="layerMask"/> (a layer number).</summary>
    public void SetLodLayer(int level, int layerMask)
    {
        if (level < 0 || level >= lodObjs.Length || !lodObjs[level].IsAlive()) return;
        if (layerMask is < 0 or >= Layers.Count)
        {
            Log.Warning($"CustomLodGroup.SetLodLayer: layer {layerMask} is not a layer; ignored", this);
            return;
        }
        lodObjs[level]!.Layer = layerMask;
    }

    public void SetOwner(CustomLodGroupManager? manager) => owner = manager;

    public bool IsDestroy() => isDestroy;

    protected override void OnEnable()
    {
        isDestroy = false;
        RefreshLodObject();
    }

    protected override void OnDestroy()
    {
        isDestroy = true;
        var manager = owner;
        owner = null;
        if (manager.IsAlive()) manager.OnChildLodGroupDestroy();
    }
}
