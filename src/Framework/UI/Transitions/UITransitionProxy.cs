using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// The scripts' one way to the four shared transition canvases. Each is found by its object's name and kept while the
/// object lives; a missing one is reported at every use and its operation does nothing. Only the black kind honours
/// the two-half fade; the plain and white kinds always capture.
/// </summary>
[LuaClass]
public static class UITransitionProxy
{
    private static UITransitionFadeOut? m_FadeOut;
    private static UITransitionNone? m_None;
    private static UITransitionFadeOutBlack? m_Black;
    private static UITransitionFadeOutWhite? m_White;
    private static Animator? m_transitionAnimator;

    [NoLuaBinding]
    public static UITransitionFadeOut? FadeOut => Find(ref m_FadeOut, "UITransitionFadeOut");

    [NoLuaBinding]
    public static UITransitionNone? None => Find(ref m_None, "UITransitionNone");

    [NoLuaBinding]
    public static UITransitionFadeOutBlack? Black => Find(ref m_Black, "UITransitionFadeOutBlack");

    [NoLuaBinding]
    public static UITransitionFadeOutWhite? White => Find(ref m_White, "UITransitionFadeOutWhite");

    [NoLuaBinding]
    public static Animator? TransitionAnimator
    {
        get
        {
            if (m_transitionAnimator.IsAlive()) return m_transitionAnimator;
            m_transitionAnimator = Scene.Find("UITransitionFadeOutBlack")?.GetComponent<Animator>();
            if (m_transitionAnimator is null) Log.Error("no animator found, Please check UITransitionFadeOutBlack.");
            return m_transitionAnimator;
        }
    }

    public static void Init(Camera? camera, int sortingOrder, float distance, Vector2 solution)
    {
        FadeOut?.Init(camera, sortingOrder, distance, solution);
        None?.Init(camera, sortingOrder, distance, solution);
        Black?.Init(camera, sortingOrder, distance, solution);
        White?.Init(camera, sortingOrder, distance, solution);
        Hide();
    }

    public static void Set(UIDialogTransitionType bgType, int sortingOrder, float distance) => Of(bgType)?.Set(sortingOrder, distance);

    /// <summary>Switches every canvas and scaler on; shown states and hit testers stay as they are.</summary>
    public static void EnableCanvas()
    {
        FadeOut?.EnableCanvas();
        None?.EnableCanvas();
        Black?.EnableCanvas();
        White?.EnableCanvas();
    }

    public static void DisableCanvas()
    {
        FadeOut?.DisableCanvas();
        None?.DisableCanvas();
        Black?.DisableCanvas();
        White?.DisableCanvas();
    }

    /// <summary>Starts all four, three of them with a capture.</summary>
    public static void Show()
    {
        FadeOut?.Show(null, null, false, false);
        None?.Show();
        Black?.Show(null, null, false, false);
        White?.Show(null);
    }

    /// <summary>Does nothing: a kind alone says too little to start it.</summary>
    public static void Show(UIDialogTransitionType bgType) { }

    /// <summary>Starts one kind; the white one with its overlay.</summary>
    public static void Show(UIDialogTransitionType bgType, Camera? customCamera, bool useAnimator, bool isSecondHalf)
    {
        switch (bgType)
        {
            case UIDialogTransitionType.None:
                None?.Show();
                break;
            case UIDialogTransitionType.FadeOut:
                FadeOut?.Show(customCamera, null, false, false);
                break;
            case UIDialogTransitionType.FadeOutBlack:
                Black?.Show(customCamera, null, useAnimator, isSecondHalf);
                break;
            case UIDialogTransitionType.FadeOutWhite:
                White?.Show(customCamera);
                break;
        }
    }

    /// <summary>Starts one kind with a second camera in the capture; the white one without its overlay.</summary>
    public static void Show(UIDialogTransitionType bgType, Camera? customCamera, Camera? customCamera2, bool useAnimator, bool isSecondHalf)
    {
        switch (bgType)
        {
            case UIDialogTransitionType.None:
                None?.Show();
                break;
            case UIDialogTransitionType.FadeOut:
                FadeOut?.Show(customCamera, customCamera2, false, false);
                break;
            case UIDialogTransitionType.FadeOutBlack:
                Black?.Show(customCamera, customCamera2, useAnimator, isSecondHalf);
                break;
            case UIDialogTransitionType.FadeOutWhite:
                White?.Show(customCamera, customCamera2, false, false);
                break;
        }
    }

    public static void Hide()
    {
        FadeOut?.Hide();
        None?.Hide();
        Black?.Hide();
        White?.Hide();
    }

    public static void Hide(UIDialogTransitionType bgType) => Of(bgType)?.Hide();

    /// <summary>The second half of the black two-half fade; anything else does nothing.</summary>
    public static void PlayTransitionAnimSecondHalf(bool useAnimator, UIDialogTransitionType bgType)
    {
        if (bgType == UIDialogTransitionType.FadeOutBlack && useAnimator) Black?.PlayTransitionAnimSecondHalf();
    }

    /// <summary>The function runs once, at the next end of a transition of that kind; a second registration replaces it.</summary>
    public static void RegisterAnimationCallback(UIDialogTransitionType type, LuaFunction func) =>
        UITransitionBase.RegisterAnimationCallback(type, LuaGate.Adopt(func));

    public static void UnRegisterAnimationCallback(UIDialogTransitionType type) => UITransitionBase.UnRegisterAnimationCallback(type);

    private static UIBgBase? Of(UIDialogTransitionType bgType) => bgType switch
    {
        UIDialogTransitionType.None => None,
        UIDialogTransitionType.FadeOut => FadeOut,
        UIDialogTransitionType.FadeOutBlack => Black,
        UIDialogTransitionType.FadeOutWhite => White,
        _ => null,
    };

    private static T? Find<T>(ref T? cache, string name) where T : UIBgBase
    {
        if (cache.IsAlive()) return cache;
        cache = Scene.Find(name)?.GetComponent<T>();
        if (cache is null) Log.Error("Please check " + name + " in Root.");
        return cache;
    }
}
