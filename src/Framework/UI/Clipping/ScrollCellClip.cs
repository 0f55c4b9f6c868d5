using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Gives the image or raw image of its object the clip material for a direction (0 vertical, 1 horizontal), a clip
/// size and its grey state, and swaps to the grey or normal variant when the image proxy switches grey. The
/// reference it holds is released under the key it was taken with, whatever <see cref="ClipSize"/> and
/// <see cref="Direction"/> were written since.
/// </summary>
[LuaClass]
public class ScrollCellClip : Component
{
    [NoLuaBinding] public UIImageProxy? imageProxy;
    [NoLuaBinding] public Image? image;
    [NoLuaBinding] public RawImage? rawImage;
    [Authored] private float _clipSize = ScrollClipController.DefaultClipSize;
    [Authored] private bool _isGray;
    [Authored] private int _direction = 2;
    private (int Direction, float ClipSize, bool Gray)? _held;

    public float ClipSize { get => _clipSize; set => _clipSize = value; }

    public int Direction { get => _direction; set => _direction = value; }

    private Graphic? Graphic => (Graphic?)image.Live() ?? rawImage.Live();

    protected override void OnWake()
    {
        imageProxy = SceneObject.GetComponent<UIImageProxy>() ?? SceneObject.AddComponent<UIImageProxy>();
        imageProxy.MaterialChanged += OnMaterialChanged;
        TakeGraphics();
    }

    /// <summary>Whether its graphic draws with a grey material now.</summary>
    public bool IsGray() => Graphic?.Material.Live() is { } m && m.Name.Contains("gray", StringComparison.Ordinal);

    public virtual void SetClipConfig(int direction, float clipSize)
    {
        var gray = IsGray();
        if (direction == _direction && clipSize == _clipSize && gray == _isGray) return;
        Release();
        _direction = direction;
        _clipSize = clipSize;
        var material = Take(direction, clipSize, gray);
        _isGray = gray;
        if (material is not null) TakeGraphics();
        if (Graphic is { } graphic) graphic.Material = material;
    }

    public void SetGray(bool gray) => OnMaterialChanged(gray);

    /// <summary>
    /// The proxy switched its graphic to grey or back. A clip with no clip material for its settings leaves the
    /// material the proxy set, so a grey picture stays grey.
    /// </summary>
    public void OnMaterialChanged(bool gray)
    {
        if (gray == _isGray || Graphic is not { } graphic) return;
        Release();
        var material = Take(_direction, _clipSize, gray);
        _isGray = gray;
        if (material is not null) graphic.Material = material;
    }

    protected override void OnDestroy()
    {
        if (imageProxy.Live() is { } proxy) proxy.MaterialChanged -= OnMaterialChanged;
        if (Graphic is { } graphic) graphic.Material = null;
        Release();
    }

    private Material? Take(int direction, float clipSize, bool gray)
    {
        var material = ScrollClipController.Instance.GetMaterialByConfig(direction, clipSize, gray);
        // Only a copy that was handed out counts a holder; the base materials and a failed copy do not.
        if (material is not null) _held = (direction, clipSize, gray);
        return material;
    }

    private void Release()
    {
        if (_held is not { } key) return;
        _held = null;
        ScrollClipController.Instance.TryToDestroyMat(key.Direction, key.ClipSize, key.Gray);
    }

    private void TakeGraphics()
    {
        image = SceneObject.GetComponent<Image>();
        rawImage = SceneObject.GetComponent<RawImage>();
    }
}
