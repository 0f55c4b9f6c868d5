using Pembri.Character.Combining;
using Pembri.Character.Skeleton;
using Pembri.Character.Spring;
using Pembri.Engine;
using Pembri.Lua;
using Pembri.World;

namespace Pembri.Character;

/// <summary>
/// At the root of each part model of a character (hair, head, hands, body, feet): gathers the part's level group,
/// appearance components, skinned renderers and spring-bone chains, registers the part with its entity under an
/// element type, binds it to the entity's skeleton by bone name and passes the entity's settings down. Types above
/// 98 are parts drawn with their own bones, never bound.
/// </summary>
[LuaClass]
public sealed class ModelElementUnit : Component
{
    private const int Ignored = int.MinValue;

    [NotAuthored] public CustomLodGroup? customLodGroup;
    [NotAuthored] public MaterialPropertyBlockElement? materialPropertyBlockElement;

    /// <summary>The main appearance components; with a level group, index = model level.</summary>
    [NotAuthored] public AppearanceLOD?[]? appearanceLods;

    /// <summary>Appearance components under the part that are not main ones, inactive ones included.</summary>
    [NotAuthored] public AppearanceLOD?[]? extraAppearanceLods;

    [NotAuthored] public SkinnedMeshRenderer?[] skinnedMeshRenderers = [];
    [NotAuthored] public SpringBoneRoot?[] springBoneRoots = [];

    /// <summary>Per skinned renderer, its own bones and root bone from before any binding.</summary>
    [NotAuthored] public SkmTransfrom?[]? bonesTransforms;

    [NotAuthored] public int modelElementType;
    [NotAuthored] public EntityUnit? entityUnit;

    /// <summary>The skeleton the part is bound to, or none.</summary>
    [NoLuaBinding] public Transform? boneBindTransform { get; private set; }

    /// <summary>Gathers the part's components; answers the empty text, or what is wrong with the part's data.</summary>
    public string PrepareComponents(bool isBattleModel)
    {
        customLodGroup = GetComponent<CustomLodGroup>().Live();
        materialPropertyBlockElement = GetComponent<MaterialPropertyBlockElement>().Live();
        skinnedMeshRenderers = [.. SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true)];
        springBoneRoots = [.. SceneObject.GetComponentsInChildren<SpringBoneRoot>(includeInactive: true)];

        if (isBattleModel && customLodGroup is not null) KeepLowDetailOnly(customLodGroup);

        if (customLodGroup is null)
        {
            appearanceLods = [.. SceneObject.GetComponentsInChildren<AppearanceLOD>(includeInactive: false)];
        }
        else if (customLodGroup.lodObjs is { } levels)
        {
            appearanceLods = new AppearanceLOD?[levels.Length];
            for (var i = 0; i < levels.Length; i++)
                appearanceLods[i] = levels[i].IsAlive() ? levels[i]!.GetComponent<AppearanceLOD>().Live() : null;
        }

        if (appearanceLods is not null)
        {
            foreach (var look in appearanceLods)
            {
                if (look.IsAlive()) look.Enabled = true;
                else Log.Error(SceneObject.Name + " appearanceLods is null", this);
            }
        }

        var all = SceneObject.GetComponentsInChildren<AppearanceLOD>(includeInactive: true);
        if (all.Count > (appearanceLods?.Length ?? 0))
            extraAppearanceLods = [.. all.Where(a => appearanceLods is null || Array.IndexOf(appearanceLods, a) < 0)];

