using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>
/// On every renderer of a character part: picks the renderer's material from a table authored with the model (rows
/// are appearance levels, columns attributes, 1 the transparent variant) and runs gradient properties such as a fade
/// through "_Alpha". While any gradient property is away from its normal value the transparent attribute is used.
/// </summary>
[LuaClass]
public sealed class AppearanceLOD : Component
{
    public const int LOD_MAX = 3;
    private const int Ignored = int.MinValue;

    /// <summary>
    /// Switches light and reflection probes off for a skinned renderer. Our renderers have no probes yet, so nothing
    /// is set here; the light probes hook in when they come.
    /// </summary>
    [NoLuaBinding]
    public static Action<SkinnedMeshRenderer>? SwitchOffProbes;

    [Authored] private Renderer? m_Renderer;
    private Material? m_OriginalMaterial;
    [Authored] private int m_Level = 1;
    [Authored] private int m_Attr;
    // Written by templates; the scripts only read the table.
#pragma warning disable IDE0044
    [Authored] private CustomMaterial[] m_CustomMaterials = [new(), new(), new()];
#pragma warning restore IDE0044
    [Authored] private Shader?[] m_lowShaderLods = [];
    [Authored] private int m_shadowCastingMode;
    [Authored] private bool m_receiveShadows;
    private readonly List<GradientPropElement> _gradients = [];
    private int m_preLevel = -1;
    private int m_preAttr = -1;

    /// <summary>The attribute used while no gradient property is away from normal.</summary>
    public int origAttr;

    private PropertyBlock? materialPropertyBlock;

    public CustomMaterial[] customMaterials => m_CustomMaterials;

    public int level
    {
        get => m_Level;
        set
        {
            if (value == Ignored || value == m_Level) return;
            m_preLevel = m_Level;
            m_Level = value < m_CustomMaterials.Length ? value : 0;
            Refresh();
        }
    }

    public int attr
    {
        get => m_Attr;
        set
        {
            if (value == Ignored || value == m_Attr) return;
            m_preAttr = m_Attr;
            m_Attr = value;
            Refresh();
        }
    }

    public int preLevel => m_preLevel == -1 ? m_Level : m_preLevel;

    public int preAttr => m_preAttr == -1 ? m_Attr : m_preAttr;

    public int shadowCastingMode
    {
        get => m_shadowCastingMode;
        set
        {
            m_shadowCastingMode = value;
            if (m_Renderer is SkinnedMeshRenderer s && s.IsAlive()) s.CastShadows = value != 0;
        }
    }

    public bool receiveShadows
    {
        get => m_receiveShadows;
        set
        {
            m_receiveShadows = value;
            if (m_Renderer is SkinnedMeshRenderer s && s.IsAlive()) s.ReceiveShadows = value;
        }
    }

    /// <summary>The running gradient properties, in the order they were first set.</summary>
    [NoLuaBinding]
    public IReadOnlyList<GradientPropElement> gradientPropElements => _gradients;

