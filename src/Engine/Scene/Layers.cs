namespace Pembri.Engine;

/// <summary>The 32 named layers. Unnamed layers answer an empty name; content may name the free ones.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int UI = 5;
    public const int Map = 17;
    public const int Hide = 18;
    public const int DistortEffect = 19;
    public const int CastShadow = 20;

    private static readonly string[] s_names = CreateNames();

    public const int Everything = -1;

    public static string NameOf(int layer) => layer is >= 0 and < Count ? s_names[layer] : "";

    /// <summary>The layer's number, or -1 for an unknown name.</summary>
    public static int Named(string name) => Array.IndexOf(s_names, name) is var i && name.Length > 0 ? i : -1;

    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
            if (Named(name) is >= 0 and var layer) mask |= 1 << layer;
        return mask;
    }

    /// <summary>Names a free layer, as the content's project settings do.</summary>
    public static void SetName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        s_names[layer] = name;
    }

    private static string[] CreateNames()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[UI] = "UI";
        names[Map] = "Map";
        names[Hide] = "Hide";
        names[DistortEffect] = "DistortEffect";
        names[CastShadow] = "CastShadow";
        return names;
    }
}
