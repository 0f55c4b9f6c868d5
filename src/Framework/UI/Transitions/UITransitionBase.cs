using System.Numerics;
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.World;

namespace Pembri.UI;

/// <summary>
/// A transition canvas: a picture of the screen taken as it starts, faded away by its animator, or a two-half fade
/// through a covering colour. Its end calls the script's one-shot callback of its kind, then
/// "GameLayerManager.OnTriggerTransitionFinish".
/// </summary>
public class UITransitionBase : UIBgBase
{
    public const string ControllerKey = "UI/Ani/controller/ui_anim_fadeout.controller";
    public const string FadeOutState = "ui_anim_fade_out";
    public const string FirstHalfState = "ui_anim_fade_out_1_half";
    public const string SecondHalfState = "ui_anim_fade_out_2_half";
    public const string FinishFunction = "GameLayerManager.OnTriggerTransitionFinish";
    public const string HalfFinishFunction = "GameLayerManager.OnTriggerTransitionHalfFinish";

    private static readonly Dictionary<UIDialogTransitionType, LuaGateFunction> animCallbacks = [];

    protected Camera? m_Camera;
    protected Camera? m_skyCamera;
    protected RawImage? m_FadeOut;
    protected Animator? m_animator;

    /// <summary>The scene camera of the last capture.</summary>
    public Camera? SkyCamera => m_skyCamera;

    /// <summary>The captured picture the canvas shows, or null.</summary>
    public Texture? Picture => m_FadeOut.Live()?.Texture;

    public Animator? TransitionAnimator => m_animator;

    public override void Init(Camera? camera, int sortingOrder, float distance, Vector2 solution)
    {
        base.Init(camera, sortingOrder, distance, solution);
        // Each animated canvas loads the one shared controller, which stays loaded for the run.
        var controller = GameAssetProxy.Load<AnimatorController>(GameAssetType.AnimatorController, ControllerKey, true);
        if (controller is not null) AssetReport.KeepAssetForRun(ControllerKey);
        if (m_animator.IsAlive()) m_animator.Controller = controller;
    }

    public virtual string GetTextureName() => "FadeOutBaseTexture";

    /// <summary>
    /// Starts the transition: with <paramref name="newBlackFadeOut"/> one half of the covering fade, without a capture;
    /// otherwise a capture of the screen that the fade takes away.
    /// </summary>
    public virtual void Show(Camera? customCamera, Camera? customCamera2, bool newBlackFadeOut, bool isSecondHalf)
    {
        if (isShow) return;
        isShow = true;
        base.Show();
        if (newBlackFadeOut)
        {
            if (isSecondHalf) PlayTransitionAnimSecondHalf();
            else PlayTransitionAnim();
            return;
        }
        m_skyCamera = customCamera ?? Scene.Find(UIBgBlur.SceneCameraPath)?.GetComponent<Camera>();
        if (!m_Camera.IsAlive()) m_Camera = Scene.Find(UIBgBlur.GuiCameraPath)?.GetComponent<Camera>();
        // Without its picture child the canvas still fades, over nothing.
        if (m_FadeOut.IsAlive())
            ScreenShotUtility.TakePicture(m_skyCamera, m_Camera, Screen.Width, Screen.Height, m_FadeOut, GetTextureName(), true, customCamera2, false);
        PlayState(m_animator, FadeOutState);
    }

    public override void Hide()
    {
        if (!isShow) return;
        if (m_FadeOut.IsAlive())
        {
            var texture = m_FadeOut.Texture;
            m_FadeOut.Texture = null;
            EngineObject.DestroyNow(texture);
        }
        isShow = false;
        base.Hide();
    }

    public void PlayTransitionAnim() => PlayState(m_animator, FirstHalfState);

    public void PlayTransitionAnimSecondHalf() => PlayState(m_animator, SecondHalfState);

    /// <summary>Holds the animator still at the start of the first half.</summary>
    public void StopTransitionAnim()
    {
        if (!m_animator.IsAlive()) return;
        m_animator.Speed = 0f;
        m_animator.Play(FirstHalfState, 0, 0f);
    }

    /// <summary>The receiver of the fade clips' events.</summary>
    public void AnimCallBack(string type)
    {
        if (type == "End")
        {
            // Hidden first, so that a transition of this kind started from the callbacks runs instead of being swallowed.
            Hide();
            TriggerAnimationCallback();
        }
        if (type == "HalfFinish") TriggerAnimHalfFinish();
        if (type == "AllFinish") TriggerAnimationCallback();
    }

    /// <summary>
    /// Calls the callback registered for this kind, once, then the fixed finish function. The entry leaves the map
    /// before either call, so a callback registered from inside them waits for the next end.
    /// </summary>
    public void TriggerAnimationCallback()
    {
        animCallbacks.Remove(TransitionType, out var callback);
        try
        {
            callback?.Call();
        }
        finally
        {
            callback?.Release();
        }
        LuaGate.Call(FinishFunction);
    }

    public void TriggerAnimHalfFinish() => LuaGate.Call(HalfFinishFunction);

    public void TriggerAnimAllFinish() => TriggerAnimationCallback();

    /// <summary>Registers the one-shot callback of a kind, replacing an earlier one.</summary>
    public static void RegisterAnimationCallback(UIDialogTransitionType type, LuaGateFunction func)
    {
        if (animCallbacks.Remove(type, out var earlier)) earlier.Release();
        animCallbacks[type] = func;
    }

    public static void UnRegisterAnimationCallback(UIDialogTransitionType type)
    {
        if (animCallbacks.Remove(type, out var earlier)) earlier.Release();
    }

    /// <summary>Whether a callback waits for the end of that kind.</summary>
    public static bool HasAnimationCallback(UIDialogTransitionType type) => animCallbacks.ContainsKey(type);

    /// <summary>Takes the animator on the canvas's own object and the picture child of that name.</summary>
    protected void TakeParts(string pictureChild, string? missing)
    {
        m_animator = GetComponent<Animator>();
        m_FadeOut = Transform.Find(pictureChild)?.SceneObject.GetComponent<RawImage>();
        if (m_FadeOut is null)
        {
            if (missing is not null) Log.Error(missing);
            return;
        }
        imageRect = m_FadeOut.SceneObject.GetComponent<RectArea>();
        if (imageRect is not null) imageRect.OffsetMin = Vector2.Zero;
    }
}
