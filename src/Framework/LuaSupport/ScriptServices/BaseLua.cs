using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.LuaSupport;

namespace Pembri.LuaSupport;

/// <summary>
/// A transform served by Lua functions named after it: "name.Awake" and "name.Start" at <see cref="Init"/>, and
/// "name.OnClick" for its buttons. Children tagged "UIEvent" are mapped by name for interface objects.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Callers know these members by these names.")]
public sealed class BaseLua
{
    public const string CreateFunction = "Awake";
    public const string StartFunction = "Start";

    public string data = "";
    public bool initialize;
    public Transform? trans;
    public string name;
    public readonly Hashtable buttons = new();
    public readonly Hashtable children = new();
    private LuaScriptMgr? _umgr;

    public BaseLua(Transform transform)
    {
        trans = transform;
        name = transform.SceneObject.Name;
    }

    private LuaScriptMgr? Host => _umgr ??= LuaScriptMgr.Instance;

    public void Init()
    {
        CallMethod(CreateFunction);
        if (trans is not null && trans.SceneObject.CompareTag("UI")) MapUIChildren();
        CallMethod(StartFunction);
        initialize = true;
    }

    /// <summary>Every transform of the subtree tagged "UIEvent", by name; the first of a name wins.</summary>
    public void MapUIChildren()
    {
        children.Clear();
        if (trans is null) return;
        var pending = new Stack<Transform>();
        pending.Push(trans);
        while (pending.Count > 0)
        {
            var t = pending.Pop();
            if (t.SceneObject.CompareTag("UIEvent") && !children.ContainsKey(t.SceneObject.Name)) children[t.SceneObject.Name] = t.SceneObject;
            for (var i = t.ChildCount - 1; i >= 0; i--) pending.Push(t.GetChild(i));
        }
    }

    /// <summary>Records the named child; when it carries a button, its clicks call <see cref="OnClickEvent"/> with it.</summary>
    public void AddClick(string button)
    {
        var found = children[button] as SceneObject ?? trans?.Find(button)?.SceneObject;
        if (found is null) return;
        buttons.Add(button, found);
        found.GetComponent<Button>()?.Clicked.AddListener(() => OnClickEvent(found));
    }

    public void OnClick() => CallMethod("OnClick");

    public void OnClickEvent(object target) => CallMethod("OnClick", target);

    public void RemoveClick(string button) { }

    public void ClearClick() { }

    public void TearDown()
    {
        ClearClick();
        _umgr = null;
        Log.Info("~" + name + " was destroy!");
    }

    private void CallMethod(string function, params object?[] args) => Host?.CallLuaFunction(name + "." + function, args);
}
