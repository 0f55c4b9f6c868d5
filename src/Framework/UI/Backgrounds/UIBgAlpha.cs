using System.Numerics;
using Pembri.Assets;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>
/// The dimming background: a colour over the screen that fades in when shown and out on request. The fade-out leaves
/// the canvas on and catching touches; only <see cref="Hide"/> switches it off.
/// </summary>
public sealed class UIBgAlpha : UIBgBase
{
    public const string ControllerKey = "UI/Ani/controller/ui_anim_background.controller";
    public const string FadeInState = "ui_anim_background_fadein";
    public const string FadeOutState = "ui_anim_background_fadeout";

    /// <summary>The alpha of the colour a full-screen effect shows.</summary>
    [Authored] public float fullScreenEffectAlpha = 1f;
    private Image? m_Image;
    private Vector4 m_DefaultColor;
    private Vector4 fullScreenEffectColor;
    private bool _playing;
    private Animator? _animator;

    /// <summary>Whether a fade runs, until its clip reports its end.</summary>
    public bool IsPlaying => _playing;

    protected override void OnWake()
    {
        m_Image = Transform.Find("Image")?.SceneObject.GetComponent<Image>();
        if (m_Image is null) Log.Error("Please check Image in UIBgAlpha.");
        _animator = GetComponent<Animator>();
        if (m_Image is null) return;
        imageRect = m_Image.SceneObject.GetComponent<RectArea>();
        MakeTouchCatcher(m_Image, OnClick);
        m_DefaultColor = m_Image.Color;
        fullScreenEffectColor = m_DefaultColor with { W = fullScreenEffectAlpha };
    }

    public override void Init(Camera? camera, int sortingOrder, float distance, Vector2 solution)
    {
        base.Init(camera, sortingOrder, distance, solution);
        // The controller is shared by every opening and stays loaded for the run.
        var controller = GameAssetProxy.Load<AnimatorController>(GameAssetType.AnimatorController, ControllerKey, true);
        if (controller is not null) AssetReport.KeepAssetForRun(ControllerKey);
        if (_animator.IsAlive()) _animator.Controller = controller;
    }

    public void Show(bool play, bool fullScreenEffect)
    {
        base.Show();
        _playing = false;
        _Show(fullScreenEffect);
        if (play) StarPlay();
    }

    public override void Hide() => _Hide();

    /// <summary>
    /// Switches the canvas off whether or not the background was marked shown: a bare show switches the canvas on
    /// without marking it, and a hide that skipped it would leave a layer that swallows every touch.
    /// </summary>
    public void _Hide()
    {
        if (isShow)
        {
            _playing = false;
            isShow = false;
        }
        base.Hide();
    }

    /// <summary>Fades out; the background stays shown and its canvas on.</summary>
    public void PlayHideAnim()
    {
        if (!isShow) return;
        _playing = false;
        StartHidePlay();
    }

    public void StarPlay()
    {
        _playing = true;
        PlayState(_animator, FadeInState);
    }

    public void StartHidePlay()
    {
        _playing = true;
        PlayState(_animator, FadeOutState);
    }

    public void StopPlay() => _playing = false;

    /// <summary>The receiver of the fade clips' events.</summary>
    public void OnAnimFinished(string type)
    {
        if (type is "ShowEnd" or "HideEnd") _playing = false;
    }

    public override void OnClick()
    {
        if (_playing) Log.Info("播放中点击，如果没有卡住请无视");
        base.OnClick();
    }

    private void _Show(bool fullScreenEffect)
    {
        if (m_Image.IsAlive())
        {
            if (fullScreenEffect) m_Image.Color = fullScreenEffectColor;
            else if (m_Image.Color != m_DefaultColor) m_Image.Color = m_DefaultColor;
        }
        if (isShow) return;
        isShow = true;
        base.Show();
    }
}
