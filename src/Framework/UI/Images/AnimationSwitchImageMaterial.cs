using Pembri.Assets;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Puts one material on every image below its object while its switch is on, and takes it off again. The switch is
/// read every frame, so an animation can drive it.
/// </summary>
[LuaClass]
public sealed class AnimationSwitchImageMaterial : Component
{
    [Authored] private string _materialPath = "";
    [Authored] private bool _toggle;
    private Image[] _cachedImages = [];
    private Material? _loadedMaterial;
    private bool _cachedToggle;

    public string MaterialPath { get => _materialPath; set => _materialPath = value ?? ""; }

    public bool Toggle { get => _toggle; set => _toggle = value; }

    /// <summary>Collects the images below the object again, inactive ones included.</summary>
    public void RefreshCache() => _cachedImages = [.. SceneObject.GetComponentsInChildren<Image>(includeInactive: true)];

    protected override void OnWake()
    {
        RefreshCache();
        // Loaded once and kept: the images may take it at any frame.
        _loadedMaterial = string.IsNullOrEmpty(_materialPath) ? null : GameAssetProxy.Load<Material>(GameAssetType.Material, _materialPath, true);
    }

    protected override void OnStart()
    {
        if (_toggle) Apply(_loadedMaterial);
    }

    protected override void OnFrame()
    {
        if (_toggle == _cachedToggle) return;
        _cachedToggle = _toggle;
        Apply(_toggle ? _loadedMaterial : null);
    }

    private void Apply(Material? material)
    {
        foreach (var image in _cachedImages)
        {
            if (image.IsAlive()) image.Material = material;
        }
    }
}
