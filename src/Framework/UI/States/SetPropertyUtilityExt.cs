using Pembri.Engine;

namespace Pembri.UI;

/// <summary>Assignments that tell whether anything changed, so a component redraws only when it must.</summary>
public static class SetPropertyUtilityExt
{
    public static bool SetColor(ref Color32 current, Color32 newValue)
    {
        if (current == newValue) return false;
        current = newValue;
        return true;
    }

    public static bool SetClass<T>(ref T? current, T? newValue) where T : class
    {
        if (current is null && newValue is null) return false;
        if (current is not null && current.Equals(newValue)) return false;
        current = newValue;
        return true;
    }
}
