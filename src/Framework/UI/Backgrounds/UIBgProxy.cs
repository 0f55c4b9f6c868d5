using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// The scripts' one way to the three shared dialog backgrounds. Each is found by its object's name and kept while the
/// object lives; a missing one is reported at every use and its operation does nothing.
/// </summary>
[LuaClass]
public static class UIBgProxy
{
    private static UIBgBlur? m_Blur;
    private static UIBgNone? m_None;
    private static UIBgAlpha? m_Alpha;

    [NoLuaBinding]
    public static UIBgBlur? BgBlur => Find(ref m_Blur, "UIBgBlur");

    [NoLuaBinding]
    public static UIBgNone? BgNone => Find(ref m_None, "UIBgNone");

    [NoLuaBinding]
    public static UIBgAlpha? BgAlpha => Find(ref m_Alpha, "UIBgAlpha");

    /// <summary>Places all three canvases for the interface camera and hides them.</summary>
    public static void Init(Camera? camera, int sortingOrder, float distance, Vector2 solution)
    {
        BgBlur?.Init(camera, sortingOrder, distance, solution);
        BgNone?.Init(camera, sortingOrder, distance, solution);
        BgAlpha?.Init(camera, sortingOrder, distance, solution);
        Hide();
    }

    public static void Set(UIDialogBgType bgType, int sortingOrder, float distance) => Of(bgType)?.Set(sortingOrder, distance);

    /// <summary>Every background on: the blur without a picture, the black one's canvas alone.</summary>
    public static void Show()
    {
        BgBlur?.Show(true, false, null, null);
        BgNone?.Show();
        BgAlpha?.Show();
    }

    public static void Show(UIDialogBgType bgType, bool flag, bool fullScreenEffect, bool isCutImage) =>
        Show(bgType, flag, fullScreenEffect, isCutImage, null, null);

    public static void Show(UIDialogBgType bgType, bool flag, bool fullScreenEffect, bool isCutImage, Camera? customCamera) =>
        Show(bgType, flag, fullScreenEffect, isCutImage, customCamera, null);

    /// <summary>
    /// Shows one background: <paramref name="flag"/> asks the blur for a picture and the black one for its fade-in;
    /// <paramref name="fullScreenEffect"/> colours the black one, <paramref name="isCutImage"/> and the cameras serve the blur.
    /// </summary>
    public static void Show(UIDialogBgType bgType, bool flag, bool fullScreenEffect, bool isCutImage, Camera? customCamera, Camera? customCamera2)
    {
        switch (bgType)
        {
            case UIDialogBgType.Blur:
                BgBlur?.Show(flag, isCutImage, customCamera, customCamera2);
                break;
            case UIDialogBgType.Black:
                BgAlpha?.Show(flag, fullScreenEffect);
                break;
            case UIDialogBgType.Transparent:
                BgNone?.Show();
                break;
        }
    }

    public static void Hide()
    {
        BgBlur?.Hide();
        BgNone?.Hide();
        BgAlpha?.Hide();
    }

    /// <summary>Hides one background; the black one fades out and stays on until the bare <see cref="Hide()"/>.</summary>
    public static void Hide(UIDialogBgType bgType)
    {
        switch (bgType)
        {
            case UIDialogBgType.Blur:
                BgBlur?.Hide();
                break;
            case UIDialogBgType.Black:
                BgAlpha?.PlayHideAnim();
                break;
            case UIDialogBgType.Transparent:
                BgNone?.Hide();
                break;
        }
    }

    public static void PlayHideAnim() => BgAlpha?.PlayHideAnim();

    private static UIBgBase? Of(UIDialogBgType bgType) => bgType switch
    {
        UIDialogBgType.Blur => BgBlur,
        UIDialogBgType.Black => BgAlpha,
        UIDialogBgType.Transparent => BgNone,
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
