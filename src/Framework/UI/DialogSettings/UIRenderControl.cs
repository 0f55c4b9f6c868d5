using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Switches the canvases and cameras (or other named component types) below it off while it is disabled, and back to
/// what they were when it is enabled again. It registers with the nearest render control above it, which clears it
/// when that one goes.
/// </summary>
[LuaClass]
public sealed class UIRenderControl : Component
{
    public const string DefaultComponentStr = "Pembri.Engine.UI.Canvas;Pembri.Engine.Camera";

    /// <summary>The component types to control, by name, separated by ";".</summary>
    [Authored] public string ComponentStr = DefaultComponentStr;

    public Dictionary<string, List<ResourceState>> m_dict = [];

    public List<UIRenderControl> children = [];

    public UIRenderControl? parentRenderControl;

    protected override void OnStart()
    {
        if (Transform.Parent?.SceneObject.GetComponentInParent<UIRenderControl>() is { } parent) SetParent(parent);
    }

    protected override void OnEnable() => ResetState();

    protected override void OnDisable()
    {
        RecordState();
        DisableAll();
    }

    // Each Clear takes the child out of this list, so the walk goes over a copy.
    protected override void OnDestroy()
    {
        foreach (var child in children.ToArray()) child.Clear();
    }

    public void SetSearchComponentStr(string componentStr)
    {
        ComponentStr = componentStr;
        GenerateList();
    }

    /// <summary>Adds a type name unless the names already hold that text; the lists are not rebuilt.</summary>
    public void AddSeachComponentStr(string componentStr)
    {
        if (!ComponentStr.Contains(componentStr, StringComparison.Ordinal)) ComponentStr += ";" + componentStr;
    }

    /// <summary>Records every component of each named type below the object, inactive ones too, as enabled.</summary>
    public void GenerateList()
    {
        foreach (var name in ComponentStr.Split(';'))
        {
            var type = EngineTypes.Find(name);
            if (type is null || !typeof(Component).IsAssignableFrom(type))
            {
                Log.Error(name + "设置的类名错误，可能是没写命名空间");
                continue;
            }
            if (!m_dict.TryGetValue(name, out var list)) m_dict[name] = list = [];
            list.Clear();
            // A transform is not switched on and off: it places the object whatever its flag says.
            foreach (var component in SceneObject.GetComponentsInChildren<Component>(includeInactive: true))
                if (type.IsInstanceOfType(component) && component is not Engine.Transform) list.Add(new ResourceState(component));
        }
    }

    public void RecordState()
    {
        foreach (var state in States())
            if (state.component.IsAlive()) state.status = state.component.Enabled;
    }

    public void ResetState()
    {
        foreach (var state in States())
            if (state.component.IsAlive()) state.component.Enabled = state.status;
    }

    [NoLuaBinding]
    public void DisableAll()
    {
        foreach (var state in States())
            if (state.component.IsAlive()) state.component.Enabled = false;
    }

    /// <summary>Leaves the parent's children and forgets every record.</summary>
    public void Clear()
    {
        parentRenderControl?.RemoveChild(this);
        m_dict.Clear();
    }

    [NoLuaBinding]
    public void SetParent(UIRenderControl renderControl)
    {
        renderControl.AddChild(this);
        parentRenderControl = renderControl;
    }

    [NoLuaBinding]
    public void AddChild(UIRenderControl renderControl) => children.Add(renderControl);

    [NoLuaBinding]
    public void RemoveChild(UIRenderControl renderControl) => children.Remove(renderControl);

    [NoLuaBinding]
    public List<UIRenderControl> GetChildren() => children;

    private IEnumerable<ResourceState> States() => m_dict.Values.SelectMany(list => list);
}
