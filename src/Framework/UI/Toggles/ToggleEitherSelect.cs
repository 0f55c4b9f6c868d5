using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>Shows one set of objects while its custom toggle is on and another while it is off.</summary>
[LuaClass]
public sealed class ToggleEitherSelect : Component
{
    public SceneObject?[] selectedShowGos = [];
    public SceneObject?[] selectedHideGos = [];

    protected override void OnWake()
    {
        if (SceneObject.GetComponent<CustomToggle>() is not { } toggle) return;
        toggle.onValueChanged.AddListener(Apply);
        toggle.onValueChangedInternal.AddListener(Apply);
        Apply(toggle.m_IsOn);
    }

    private void Apply(bool on)
    {
        Show(selectedShowGos, on);
        Show(selectedHideGos, !on);
    }

    private static void Show(SceneObject?[] objects, bool active)
    {
        foreach (var obj in objects) obj.Live()?.SetActive(active);
    }
}
