using System.Diagnostics.CodeAnalysis;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.Update;

/// <summary>
/// A template text filled from the scripts' string tables by its id, when it wakes and at each switch to another id;
/// without the scripts (or without an answer) it keeps the template's text.
/// <para>
/// It also answers the start-up's question for the system language, as the platform numbers languages (6 Chinese,
/// 14 French, 15 German, 22 Japanese, 23 Korean, 30 Russian, 40 simplified Chinese, 41 traditional Chinese). The build
/// reports traditional Chinese unless the deployment's language setting says otherwise.
/// </para>
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The start-up's callers and the scripts know these members by these names.")]
public sealed class StaticConfigTextAssign : Component
{
    public const int Korean = 23;
    public const int TraditionalChinese = 41;

    /// <summary>The scripts' string lookup: an id in, its text as the first result.</summary>
    public const string TextGetter = "BeanUtil.GetResStringMsg";

    [Authored] private int m_StringId;

    public static int systemLanguage => UpdateSettings.SystemLanguage;

    /// <summary>The scripts' string lookup, found by name at each use so that a restarted host is asked, not a gone one.</summary>
    [NoLuaBinding]
    public static Func<int, string?> BeanStaticFunc => static id => LuaGate.Call(TextGetter, id) is [{ } text, ..] ? text.ToString() : null;

    public int StringId
    {
        get => m_StringId;
        set => m_StringId = value;
    }

    protected override void OnWake() => Show();

    public void Switch(int id)
    {
        m_StringId = id;
        Show();
    }

    private void Show()
    {
        if (BeanStaticFunc(m_StringId) is not { } text) return;
        if (SceneObject.GetComponent<Label>() is { } label) label.Text = text;
    }
}
