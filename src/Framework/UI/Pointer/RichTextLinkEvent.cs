using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// A click on a "recruit" link inside its rich text reaches Lua as key (or the object's name) + ".OnClickRecruit"(param).
/// Links with other ids report nothing.
/// </summary>
[LuaClass]
public sealed class RichTextLinkEvent : Component, IClickHandler
{
    public const string ON_CLICK_RECRUIT = ".OnClickRecruit";
    public const string RecruitLink = "recruit";

    public Camera? m_Camera;
    public Canvas? m_Canvas;
    public Label? m_TextComponent;
    public string eventType = "";
    public string key = "";
    public long param;

    public void SetKey(string key) => this.key = key;

    public void SetParam(long param) => this.param = param;

    protected override void OnStart()
    {
        m_TextComponent = SceneObject.GetComponent<Label>();
        m_Canvas = SceneObject.GetComponentInParent<Canvas>();
        if (m_Canvas is not null) m_Camera = m_Canvas.RootCanvas.Mode == CanvasMode.Overlay ? null : m_Canvas.RootCanvas.Camera ?? Camera.Main;
        m_Camera = m_Camera.Live() ?? CameraProjection.GuiCamera();
    }

    public void OnClick(PointerEvent eventData)
    {
        if (m_TextComponent.Live() is not { } text) return;
        // An overlay canvas maps screen pixels itself; any other is seen through its camera.
        var overlay = m_Canvas.Live()?.RootCanvas.Mode == CanvasMode.Overlay;
        var projection = overlay ? null : CameraProjection.Of(m_Camera);
        if (!ScreenPoints.ScreenPointToLocal(text.Area, eventData.Position, projection, out var local) || !text.Area.Rect.Contains(local)) return;
        if (text.LinkAt(local) != RecruitLink) return;
        eventType = ON_CLICK_RECRUIT;
        UIScriptCall.Call(UIScriptCall.TableName(key, this) + eventType, param);
    }
}
