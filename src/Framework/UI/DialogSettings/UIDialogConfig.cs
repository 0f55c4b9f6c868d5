/*
 * Stores a dialog's opening settings as plain values and acts on none of them itself. Authored
 * fields hold the template's values, and scripts read them through the properties. Background,
 * transition, outside close and the animation flag are read-only there, while sounds, animation
 * type and placement can be rewritten at run time.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// The settings a dialog's template carries for the scripts that open it: its background and transition, whether a
/// touch outside closes it, its opening animation and placement, and its sounds.
/// </summary>
[LuaClass]
public sealed class UIDialogConfig : Component
{
    public const string defaultOpenAutioKey = "CommWinOpen";
    public const string defaultCloseAutioKey = "CommWinClose";

#pragma warning disable IDE0044, CS0649 // Written by the dialog's template.
    [Authored] private UIDialogBgType m_Background = UIDialogBgType.Blur;
    [Authored] private UIDialogTransitionType m_Transition = UIDialogTransitionType.None;
    [Authored] private bool m_OutsideClose;
    [Authored] private bool m_PlayAnimation;
    [Authored] private bool m_HasAudio;
    /// <summary>
    /// The raw flag counts only with a black background: set to true beside the default Blur, it
    /// still reads as false through fullScreenEffect.
    /// </summary>
    [Authored] private bool m_FullScreenEffect;
#pragma warning restore IDE0044, CS0649
    [Authored] private string m_OpenAudioKey = defaultOpenAutioKey;
    [Authored] private string m_CloseAudioKey = defaultCloseAutioKey;
    /// <summary>
    /// This field and the placement fields below are public, and their properties share the same
    /// storage, so a write through either is seen by both.
    /// </summary>
    [Authored] public bool m_InitialCurve;
    [Authored] public Vector3 m_InitialPosition;
    [Authored] public Vector3 m_InitialRotation;
    [Authored] public Vector2 m_InitialAnchorMin;
    [Authored] public Vector2 m_InitialAnchorMax;
    [Authored] public Vector2 m_InitialPivot;
    [Authored] private AnimationType m_AnimationType = AnimationType.None;

    public UIDialogBgType backgroundType => m_Background;

    public UIDialogTransitionType transitionType => m_Transition;

    public bool outsideClose => m_OutsideClose;

    public bool playAnimation => m_PlayAnimation;

    /// <summary>Only a black background has a full-screen effect.</summary>
    public bool fullScreenEffect => m_Background == UIDialogBgType.Black && m_FullScreenEffect;

    public bool hasAudio { get => m_HasAudio; set => m_HasAudio = value; }

    public string openAudioKey { get => m_OpenAudioKey; set => m_OpenAudioKey = value; }

    public string closeAudioKey { get => m_CloseAudioKey; set => m_CloseAudioKey = value; }

    /// <summary>
    /// Crosses to scripts as a number, None being 0 and On 1. The cast checks no range, so 5 would
    /// be stored and read back as 5. Setting it leaves playAnimation unchanged.
    /// </summary>
    public int openAnimationType { get => (int)m_AnimationType; set => m_AnimationType = (AnimationType)value; }

    public bool initialCurve { get => m_InitialCurve; set => m_InitialCurve = value; }

    public Vector3 initialPosition { get => m_InitialPosition; set => m_InitialPosition = value; }

    public Vector3 initialRotation { get => m_InitialRotation; set => m_InitialRotation = value; }

    public Vector2 initialAnchorMin { get => m_InitialAnchorMin; set => m_InitialAnchorMin = value; }

    public Vector2 initialAnchorMax { get => m_InitialAnchorMax; set => m_InitialAnchorMax = value; }

    public Vector2 initialPivot { get => m_InitialPivot; set => m_InitialPivot = value; }

    /// <summary>
    /// Puts back the two constants, not the keys the template authored, and leaves hasAudio as it
    /// was.
    /// </summary>
    public void ResetAuitoKey()
    {
        m_OpenAudioKey = defaultOpenAutioKey;
        m_CloseAudioKey = defaultCloseAutioKey;
    }
}