        if (skinnedMeshRenderers.Length == 0)
        {
            bonesTransforms = null;
            return "";
        }
        bonesTransforms = new SkmTransfrom?[skinnedMeshRenderers.Length];
        for (var i = 0; i < skinnedMeshRenderers.Length; i++)
        {
            var renderer = skinnedMeshRenderers[i]!;
            if (renderer.Bones is not { Length: > 0 } bones) return "骨骼数据异常";
            bonesTransforms[i] = new SkmTransfrom(renderer, renderer.RootBone, (Transform?[])bones.Clone());
        }
        return "";
    }

    /// <summary>A battle model shows its low-detail mesh alone and takes no part in level switching.</summary>
    private void KeepLowDetailOnly(CustomLodGroup group)
    {
        var levels = group.lodObjs;
        if (levels is { Length: >= 2 } && levels[0].IsAlive())
        {
            DestroyNow(levels[0]);
            var low = levels[1].IsAlive() ? levels[1]!.GetComponent<SkinnedMeshRenderer>() : null;
            if (low.IsAlive()) low.Enabled = true;
            else Log.Error(SceneObject.Name + ": battle model has no skinned renderer at level 1; skipped", this);
        }
        DestroyNow(group);
        customLodGroup = null;
        Resources.UnloadUnusedAssets();
        skinnedMeshRenderers = [.. SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true)];
    }

    public int GetElementType() => modelElementType;

    /// <summary>Stores the owner and type and registers with the owner, which binds and brings the part up to date.</summary>
    public void SetOwner(int elementType, EntityUnit? entityUnit)
    {
        if (entityUnit is null)
        {
            Log.Error("entityUnit is null", this);
            return;
        }
        if (this.entityUnit is not null) Log.Error("SetOwner again " + SceneObject.Name, this);
        modelElementType = elementType;
        this.entityUnit = entityUnit;
        entityUnit.AddModelElementUnit(this);
    }

    public void RemoveModelElementUnit()
    {
        if (entityUnit is null) return;
        entityUnit.RemoveModelElementUnit(this, false);
        entityUnit = null;
    }

    public void Clear()
    {
        ClearGradientProp();
        UnbindBonesPart();
        RemoveModelElementUnit();
    }

    public AppearanceLOD? GetAppearanceLod(int level) =>
        appearanceLods is not null && level >= 0 && level < appearanceLods.Length ? appearanceLods[level] : null;

    /// <summary>Level and attribute on the main component of that model level (−1: every one), the attribute on the extra ones.</summary>
    public void SetAppearanceLod(int modelLodLevel, int level, int attr)
    {
        if (appearanceLods is null) return;
        if (modelLodLevel == -1)
        {
            foreach (var look in appearanceLods) Apply(look, level, attr);
        }
        else
        {
            Apply(GetAppearanceLod(modelLodLevel), level, attr);
        }
        materialPropertyBlockElement.Live()?.SyncInstanceIntProp();
        if (extraAppearanceLods is null) return;
        foreach (var look in extraAppearanceLods)
            if (look.IsAlive() && attr != Ignored) look.attr = attr;
    }

    private static void Apply(AppearanceLOD? look, int level, int attr)
    {
        if (!look.IsAlive()) return;
        if (level != Ignored) look.level = level;
        if (attr != Ignored) look.attr = attr;
    }

    public void SetAppearlodAttr(int modelLodLevel, int attr) => SetAppearanceLod(modelLodLevel, Ignored, attr);

    public void SetReceiveShadow(int modelLodLevel, bool isReceiveShadow)
    {
        var look = GetAppearanceLod(modelLodLevel);
        if (!look.IsAlive()) return;
        look.shadowCastingMode = isReceiveShadow ? 1 : 0;
        look.receiveShadows = isReceiveShadow;
    }

    public void SetGradientProp(string prop, float startValue, float targetValue, float duration, float normalValue, string dependKeyword, bool isRever)
    {
        foreach (var look in Looks()) look.SetGradientProp(prop, startValue, targetValue, duration, normalValue, dependKeyword, isRever);
    }

    public void SetGradientPropImmediately(string prop, float startValue, float targetValue, float duration, float normalValue, string dependKeyword, bool isRever)
    {
        foreach (var look in Looks()) look.SetGradientPropImmediately(prop, startValue, targetValue, duration, normalValue, dependKeyword, isRever);
    }

    public void ClearGradientProp()
    {
        foreach (var look in Looks()) look.ClearGradientProp();
    }

    /// <summary>The live main appearance components, then the extra ones.</summary>
    private IEnumerable<AppearanceLOD> Looks()
    {
        foreach (var look in appearanceLods ?? [])
            if (look.IsAlive()) yield return look;
        foreach (var look in extraAppearanceLods ?? [])
            if (look.IsAlive()) yield return look;
    }

    public void SetSpringBoneActive(bool isActive)
    {
        foreach (var root in springBoneRoots)
        {
            if (root.IsAlive()) root.isActive = isActive;
            else Log.Error(SceneObject.Name + " springBoneRoot is null", this);
        }
    }

    public bool HasSpringBoneRoot() => springBoneRoots.Length > 0;

    /// <summary>Takes the entity's visibility; a part hides nothing of its own.</summary>
    public void SetVisible(bool value) { }

    public void SetModelLevel(int modelLevel)
    {
        if (customLodGroup.IsAlive()) customLodGroup.curLevel = modelLevel;
    }

    /// <summary>The part on <paramref name="layer"/> (a bound part with everything under it), its low-detail object on <paramref name="lowLayer"/> when that differs.</summary>
    public void SetLayer(int layer, int lowLayer)
    {
        if (layer is < 0 or >= Layers.Count)
        {
            Log.Error($"{SceneObject.Name}: layer {layer} is not one of 0 to {Layers.Count - 1}; ignored", this);
            return;
        }
        if (modelElementType > 98) SceneObject.Layer = layer;
        else SetLayerDeep(Transform, layer);
        if (!customLodGroup.IsAlive()) return;
        if (lowLayer != layer && lowLayer >= 0) customLodGroup.SetLodLayer(1, lowLayer);
    }

    private static void SetLayerDeep(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        foreach (var child in t.Children) SetLayerDeep(child, layer);
    }

    public void SetParent(Transform? parent) => Transform.SetParent(parent, keepWorld: true);

    /// <summary>Moves the part under <paramref name="skeleton"/> and points its meshes and spring chains at the skeleton's bones of the same names.</summary>
    public void BindBonesPart(Transform? skeleton)
    {
        if (modelElementType > 98 || entityUnit is null || !skeleton.IsAlive()) return;
        if (ReferenceEquals(boneBindTransform, skeleton) || ReferenceEquals(skeleton, Transform)) return;
        UnbindBonesPart();
        boneBindTransform = skeleton;
        Transform.SetParent(skeleton, keepWorld: true);
        foreach (var root in springBoneRoots)
        {
            if (SceneObjectUtil.BindSpringBones(root, skeleton)) continue;
            var parent = Transform.Parent;
            Log.Error($"springBoneRoots is Fail, {parent?.Parent?.Name} - {parent?.Name} - {SceneObject.Name}", this);
        }
        if (bonesTransforms is null)
        {
            Log.Error("Error: bind bones Part, " + SceneObject.Name, this);
            return;
        }
        foreach (var renderer in skinnedMeshRenderers)
        {
            if (!SceneObjectUtil.BindBones(renderer, skeleton))
            {
                var reason = !renderer.IsAlive() ? "smr is null, " : "";
                Log.Error("绑定骨骼 Fail, " + reason + PartPath(), this);
                continue;
            }
            ReportMissingBones(renderer!, skeleton);
        }
    }

    /// <summary>Bones the skeleton lacks stay empty slots, so the others keep their places; each is named once.</summary>
    private void ReportMissingBones(SkinnedMeshRenderer renderer, Transform skeleton)
    {
        if (GetBone(renderer) is not { } own) return;
        var bound = renderer.Bones;
        for (var i = 0; i < own.Length && i < bound.Length; i++)
        {
            if (own[i].IsAlive() && bound[i] is null)
                Log.Error($"{SceneObject.Name}: skeleton {skeleton.Name} has no bone {own[i]!.Name} for {renderer.Name}; its slot stays empty", this);
        }
    }

    private string PartPath() => Transform.Parent is { } parent ? parent.Name + " / " + SceneObject.Name : SceneObject.Name;

    /// <summary>Gives every renderer its own bones back, drops the spring chains' copies and returns the part to its owner.</summary>
    public void UnbindBonesPart()
    {
        if (boneBindTransform is null || modelElementType > 98) return;
        Transform.SetParent(entityUnit.Live()?.Transform, keepWorld: true);
        if (bonesTransforms is not null)
        {
            foreach (var record in bonesTransforms)
            {
                var renderer = record?.skinnedMeshRenderer;
                if (!renderer.IsAlive())
                {
                    Log.Error("SMR is null " + SceneObject.Name, this);
                    continue;
                }
                if (SceneObjectUtil.UnbindBones(renderer, record!.transforms, record.transform)) continue;
                var reason = !record.transform.IsAlive() ? "rootBone is null, " : record.transforms is null ? "bones is null, " : "";
                Log.Error(reason + PartPath(), this);
            }
        }
        foreach (var root in springBoneRoots)
            if (!SceneObjectUtil.UnbindSpringBones(root, true)) Log.Error("解绑动态骨骼 Fail", this);
        boneBindTransform = null;
    }

    public Transform?[]? GetBone(SkinnedMeshRenderer? smr) => Record(smr)?.GetBone();

    public Transform? GetRootBone(SkinnedMeshRenderer? smr) => Record(smr)?.GetRootBone();

    private SkmTransfrom? Record(SkinnedMeshRenderer? smr)
    {
        if (bonesTransforms is null || smr is null) return null;
        foreach (var record in bonesTransforms)
            if (record is not null && ReferenceEquals(record.skinnedMeshRenderer, smr)) return record;
        return null;
    }
}
