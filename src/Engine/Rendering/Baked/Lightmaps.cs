namespace Pembri.Engine;

/// <summary>
/// The scene's baked light. A renderer on a static object whose lightmap index points into <see cref="Pairs"/>
/// draws with that entry, through its own scale and offset into the picture; an index of -1 or past the list, or a
/// moving object, draws without one.
/// </summary>
public static class Lightmaps
{
    private static LightmapPair[] s_pairs = [];

    public static LightmapMode Mode { get; set; } = LightmapMode.NonDirectional;

    /// <summary>The lightmap list; setting null or an empty list takes every lightmap off.</summary>
    public static LightmapPair[] Pairs
    {
        get => (LightmapPair[])s_pairs.Clone();
        set => s_pairs = value is null ? [] : (LightmapPair[])value.Clone();
    }

    public static int Count => s_pairs.Length;

    /// <summary>One more than the entry a renderer draws with, or 0 when it draws without a lightmap.</summary>
    internal static int SlotFor(Renderer renderer)
    {
        var index = renderer.LightmapIndex;
        if (index < 0 || index >= s_pairs.Length || !renderer.SceneObject.IsStatic) return 0;
        var pair = s_pairs[index];
        return pair is not null && pair.Color.IsAlive() ? index + 1 : 0;
    }

    /// <summary>The entry behind a slot that <see cref="SlotFor"/> gave this frame.</summary>
    internal static LightmapPair? InSlot(int slot) => slot > 0 && slot <= s_pairs.Length ? s_pairs[slot - 1] : null;

    internal static void Reset()
    {
        s_pairs = [];
        Mode = LightmapMode.NonDirectional;
    }
}
