using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>
/// On the root object of a character the scripts show: holds the character's presentation settings (model level,
/// per-level records, gradient properties, visibility, layers, the spring-bone switch) and keeps every registered
/// part of its model in step with them. Every setter stores first and then pushes the stored state into the parts,
/// so a part or a model that arrives later receives everything at that moment.
/// </summary>
[LuaClass]
public sealed class EntityUnit : Component
{
    private const int None = int.MinValue;
    private const int LastLayer = Layers.Count - 1;

    /// <summary>One gradient shader property: from a start value to a target over a duration, back to normal later.</summary>
    public readonly struct ShaderPropElement(string name, float startValue, float targetValue, float duration, float normalValue, string dependKeyword, bool isRever)
    {
        public readonly string name = name;
        public readonly float startValue = startValue;
        public readonly float targetValue = targetValue;
        public readonly float duration = duration;
        public readonly float normalValue = normalValue;
        public readonly string dependKeyword = dependKeyword;
        public readonly bool isRever = isRever;
    }

    [NotAuthored] public int m_unitKey = None;

    /// <summary>Registered parts by element type, in the order they registered.</summary>
    [NotAuthored] public OrderedDictionary<int, ModelElementUnit> modelElementUnits = [];

    [NotAuthored] public CustomLodGroupManager? customLodGroupManager;

    /// <summary>Free for the scripts; the entity never reads it.</summary>
    public int appearanceLodLevel;

    /// <summary>Free for the scripts; the entity never reads it.</summary>
    public int appearanceLodAttr;

    public int lockModelLevel = None;
    [NotAuthored] public OrderedDictionary<int, ModelLodElementData> modelLodElementDatas = [];
    public int layer = -1;
    public int lowLayer = -1;
    public bool isVisible = true;
    public bool springBoneAcitve;
    [NotAuthored] public OrderedDictionary<string, ShaderPropElement> gradientProps = [];

    private int m_modelLodLevel;

    /// <summary>The root of the current model, which carries the skeleton; none until the scripts set one.</summary>
    [NoLuaBinding] public Transform? modelTransform { get; private set; }

    public bool hasUnitKey => m_unitKey != None;

    [NoLuaBinding] public bool IsLockModelLevel => lockModelLevel != None;

    [NoLuaBinding] public bool IsModelReady => modelTransform is not null;

    public int modelLodLevel
    {
        get => m_modelLodLevel;
        set
        {
            if (value == m_modelLodLevel) return;
            m_modelLodLevel = value;
            SyncSpringBoneActive();
        }
    }

    protected override void OnWake() =>
        customLodGroupManager = GetComponent<CustomLodGroupManager>().Live() ?? SceneObject.AddComponent<CustomLodGroupManager>();

    protected override void OnFrame()
    {
        if (!customLodGroupManager.IsAlive() || IsLockModelLevel) return;
        var level = customLodGroupManager.UpdateLod();
        if (level == m_modelLodLevel) return;
        m_modelLodLevel = level;
        SyncSpringBoneActive();
    }

    // ---- model and key

    public void SetUnitKey(int key) => m_unitKey = key;

    /// <summary>Unbinds every part from the model it had, then takes <paramref name="model"/> (none leaves the entity without one).</summary>
    public void SetModel(Transform? model)
    {
        if (modelTransform is not null) UnbindBonesPart();
        modelTransform = model;
        OnModelReady();
    }

    public void OnModelReady()
    {
        SyncModelLayer();
        customLodGroupManager?.RefreshLodGroupComponents();
        SyncAllModelElements();
    }

    /// <summary>Forgets the model without unbinding anything.</summary>
    public void ClearModelComponent() => modelTransform = null;

    /// <summary>Ready for reuse: no key, no parts (they are not touched), no model; the stored settings stay.</summary>
    public void Clear()
    {
        m_unitKey = None;
        modelElementUnits.Clear();
        modelTransform = null;
    }

    // ---- parts

