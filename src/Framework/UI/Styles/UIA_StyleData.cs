using Pembri.Engine;

namespace Pembri.UI;

/// <summary>One style group: its name and its styles by key (component class name, "@", style id).</summary>
public sealed class UIA_StyleData
{
    public string m_Name = "";
    public Dictionary<string, UIA_BaseCompStyle> m_Datas = new(StringComparer.Ordinal);

    public UIA_BaseCompStyle? GetData(string? key)
    {
        if (string.IsNullOrEmpty(key) || m_Datas.Count == 0) return null;
        if (m_Datas.TryGetValue(key, out var style)) return style;
        Log.Error("Can not find STYLE: " + m_Name + "." + key);
        return null;
    }
}
