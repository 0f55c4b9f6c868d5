/*
 * Translates between layer numbers, names and bit masks through one shared table of names indexed
 * by layer number. The table is filled once from the constants, and later renames are seen by
 * every lookup. A mask holds one bit per layer, which is why the layers number as many as the bits
 * of an int.
 */
namespace Pembri.Engine;

/// <summary>
/// The 32 layers and the one list of which is which: the game's named layers below, the rest unnamed (they answer an
/// empty name, and content may name them).
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Character = 8;
    public const int StoryUI = 9;
    public const int HostPlayer = 10;
    public const int Effect = 11;
    public const int SkyLayer = 12;
    public const int Building = 13;
    public const int NPC = 14;
    public const int Wall = 15;
    public const int Ground = 16;
    public const int Map = 17;
    public const int Hide = 18;
    public const int DistortEffect = 19;
    public const int CastShadow = 20;
    public const int UIScene = 21;
    public const int UIPlayer = 23;

    private static readonly string[] s_names = CreateNames();

    /// <summary>
    /// In two's complement -1 has all 32 bits set, so it is a mask and not a layer number, although
    /// a failed name lookup returns the same value.
    /// </summary>
    public const int Everything = -1;

    public static string NameOf(int layer) => layer is >= 0 and < Count ? s_names[layer] : "";

    /// <summary>The layer's number, or -1 for an unknown name.</summary>
    public static int Named(string name) => Array.IndexOf(s_names, name) is var i && name.Length > 0 ? i : -1;

    public static int Mask(params string[] names)
    {
        var mask = 0;
        // Unknown and empty names add no bit. Mask("Water", "UI") gives 1 << 4 | 1 << 5 = 48, and
        // layer 31 sets the sign bit, so a valid mask can be negative.
        foreach (var name in names)
            if (Named(name) is >= 0 and var layer) mask |= 1 << layer;
        return mask;
    }

    /// <summary>Names a free layer, as the content's project settings do.</summary>
    public static void SetName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        // Replaces whatever name the layer had. If two layers share a name, lookup finds the lower
        // number.
        s_names[layer] = name;
    }

    private static string[] CreateNames()
    {
        var names = new string[Count];
        // A new string array holds nulls; filling it makes unnamed layers such as 3 or 22 answer
        // an empty name.
        Array.Fill(names, "");
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "IgnoreRaycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[Character] = "Character";
        names[StoryUI] = "StoryUI";
        names[HostPlayer] = "HostPlayer";
        names[Effect] = "Effect";
        names[SkyLayer] = "SkyLayer";
        names[Building] = "Building";
        names[NPC] = "NPC";
        names[Wall] = "Wall";
        names[Ground] = "Ground";
        names[Map] = "Map";
        names[Hide] = "Hide";
        names[DistortEffect] = "DistortEffect";
        names[CastShadow] = "CastShadow";
        names[UIScene] = "UIScene";
        names[UIPlayer] = "UIPlayer";
        return names;
    }
}