    /// <summary>
    /// Registers a part under its element type, binds it and brings it up to date. A second live part of a type
    /// already held is refused: logged, then a duplicate-key error to the caller, the first part staying.
    /// </summary>
    public void AddModelElementUnit(ModelElementUnit? modelElement)
    {
        if (modelElement is null) return;
        var type = modelElement.GetElementType();
        if (modelElementUnits.TryGetValue(type, out var held))
        {
            if (held.IsAlive())
            {
                Log.Error("The key is again, " + type, this);
                throw new ArgumentException($"An item with the same key has already been added. Key: {type}");
            }
            modelElementUnits.Remove(type);
        }
        modelElementUnits.Add(type, modelElement);
        customLodGroupManager?.RefreshLodGroupComponents();
        SyncModelElements(type);
        if (modelElement.HasSpringBoneRoot()) SyncSpringBoneActive();
        SyncVisibleOne(type);
        SyncLockModelLevelOne(type);
        SyncLayerOne(type);
    }

    /// <summary>
    /// Takes the part off the registry when it is the part held under its type; with <paramref name="isClear"/> it
    /// is cleared as well. A part refused as a duplicate never takes the held one with it.
    /// </summary>
    public void RemoveModelElementUnit(ModelElementUnit? modelElement, bool isClear)
    {
        if (modelElement is null)
        {
            Log.Error("RemoveModelElementUnit Fail,", this);
            return;
        }
        var type = modelElement.GetElementType();
        if (!modelElementUnits.TryGetValue(type, out var held) || !ReferenceEquals(held, modelElement)) return;
        modelElementUnits.Remove(type);
        if (isClear) held.Clear();
    }

    public void UnbindBonesPart()
    {
        foreach (var type in LiveTypes()) UnbindBonesPartOne(type);
    }

    public void UnbindBonesPartOne(int modelElementType)
    {
        if (Find(modelElementType) is { } part) part.UnbindBonesPart();
    }

    // ---- model level of detail

    /// <summary>Adds a record for a level that has none; a level with a record keeps it as it is.</summary>
    public void SetModelLodProperty(int modelLodLevel, int appearLodLevel, bool receiveShadow, bool isBoneActive)
    {
        modelLodElementDatas.TryAdd(modelLodLevel, new ModelLodElementData(modelLodLevel, appearLodLevel, receiveShadow, isBoneActive));
        SyncAllModelElements();
    }

    /// <summary>True for −1 (every level) and for levels above 98 (which read level 0's record); else whether a record exists.</summary>
    public bool HasModelLodElementData(int modelLodLevel) =>
        modelLodLevel == -1 || modelLodLevel > 98 || modelLodElementDatas.ContainsKey(modelLodLevel);

    /// <summary>A copy of the level's record (level 0's for levels above 98); a level without one is a missing-key error.</summary>
    public ModelLodElementData GetModelLodElementData(int modelLodLevel) => modelLodElementDatas[RecordKey(modelLodLevel)];

    private static int RecordKey(int level) => level > 98 ? 0 : level;

    /// <summary>The record a level reads, or none where the level has none stored (−1 without its own, 99 and up without level 0's).</summary>
    private ModelLodElementData? RecordOf(int level) =>
        HasModelLodElementData(level) && modelLodElementDatas.TryGetValue(RecordKey(level), out var record) ? record : null;

    public void SetLockModelLodLevel(int level)
    {
        lockModelLevel = level;
        SyncLockModelLevel();
    }

    /// <summary>Removes the lock; the chooser decides again from the next frame.</summary>
    public void RsetLockModelLevel()
    {
        lockModelLevel = None;
        SyncLockModelLevel();
    }

    public void SyncLockModelLevel()
    {
        foreach (var type in LiveTypes()) SyncLockModelLevelOne(type);
    }

    public void SyncLockModelLevelOne(int modelElementType)
    {
        if (!IsLockModelLevel) return;
        if (Find(modelElementType) is null) return;
        customLodGroupManager?.SetLockLevel(lockModelLevel);
    }

    public bool IsInView() => customLodGroupManager.IsAlive() && customLodGroupManager.IsInView();

    // ---- appearance per model level

