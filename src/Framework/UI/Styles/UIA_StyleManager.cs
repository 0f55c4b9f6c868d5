using Pembri.Engine;

namespace Pembri.UI;

/// <summary>
/// Holds the style groups by name. No group is entered in this build, so every lookup finds nothing, silently, and
/// styled components keep their templates' looks.
/// </summary>
public sealed class UIA_StyleManager : Component
{
    private static UIA_StyleManager? m_Instance;

    // Absent in this build: no group reaches the manager.
    private readonly Dictionary<string, UIA_StyleData>? m_Sytles = null;

    /// <summary>The first manager that woke.</summary>
    public static UIA_StyleManager? Instance => m_Instance.Live();

    protected override void OnWake() => m_Instance ??= this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_Instance, this)) m_Instance = null;
    }

    public static UIA_BaseCompStyle? QueryData(string? group, string? key) => Instance?.Query(group, key);

    /// <summary>A "group.key" path; fewer than two parts give none.</summary>
    public static UIA_BaseCompStyle? QueryData(string? path)
    {
        var parts = (path ?? "").Split('.');
        return parts.Length < 2 ? null : QueryData(parts[0], parts[1]);
    }

    public UIA_BaseCompStyle? Query(string? group, string? key)
    {
        if (string.IsNullOrEmpty(group) || string.IsNullOrEmpty(key) || m_Sytles is not { Count: > 0 } styles) return null;
        if (styles.TryGetValue(group, out var data)) return data.GetData(key);
        Log.Error("Can not find STYLE GROUP: " + group);
        return null;
    }
}
