using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;
using Pembri.World;

namespace Pembri.UI;

/// <summary>
/// The blurred background: one capture of the screen at half its size, taken with the interface camera's blur on for
/// that capture alone, shown until the background hides, which destroys it.
/// </summary>
public sealed class UIBgBlur : UIBgBase
{
    public const string GuiCameraPath = "Root/GuiCamera";
    public const string SceneCameraPath = "MainCamera/Camera Container/Camera";
    public const string TextureName = "BlurScreenShot";

    private Camera? m_Camera;
    private Camera? m_skyCamera;
    private DualBoxBlur? m_blurSetting;
    private PostProcessLayer? m_ppLayer;
    private RawImage? m_Blur;
    private bool m_Inited;

    /// <summary>The scene camera of the last capture.</summary>
    public Camera? SkyCamera => m_skyCamera;

    /// <summary>The picture the background shows, or null.</summary>
    public Texture? Picture => m_Blur.Live()?.Texture;

    /// <summary>Initialises once the interface camera exists; until then each show and hide tries again.</summary>
    public void Init()
    {
        if (Scene.Find(GuiCameraPath) is not { } gui) return;
        m_Inited = true;
        m_Camera = gui.GetComponent<Camera>();
        m_ppLayer = m_Camera?.GetComponent<PostProcessLayer>();
        var volume = gui.GetComponentInChildren<PostProcessVolume>(includeInactive: true);
        m_blurSetting = volume?.profile?.Get<DualBoxBlur>();
        m_Blur = Transform.Find("Blur")?.SceneObject.GetComponent<RawImage>();
        if (m_Blur is null)
        {
            Log.Error("Please check Blur in UIBgBlur.");
            return;
        }
        imageRect = m_Blur.SceneObject.GetComponent<RectArea>();
        MakeTouchCatcher(m_Blur, OnClick);
    }

    public void Show(bool flag, bool isCutImage, Camera? customCamera, Camera? customCamera2)
    {
        if (!m_Inited) Init();
        if (!m_Inited || isShow) return;
        isShow = true;
        base.Show();
        if (!m_Blur.IsAlive()) return;
        if (!flag)
        {
            // Invisible, but still there to catch a touch outside the dialog.
            m_Blur.Color = new Vector4(1, 1, 1, 0);
            return;
        }
        if (m_Blur.Texture is null || isCutImage) Capture(customCamera, customCamera2);
        m_Blur.Color = Vector4.One;
        m_Blur.SceneObject.SetActive(true);
    }

    public override void Hide()
    {
        if (!m_Inited) Init();
        if (!m_Inited) return;
        if (isShow)
        {
            isShow = false;
            if (m_Blur.IsAlive())
            {
                var texture = m_Blur.Texture;
                m_Blur.Texture = null;
                EngineObject.DestroyNow(texture);
            }
        }
        // Off in any case, so that no hidden background is left catching touches.
        base.Hide();
    }

    private void Capture(Camera? customCamera, Camera? customCamera2)
    {
        m_skyCamera = customCamera ?? Scene.Find(SceneCameraPath)?.GetComponent<Camera>();
        Blur(true);
        ScreenShotUtility.TakePicture(m_skyCamera, m_Camera, Screen.Width / 2, Screen.Height / 2, m_Blur, TextureName, true, customCamera2, false);
        Blur(false);
    }

    // The layer blends again at the next render either way, so the blur is on for the capture and off after it.
    private void Blur(bool on)
    {
        if (m_ppLayer.IsAlive()) m_ppLayer.UpdateSettingOnce = true;
        if (m_blurSetting is not null) m_blurSetting.active = on;
    }
}
