using System.Globalization;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Composes 360 × 360 textures of 72-pixel cells and keeps them by id until <see cref="Clear"/>. The scripts' collector
/// answers, for an id, a base sprite, an overlay sprite and the cells as "row;column;row;column…": each listed cell
/// gets the overlay blended over the base by the overlay's alpha. Row 1 is the top and column 1 the left of the
/// four-by-four grid at the lower right; a pair with a 0, or one whose cell leaves the texture, fills nothing.
/// <para>
/// A texture is cached only once it is filled: when the collector fails or answers something unusable, the failure is
/// logged once, the half-made texture is destroyed and the answer is null, so the next call asks again.
/// </para>
/// </summary>
[LuaClass]
public static class Part2DTextureGenerator
{
    public const int PART_CELL_SIZE = 72;
    public const int TextureSize = 360;

    private static readonly Dictionary<string, Texture2D> textureCache = new(128, StringComparer.Ordinal);

    /// <summary>The cached texture of <paramref name="id"/>, or one composed from what the scripts' function answers for it.</summary>
    public static Texture2D? Generate(string id, LuaFunction configCollector)
    {
        if (textureCache.TryGetValue(id, out var cached)) return cached;
        var collector = LuaGate.Adopt(configCollector);
        try
        {
            return Generate(id, key => collector.Call(key));
        }
        finally
        {
            collector.Release();
        }
    }

    /// <summary>The same with a collector of C#: its results as a script's function would return them.</summary>
    [NoLuaBinding]
    public static Texture2D? Generate(string id, Func<string, object?[]> configCollector)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(configCollector);
        if (textureCache.TryGetValue(id, out var cached)) return cached;
        var texture = new Texture2D(TextureSize, TextureSize) { Name = "part2d_" + id, WrapMode = WrapMode.Clamp };
        string? fault;
        try
        {
            fault = Compose(texture, configCollector(id));
        }
        catch (Exception e) when (e is LuaException or InvalidOperationException)
        {
            fault = e.Message;
        }
        if (fault is not null)
        {
            Log.Error($"Part2DTextureGenerator: no texture for \"{id}\": {fault}");
            EngineObject.DestroyNow(texture);
            return null;
        }
        textureCache[id] = texture;
        return texture;
    }

    public static Texture2D? TryGet(string id) => textureCache.GetValueOrDefault(id ?? "");

    public static void Clear()
    {
        foreach (var texture in textureCache.Values) EngineObject.Destroy(texture);
        textureCache.Clear();
    }

    /// <summary>Fills the texture from the collector's answer; the reason it cannot, or null.</summary>
    private static string? Compose(Texture2D texture, object?[] answer)
    {
        if (answer.Length < 2 || answer[0] is not Sprite baseSprite || answer[1] is not Sprite overlaySprite)
            return "the collector did not answer a base sprite and an overlay sprite";
        var config = answer.Length > 2 ? Convert.ToString(answer[2], CultureInfo.InvariantCulture) ?? "" : "";
        if (!TryCells(config, out var cells, out var fault)) return fault;
        if (Block(baseSprite, out var under) is { } baseFault) return baseFault;
        if (Block(overlaySprite, out var over) is { } overFault) return overFault;

        var blended = new Color[under.Length];
        for (var i = 0; i < blended.Length; i++)
        {
            var o = over[i];
            var b = under[i];
            var a = o.A;
            blended[i] = new Color(o.R * a + b.R * (1 - a), o.G * a + b.G * (1 - a), o.B * a + b.B * (1 - a), o.A * a + b.A * (1 - a));
        }
        texture.SetPixels(new Color[TextureSize * TextureSize]);
        foreach (var (row, column) in cells)
        {
            var x = column * PART_CELL_SIZE;
            var y = TextureSize - PART_CELL_SIZE - row * PART_CELL_SIZE;
            if (x < 0 || y < 0 || x + PART_CELL_SIZE > TextureSize || y + PART_CELL_SIZE > TextureSize) continue;
            texture.SetPixels(x, y, PART_CELL_SIZE, PART_CELL_SIZE, blended);
        }
        texture.Apply();
        return null;
    }

    private static string? Block(Sprite sprite, out Color[] pixels)
    {
        pixels = [];
        var source = sprite.Texture;
        // Compressed formats, which start at DXT1, hold no texels to read.
        if (!source.IsAlive() || !source.IsReadable || source.Format >= TextureFormat.Dxt1) return $"the texture of sprite \"{sprite.Name}\" is not readable";
        int x = (int)sprite.Rect.X, y = (int)sprite.Rect.Y;
        if (x < 0 || y < 0 || x + PART_CELL_SIZE > source.Width || y + PART_CELL_SIZE > source.Height)
            return $"sprite \"{sprite.Name}\" has no {PART_CELL_SIZE} × {PART_CELL_SIZE} block at ({x}, {y}) of its {source.Width} × {source.Height} texture";
        pixels = source.GetPixels(x, y, PART_CELL_SIZE, PART_CELL_SIZE);
        return pixels.Length == PART_CELL_SIZE * PART_CELL_SIZE ? null : $"the texels of sprite \"{sprite.Name}\" cannot be read";
    }

    /// <summary>The (row, column) pairs of a configuration; an odd last entry is ignored, an entry not a whole number is a fault.</summary>
    private static bool TryCells(string config, out List<(int Row, int Column)> cells, out string? fault)
    {
        cells = [];
        fault = null;
        if (config.Trim().Length == 0) return true;
        var entries = config.Split(';', StringSplitOptions.TrimEntries);
        var numbers = new int[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            if (!int.TryParse(entries[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]))
            {
                fault = $"configuration entry \"{entries[i]}\" of \"{config}\" is not a whole number";
                return false;
            }
        }
        for (var i = 0; i + 1 < numbers.Length; i += 2)
        {
            if (numbers[i] != 0 && numbers[i + 1] != 0) cells.Add((numbers[i], numbers[i + 1]));
        }
        return true;
    }
}
