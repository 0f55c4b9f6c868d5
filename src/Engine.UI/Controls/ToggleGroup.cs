namespace Pembri.Engine.UI;

/// <summary>
/// Makes its toggles exclusive: turning one on turns the others off. Unless switching off is allowed, one stays on
/// once any has been.
/// </summary>
public class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyOn => _toggles.Exists(t => t.IsOn);

    public Toggle? FirstOn => _toggles.Find(t => t.IsOn);

    public void SetAllOff()
    {
        if (!AllowSwitchOff) return;
        foreach (var t in _toggles.ToArray()) t.IsOn = false;
    }

    internal void Register(Toggle toggle)
    {
        if (_toggles.Contains(toggle)) return;
        _toggles.Add(toggle);
        // A toggle that joins while on keeps the group exclusive by turning the others off.
        if (toggle.IsOn) TurnOthersOff(toggle, notify: true);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal bool IsOnlyOneOn(Toggle toggle) => toggle.IsOn && _toggles.TrueForAll(t => t == toggle || !t.IsOn);

    internal void TurnOthersOff(Toggle keep, bool notify)
    {
        foreach (var t in _toggles.ToArray())
        {
            if (t == keep || !t.IsOn) continue;
            var allow = AllowSwitchOff;
            // The one that is now on makes room: the others may switch off even where switching off is not allowed.
            AllowSwitchOff = true;
            try
            {
                if (notify) t.IsOn = false;
                else t.SetWithoutNotify(false);
            }
            finally
            {
                AllowSwitchOff = allow;
            }
        }
    }
}