    /// <summary>Sets the appearance level of the records (−1: every record), then brings every part up to date.</summary>
    public void SetAppearanceLodProp(int modelLodLevel, int level)
    {
        if (level != None)
        {
            if (modelLodLevel == -1)
            {
                for (var i = 0; i < modelLodElementDatas.Count; i++)
                {
                    var record = modelLodElementDatas.GetAt(i).Value;
                    record.appearLodLevel = level;
                    modelLodElementDatas.SetAt(i, record);
                }
            }
            else if (RecordOf(modelLodLevel) is { } found)
            {
                var record = found;
                record.appearLodLevel = level;
                modelLodElementDatas[RecordKey(modelLodLevel)] = record;
            }
        }
        SyncAppearanceLodProp();
    }

    public void SetAppearaceLodLevel(int modelLodLevel, int level)
    {
        SetAppearanceLodProp(modelLodLevel, level);
        SyncAppearanceLodProp();
    }

    public void SyncAppearanceLodProp()
    {
        foreach (var type in LiveTypes()) SyncModelElements(type);
    }

    public void SyncAppearanceLodPropOne(int modelElementType)
    {
        if (Find(modelElementType) is not { } part) return;
        for (var i = 0; i < modelLodElementDatas.Count; i++)
        {
            var record = modelLodElementDatas.GetAt(i).Value;
            part.SetAppearanceLod(record.modelLodLevel, record.appearLodLevel, record.appearLodAttr);
        }
    }

    // ---- gradient properties

    public void SetGradientProp(string prop, float startValue, float targetValue, float duration, float normalValue, string dependKeyword, bool isRever)
    {
        gradientProps[prop] = new ShaderPropElement(prop, startValue, targetValue, duration, normalValue, dependKeyword, isRever);
        SyncGradientProp(prop);
    }

    public void SyncGradientProp(string? prop)
    {
        foreach (var type in LiveTypes())
        {
            if (Find(type) is { } part) SyncGradientPropOne(part.GetElementType(), prop);
        }
    }

    /// <summary>Hands the stored property of that name (every stored one for none or empty) to the part of that type.</summary>
    public void SyncGradientPropOne(int modelElementType, string? prop)
    {
        if (!IsModelReady) return;
        if (Find(modelElementType) is not { } part) return;
        for (var i = 0; i < gradientProps.Count; i++)
        {
            var g = gradientProps.GetAt(i).Value;
            if (!string.IsNullOrEmpty(prop) && g.name != prop) continue;
            if (IsImmediately(g.name))
                part.SetGradientPropImmediately(g.name, g.startValue, g.targetValue, g.duration, g.normalValue, g.dependKeyword, g.isRever);
            else
                part.SetGradientProp(g.name, g.startValue, g.targetValue, g.duration, g.normalValue, g.dependKeyword, g.isRever);
        }
    }

    /// <summary>Properties that reach the materials at once rather than through the appearance's own step.</summary>
    public static bool IsImmediately(string? prop) => prop == "_Alpha";

    // ---- visibility, layers and spring bones

    public void SetVisible(bool value)
    {
        if (value == isVisible) return;
        isVisible = value;
        SyncVisible();
    }

    public void SyncVisible()
    {
        if (!IsModelReady) return;
        foreach (var type in LiveTypes()) Find(type)?.SetVisible(isVisible);
    }

    /// <summary>Requires a registered type: another one is a missing-key error.</summary>
    public void SyncVisibleOne(int modelElementType)
    {
        if (!IsModelReady) return;
        Registered(modelElementType).SetVisible(isVisible);
    }

    public void SetLayer(int value)
    {
        if (!UsableLayer(value)) return;
        if (layer == -1) layer = SceneObject.Layer;
        if (value == layer) return;
        layer = value;
        lowLayer = value;
        SyncModelLayer();
        SyncLayer();
    }

    public void SetDiffLayer(int highValue, int lowValue)
    {
        if (!UsableLayer(highValue) || !UsableLayer(lowValue)) return;
        layer = highValue;
        lowLayer = lowValue < 0 ? highValue : lowValue;
        SyncModelLayer();
        SyncLayer();
    }

    /// <summary>Layers run from 0 to 31; a higher number is reported and ignored.</summary>
    private bool UsableLayer(int value)
    {
        if (value <= LastLayer) return true;
        Log.Error($"EntityUnit: layer {value} is not one of 0 to {LastLayer}; ignored", this);
        return false;
    }

    public void SyncModelLayer()
    {
        if (layer is < 0 or > LastLayer) return;
        SceneObject.Layer = layer;
        if (modelTransform.IsAlive() && modelTransform.SceneObject.Layer != layer) SetLayerDeep(modelTransform, layer);
    }

