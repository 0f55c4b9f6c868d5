namespace Pembri.Engine;

/// <summary>
/// The render quality levels, cheapest first: "Low" draws no directional shadows, "Medium" draws them at most 1024
/// texels wide and "High" at most 2048, each within what the scene's atmosphere asks. A change shows in the next
/// frame drawn. Also the multisample count every camera that allows it draws with.
/// </summary>
public static class QualityLevels
{
    private static readonly string[] s_names = ["Low", "Medium", "High"];
    private static readonly int[] s_shadowCaps = [0, 1024, 2048];
    private static int s_multisampling;

    public static IReadOnlyList<string> Names => s_names;

    /// <summary>The index of the level in force; the game starts at "High".</summary>
    public static int Current { get; private set; } = s_names.Length - 1;

    public static string CurrentName => s_names[Current];

    /// <summary>Samples per pixel for cameras that allow multisampling: 0 (none), 2, 4 or 8; other counts round up.</summary>
    public static int Multisampling
    {
        get => s_multisampling;
        set => s_multisampling = value <= 1 ? 0 : value <= 2 ? 2 : value <= 4 ? 4 : 8;
    }

    /// <summary>The index of the first level of that name, or -1.</summary>
    public static int IndexOf(string name) => Array.IndexOf(s_names, name);

    /// <summary>Puts a level in force; false for an index that names none.</summary>
    public static bool Set(int index)
    {
        if (index < 0 || index >= s_names.Length) return false;
        Current = index;
        return true;
    }

    /// <summary>The largest directional shadow map the level draws; 0 draws none.</summary>
    public static int ShadowResolutionCap => s_shadowCaps[Current];

    /// <summary>The shadow map size drawn now: the scene's, within the level's cap; 0 for no shadows.</summary>
    internal static int ShadowResolution => Math.Min(Math.Max(16, Atmosphere.ShadowResolution), ShadowResolutionCap);

    internal static void Reset()
    {
        Current = s_names.Length - 1;
        s_multisampling = 0;
    }
}
