using System.Globalization;

namespace Pembri.World.Tests;

/// <summary>
/// Tile records drawn as text, row y = 0 first: '.' ground, 's' a stair rising towards +x, 'w' water, '#' an
/// obstruction, 'd' decorate ground (98), 'D' decorate (99), a space no tile. Tile (x, y) stands at (1.5x, 0, 1.5y).
/// </summary>
internal static class TileGrid
{
    public static string[] Records(params string[] rows)
    {
        var records = new List<string>();
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
            {
                var (type, stair) = rows[y][x] switch
                {
                    '.' => (0, 0),
                    's' => (4, 1),
                    'w' => (1, 0),
                    '#' => (100, 0),
                    'd' => (98, 0),
                    'D' => (99, 0),
                    _ => (-1, 0),
                };
                if (type < 0) continue;
                records.Add(string.Create(CultureInfo.InvariantCulture, $"{x};{y};{type};{1.5 * x};{(stair != 0 ? 0.75 : 0)};{1.5 * y};{stair};0"));
            }
        }
        return [.. records];
    }
}