    public void Refresh()
    {
        if (m_Level >= m_CustomMaterials.Length && m_CustomMaterials.Length > 0)
        {
            level = 0;
            return;
        }
        var renderer = m_Renderer.Live();
        if (renderer is null || m_Level < 0 || m_Level >= m_CustomMaterials.Length || m_CustomMaterials[m_Level] is not { } row) return;
        if (m_Attr < 0 || m_Attr >= row.Array.Length)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "{0} not find index of level {1} - {2} in materials", SceneObject.Name, m_Level, m_Attr), this);
            return;
        }
        var chosen = row[m_Attr];
        var slots = renderer.SharedMaterials;
        if (slots.Length < 2)
        {
            renderer.SharedMaterial = chosen;
            return;
        }
        slots[^1] = chosen;
        renderer.SharedMaterials = slots;
    }

    public void ResetLodPreAttr()
    {
        m_Attr = preAttr;
        Refresh();
    }

    public void SetGradientProp(string prop, float startValue, float targetValue, float duration, float normalValue, string dependName, bool isRever)
    {
        var fromMaterial = startValue >= GradientPropElement.FromMaterial || startValue <= -GradientPropElement.FromMaterial;
        if (fromMaterial) startValue = GetPropValue(prop);
        var element = Find(prop);
        if (element is not null) element.Reset(startValue, targetValue, duration, normalValue, dependName, isRever);
        else _gradients.Add(new GradientPropElement(prop, startValue, targetValue, duration, normalValue, dependName, isRever));
        if (duration == 0f || !fromMaterial) UpdateGradientProp(0f);
    }

    public void SetGradientPropImmediately(string prop, float startValue, float targetValue, float duration, float normalValue, string dependName, bool isRever) =>
        SetGradientProp(prop, startValue, targetValue, duration, normalValue, dependName, isRever);

    public void UpdateGradientProp(float delta)
    {
        if (!m_Renderer.IsAlive()) return;
        bool anyActive = false, anySpecial = false;
        foreach (var e in _gradients)
        {
            anyActive |= e.IsActive();
            anySpecial |= e.IsSpecial();
        }
        var wanted = anySpecial ? (int)AppearanceLODAttrType.Alpha : origAttr;
        if (wanted != Ignored && wanted != m_Attr)
        {
            m_preAttr = m_Attr;
            m_Attr = wanted;
            Refresh();
        }
        if (!anyActive) return;
        for (var i = 0; i < _gradients.Count; i++)
        {
            var e = _gradients[i];
            if (!e.IsActive()) continue;
            if (e.HasDependKeyword()) SetPropFloatSwitch(e.GetDepentKeyword(), e.GetDepentKeywordValue());
            ChangeMatProp(e.prop, e.GetCurrentValue(delta));
        }
    }

    /// <summary>Puts back the normal value of every property that has one, then forgets them all.</summary>
    public void ClearGradientProp()
    {
        foreach (var e in _gradients)
        {
            if (!e.Restorable) continue;
            if (e.HasDependKeyword()) SetPropFloatSwitch(e.GetDepentKeyword(), e.origDependKeywordValue);
            ChangeMatProp(e.prop, e.origValue);
        }
        _gradients.Clear();
    }

    public void ResetGradientPropActive()
    {
        foreach (var e in _gradients) e.SetActive(true);
    }

    public void ChangeMatProp(string prop, float value)
    {
        var renderer = m_Renderer.Live();
        if (renderer is null) return;
        if (IsOnlyMat())
        {
            // The renderer's block is its own: read, change and write it back.
            var block = renderer.PropertyBlock ?? (materialPropertyBlock ??= new PropertyBlock());
            block.SetFloat(prop, value);
            renderer.PropertyBlock = block;
            return;
        }
        foreach (var m in renderer.Materials)
            if (m.IsAlive() && m.HasProperty(prop)) m.SetFloat(prop, value);
    }

    [NoLuaBinding]
    public float GetPropValue(string prop)
    {
        var renderer = m_Renderer.Live();
        if (renderer is not null)
        {
            if (IsOnlyMat()) return renderer.PropertyBlock?.GetFloat(prop) ?? 0f;
            foreach (var m in renderer.Materials)
                if (m.IsAlive() && m.HasProperty(prop)) return m.GetFloat(prop);
        }
        return prop == "_Alpha" ? 1f : 0f;
    }

    public void SetPropFloatSwitch(string propName, bool enabled)
    {
        var renderer = m_Renderer.Live();
        if (renderer is null) return;
        foreach (var m in renderer.Materials)
        {
            if (!m.IsAlive()) continue;
            if (enabled) m.EnableKeyword(propName);
            else m.DisableKeyword(propName);
        }
    }

    public int GetMatIndex() => (m_Renderer.Live()?.SharedMaterials.Length ?? 0) - 1;

    public bool IsOnlyMat() => m_Renderer.Live()?.SharedMaterials.Length == 1;

    public void Clear()
    {
        if (m_Renderer.IsAlive()) m_Renderer.SharedMaterial = m_OriginalMaterial;
        ClearGradientProp();
    }

    public void SetCustomLodShader(AppearanceLODType appearType, AppearanceLODAttrType appearAttrType, Material? mat)
    {
        if (m_CustomMaterials is null) Log.Error("m_CustomMaterials Is NullPointerException!!!!", this);
        else if (m_CustomMaterials.Length <= (int)appearType) Log.Error("m_CustomMaterials.Length <= (int)appearType", this);
        else if (m_CustomMaterials[(int)appearType].Array.Length <= (int)appearAttrType)
            Log.Error("m_CustomMaterials[(int)appearType].Array.Length <= (int)appearAttrType", this);
        else m_CustomMaterials[(int)appearType].Array[(int)appearAttrType] = mat;
    }

    /// <summary>Shows the last row's first filled material, as a model viewer does.</summary>
    public void RefreshByEditor()
    {
        var renderer = GetComponent<Renderer>().Live();
        if (renderer is null || m_CustomMaterials is null)
        {
            Log.Error("Renderer is null，" + Name, this);
            return;
        }
        for (var row = m_CustomMaterials.Length - 1; row >= 0; row--)
            foreach (var m in m_CustomMaterials[row]?.Array ?? [])
                if (m.IsAlive())
                {
                    renderer.SharedMaterial = m;
                    return;
                }
    }

    /// <summary>Lists the shaders of the table's "lowlod" materials; <paramref name="note"/> names the last one found.</summary>
    [NoLuaBinding]
    public void InitLowShaderLod(ref string note)
    {
        var found = new List<Shader?>();
        foreach (var row in m_CustomMaterials)
            foreach (var m in row?.Array ?? [])
            {
                if (!m.IsAlive() || !m.Name.Contains("lowlod", StringComparison.Ordinal)) continue;
                found.Add(m.Shader);
                note = "检查material命名" + m.Name;
            }
        m_lowShaderLods = [.. found];
    }

    /// <summary>Keeps its list: our shaders have no levels to cap.</summary>
    public void RefreshLowShaderLod() { }

    /// <summary>The per-frame step, which has nothing to do; scripts may run it.</summary>
    public void Update() { }

    /// <summary>The late step: one gradient step with the frame time; scripts may run it.</summary>
    public void LateUpdate() => UpdateGradientProp(Time.FrameTime);

    /// <summary>The enable step: one gradient step by 0; scripts may run it.</summary>
    public void OnEnableStep() => UpdateGradientProp(0f);

    private GradientPropElement? Find(string prop)
    {
        foreach (var e in _gradients)
            if (e.prop == prop) return e;
        return null;
    }

    protected override void OnWake()
    {
        materialPropertyBlock = new PropertyBlock();
        if (!m_Renderer.IsAlive()) m_Renderer = GetComponent<Renderer>();
        // Taken for an authored renderer too, so Clear and destruction have a material to put back.
        m_OriginalMaterial = m_Renderer.Live()?.SharedMaterial;
        if (m_Renderer is SkinnedMeshRenderer skinned && skinned.IsAlive()) SwitchOffProbes?.Invoke(skinned);
        Refresh();
        shadowCastingMode = m_shadowCastingMode;
        receiveShadows = m_receiveShadows;
        RefreshLowShaderLod();
    }

    protected override void OnEnable() => OnEnableStep();

    protected override void OnLateFrame() => LateUpdate();

    protected override void OnDestroy()
    {
        Clear();
        m_Renderer = null;
    }
}
