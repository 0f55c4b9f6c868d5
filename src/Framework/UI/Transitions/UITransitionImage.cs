using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;
using Pembri.Lua;
using Pembri.World;

namespace Pembri.UI;

/// <summary>
/// The story screens' backdrop: a capture of the scene at <see cref="proportion"/> per cent of the screen, blurred by
/// the scene camera's own layer for that one capture.
/// </summary>
[LuaClass]
public sealed class UITransitionImage : Component
{
    public const string TextureName = "PlotScreenShot";

    private Camera? m_Camera;
    private PostProcessVolume? m_ppVolume;
    private RawImage? m_image;
    private PostProcessLayer? m_ppLayer;

    /// <summary>While set by the scripts, <see cref="SetBg"/> leaves the backdrop as it is.</summary>
    [Authored, NoLuaBinding] public bool isShow;

    /// <summary>The capture's size in per cent of the screen's.</summary>
    [Authored] public int proportion = 66;

    protected override void OnWake()
    {
        m_Camera = Scene.Find(UIBgBlur.SceneCameraPath)?.GetComponent<Camera>();
        m_ppLayer = m_Camera?.GetComponent<PostProcessLayer>();
        m_ppVolume = m_Camera?.SceneObject.GetComponentInChildren<PostProcessVolume>(includeInactive: true);
        m_image = GetComponent<RawImage>();
        if (m_image is null)
        {
            Log.Error("Please check RawImage.");
            return;
        }
        if (GetComponent<RectArea>() is { } area) area.OffsetMin = Vector2.Zero;
    }

    public void SetProportion(int p) => proportion = p;

    public void SetIsShow(bool value) => isShow = value;

    /// <summary>A blurred capture of the scene that the caller owns and frees with <see cref="ClearBg"/>.</summary>
    public Texture2D? GetBgTexture()
    {
        var blur = BlurSetting();
        Blur(blur, true);
        var texture = ScreenShotUtility.GetTexture(m_Camera.Live(), null, Width, Height, m_image, TextureName, true, null, false);
        Blur(blur, false);
        return texture;
    }

    /// <summary>
    /// Puts a blurred capture of the scene on the image, unless the scripts said the backdrop is shown. The layer is
    /// asked to blend before and after the capture, so the blur is in it and gone again after it.
    /// </summary>
    public void SetBg()
    {
        if (isShow) return;
        var blur = BlurSetting();
        Blur(blur, true);
        ScreenShotUtility.TakePicture(m_Camera.Live(), null, Width, Height, m_image, TextureName, true, null, false);
        Blur(blur, false);
    }

    public void ClearBg(Texture? tex) => EngineObject.DestroyNow(tex);

    /// <summary>Takes a capture off the image and destroys it; a picture that other code put there stays.</summary>
    public void ClearTexture()
    {
        if (!m_image.IsAlive() || m_image.Texture is not { } texture) return;
        if (!texture.Name.Contains(ScreenShotUtility.MemorySuffix, StringComparison.Ordinal)) return;
        m_image.Texture = null;
        EngineObject.DestroyNow(texture);
    }

    private int Width => Screen.Width * proportion / 100;

    private int Height => Screen.Height * proportion / 100;

    // The volume's own profile, given the blur when it has none.
    private DualBoxBlur? BlurSetting()
    {
        if (m_ppVolume.Live()?.profile is not { } profile) return null;
        return profile.Get<DualBoxBlur>() ?? profile.Add<DualBoxBlur>();
    }

    private void Blur(DualBoxBlur? blur, bool on)
    {
        if (m_ppLayer.IsAlive()) m_ppLayer.UpdateSettingOnce = true;
        if (blur is not null) blur.active = on;
    }
}
