using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// The pixel size and density of the screen that overlay canvases cover. The window sets it when it opens or
/// resizes; headless runs and tests set it themselves.
/// </summary>
public static class UIScreen
{
    private static Vector2 s_size = new(1136, 640);

    public static Vector2 Size
    {
        get => s_size;
        set
        {
            if (!(value.X >= 0 && value.Y >= 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A screen has no negative size.");
            if (s_size == value) return;
            s_size = value;
            Version++;
        }
    }

    /// <summary>Dots per inch, for scaling to a constant physical size.</summary>
    public static float Dpi { get; set; } = 96f;

    /// <summary>Bumped on every change, so canvases can tell that they must resize.</summary>
    internal static int Version { get; private set; }

    internal static void Reset()
    {
        Size = new Vector2(1136, 640);
        Dpi = 96f;
    }
}