    private static void SetLayerDeep(Transform t, int value)
    {
        t.SceneObject.Layer = value;
        foreach (var child in t.Children) SetLayerDeep(child, value);
    }

    public void SyncLayer()
    {
        if (!IsModelReady || layer is < 0 or > LastLayer) return;
        foreach (var type in LiveTypes()) Find(type)?.SetLayer(layer, lowLayer);
    }

    /// <summary>Requires a registered type: another one is a missing-key error.</summary>
    public void SyncLayerOne(int modelElementType)
    {
        if (!IsModelReady || layer is < 0 or > LastLayer) return;
        Registered(modelElementType).SetLayer(layer, lowLayer);
    }

    public void SetSpringBoneAcitve(bool active)
    {
        if (active == springBoneAcitve) return;
        springBoneAcitve = active;
        SyncSpringBoneActive();
    }

    /// <summary>Switches every part's spring bones to the switch, or off where the current level's record forbids them.</summary>
    public void SyncSpringBoneActive()
    {
        var active = SpringBonesWanted();
        foreach (var type in LiveTypes()) Find(type)?.SetSpringBoneActive(active);
    }

    private bool SpringBonesWanted() => RecordOf(m_modelLodLevel) is not { } record || record.isBoneActive ? springBoneAcitve : false;

    // ---- whole-part sync

    public void SyncAllModelElements()
    {
        foreach (var type in LiveTypes()) SyncModelElements(type);
    }

    /// <summary>Binds the part of that type to the model and hands it every stored setting.</summary>
    public void SyncModelElements(int modelElementType)
    {
        if (!IsModelReady) return;
        if (Find(modelElementType) is not { } part) return;
        part.BindBonesPart(modelTransform);
        // Binding moves the part under the entity, where the chooser looks for level groups.
        if (part.customLodGroup.IsAlive() && customLodGroupManager.IsAlive()
            && Array.IndexOf(customLodGroupManager.lodGroupComponents, part.customLodGroup) < 0)
            customLodGroupManager.RefreshLodGroupComponents();
        // Switched once, to the current level's value: every switch-off returns the chains to rest.
        part.SetSpringBoneActive(SpringBonesWanted());
        for (var i = 0; i < modelLodElementDatas.Count; i++)
        {
            var record = modelLodElementDatas.GetAt(i).Value;
            part.SetReceiveShadow(record.modelLodLevel, record.receiveShadow);
        }
        SyncAppearanceLodPropOne(modelElementType);
        SyncGradientPropOne(modelElementType, null);
        SyncVisibleOne(modelElementType);
        SyncLockModelLevelOne(modelElementType);
        SyncLayerOne(modelElementType);
    }

    // ---- the registry

    /// <summary>
    /// The registered types in order, after dropping parts destroyed while registered: such a part counts as never
    /// registered. A copy, so a sync may change the registry while it runs.
    /// </summary>
    private List<int> LiveTypes()
    {
        DropDestroyed();
        var types = new List<int>(modelElementUnits.Count);
        for (var i = 0; i < modelElementUnits.Count; i++) types.Add(modelElementUnits.GetAt(i).Key);
        return types;
    }

    private void DropDestroyed()
    {
        for (var i = modelElementUnits.Count - 1; i >= 0; i--)
            if (!modelElementUnits.GetAt(i).Value.IsAlive()) modelElementUnits.RemoveAt(i);
    }

    /// <summary>The live part of that type, or none after logging the miss.</summary>
    private ModelElementUnit? Find(int modelElementType)
    {
        if (modelElementUnits.TryGetValue(modelElementType, out var part))
        {
            if (part.IsAlive()) return part;
            modelElementUnits.Remove(modelElementType);
        }
        Log.Error("cant find modelElementUnit, type : " + modelElementType, this);
        return null;
    }

    private ModelElementUnit Registered(int modelElementType)
    {
        if (modelElementUnits.TryGetValue(modelElementType, out var part) && part.IsAlive()) return part;
        modelElementUnits.Remove(modelElementType);
        throw new KeyNotFoundException($"The given key '{modelElementType}' was not present in the dictionary.");
    }
}
