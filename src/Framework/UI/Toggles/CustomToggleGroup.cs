using System.Globalization;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// The group of custom toggles. An ordinary group keeps at most one member on; a two-way group, with
/// <see cref="CanReverse"/> and exactly two members, keeps its two members opposite, and both report each change.
/// </summary>
[LuaClass]
public class CustomToggleGroup : ToggleGroup
{
    private readonly List<CustomToggle> m_toggles = new();

    public bool CanReverse;

    public IReadOnlyList<CustomToggle> Members => m_toggles;

    public void RegisterToggle(CustomToggle toggle)
    {
        if (!m_toggles.Contains(toggle)) m_toggles.Add(toggle);
    }

    public void UnregisterToggle(CustomToggle toggle) => m_toggles.Remove(toggle);

    public bool AnyTogglesOn() => m_toggles.Exists(t => t.m_IsOn);

    public bool IsBoolToggle() => CanReverse && m_toggles.Count == 2;

    public void NotifyToggleOn(CustomToggle toggle)
    {
        if (!m_toggles.Contains(toggle))
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "CustomToggle {0} is not part of CustomToggleGroup {1}", toggle, this));
        if (IsBoolToggle())
        {
            var state = toggle.m_IsOn;
            foreach (var member in m_toggles.ToArray()) member.TakeFromGroup(member == toggle ? state : !state);
            return;
        }
        foreach (var member in m_toggles.ToArray())
            if (member != toggle) member.Set(false, false, false);
    }
}
