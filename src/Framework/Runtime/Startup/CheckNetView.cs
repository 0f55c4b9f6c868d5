using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Update;

namespace Pembri.Runtime;

/// <summary>
/// The network-failure window: the template "Update/Win_NetTips" as the object "CheckNetWindow", with one retry button
/// and its texts in the system language. Its parts take the prefix "CheckNetWindow_", so that searches for the
/// shared part names of other windows never land on them.
/// </summary>
public static class CheckNetView
{
    public const string TemplatePath = "Update/Win_NetTips";
    public const string WindowName = "CheckNetWindow";
    public const string PartPrefix = "CheckNetWindow_";

    /// <summary>The open window, or null.</summary>
    public static SceneObject? CheckNetWindow;

    /// <summary>Opens the window; a tap on its button calls <paramref name="callback"/>, which may be null.</summary>
    public static SceneObject OpenWindow(Action? callback)
    {
        // A second window would cover the first, which then nothing could close.
        CloseNetWindow();
        var template = Resources.LoadTemplate(TemplatePath)
            ?? throw new InvalidOperationException("the network window '" + TemplatePath + "' is missing from the content");
        var window = template.Instantiate();
        window.Name = WindowName;
        CheckNetWindow = window;
        // The parts are looked for inside this window only: the update window, open at the same time, has parts of the same names.
        Take(window, "Win_Comm_Msg");
        var retry = Take(window, "Group_Btn_L_b_hyper_01");
        var second = Take(window, "Group_Btn_L_b_hyper_02");
        var text = Take(window, "g_text");
        var title = Take(window, "et_title");
        second.SetActive(false);
        // A lone button sits in the middle of the box.
        if (retry.GetComponent<RectArea>() is { } area) area.AnchoredPosition = new Vector2(0, area.AnchoredPosition.Y);

        var (titleText, contentText, buttonText) = Texts(StaticConfigTextAssign.systemLanguage);
        LabelOf(title).Text = titleText;
        LabelOf(text).Text = contentText;
        LabelOf(retry).Text = buttonText;
        var button = retry.GetComponentInChildren<Button>()
            ?? throw new InvalidOperationException("the network window's retry part has no button");
        button.Clicked.AddListener(() => callback?.Invoke());
        return window;
    }

    public static void CloseNetWindow()
    {
        if (CheckNetWindow.Live() is { } window) EngineObject.Destroy(window);
        CheckNetWindow = null;
    }

    /// <summary>Title, message and button label: Korean, traditional Chinese, otherwise simplified Chinese.</summary>
    public static (string Title, string Text, string Button) Texts(int language) => language switch
    {
        StaticConfigTextAssign.Korean => ("인터넷 연결 오류", "인터넷 연결 오류, 확인 후 다시 접속해주세요.", "재시도"),
        StaticConfigTextAssign.TraditionalChinese => ("網絡異常", "連接失敗，請檢查網絡后重試。", "重試"),
        _ => ("网络异常", "连接失败，请检查网络后重试。", "重试"),
    };

    private static SceneObject Take(SceneObject window, string name)
    {
        var part = Below(window.Transform, name)
            ?? throw new InvalidOperationException("the network window has no part '" + name + "'");
        part.Name = PartPrefix + name;
        return part;
    }

    private static SceneObject? Below(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name == name) return child.SceneObject;
            if (Below(child, name) is { } found) return found;
        }
        return null;
    }

    private static Label LabelOf(SceneObject part) =>
        part.GetComponentInChildren<Label>(includeInactive: true)
        ?? throw new InvalidOperationException("the network window's part '" + part.Name + "' has no text");
}
