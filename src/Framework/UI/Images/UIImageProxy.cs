using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>Told when an image proxy switches grey mode on or off.</summary>
public delegate void OnMaterialChanged(bool isGray);

/// <summary>
/// Grey mode for the image or raw image on its object: grey takes the shared grey material, and leaving it gives back
/// the material the graphic had. A template whose material is already grey starts in grey mode.
/// </summary>
[LuaClass]
public sealed class UIImageProxy : Component
{
    public const string GrayMaterialKey = "ui/materials/ui_gray";

    [Authored] private bool m_Gray;
    private Image? m_Image;
    private RawImage? m_rImage;
    private Material? m_cachedMat;
    private bool m_Inited;

    private LuaFunction? _luaChanged;
    private LuaGateFunction? _luaChangedCall;

    /// <summary>C# listeners to the grey switch.</summary>
    [NoLuaBinding]
    public event OnMaterialChanged? MaterialChanged;

    /// <summary>The scripts' listener to the grey switch, called with <c>isGray</c>; nil takes it away.</summary>
    public LuaFunction? onMaterialChanged
    {
        get => _luaChanged;
        set
        {
            if (ReferenceEquals(value, _luaChanged)) return;
            _luaChangedCall?.Release();
            _luaChanged = value;
            _luaChangedCall = value is null ? null : LuaGate.Adopt(value);
        }
    }

    public bool isGray
    {
        get => m_Gray;
        set => SetGray(value, false);
    }

    protected override void OnWake() => InitImage();

    public void InitImage()
    {
        if (m_Inited) return;
        m_Inited = true;
        m_Image = SceneObject.GetComponent<Image>();
        m_rImage = SceneObject.GetComponent<RawImage>();
        if (m_Image is null && m_rImage is null)
        {
            Enabled = false;
            return;
        }
        Remember(m_Image?.Material);
        Remember(m_rImage?.Material);
        SetGray(m_Gray, true);
    }

    public void SetGray(bool value, bool isForce)
    {
        if (!m_Inited) InitImage();
        if (!isForce && value == m_Gray) return;
        m_Gray = value;
        // Without a graphic the proxy is off and only remembers the mode.
        if (!Enabled || (m_Image is null && m_rImage is null)) return;
        var material = value ? GameAssetProxy.Load<Material>(GameAssetType.Material, GrayMaterialKey, true) : m_cachedMat.Live();
        if (m_Image.Live() is { } image) image.Material = material;
        if (m_rImage.Live() is { } raw) raw.Material = material;
        MaterialChanged?.Invoke(value);
        _luaChangedCall?.Call(value);
    }

    protected override void OnDestroy() => onMaterialChanged = null;

    // The raw image comes second, so its material wins when both qualify.
    private void Remember(Material? material)
    {
        if (material.Live() is not { } m) return;
        if (m.Name.Contains("gray", StringComparison.Ordinal)) m_Gray = true;
        else m_cachedMat = m;
    }
}
