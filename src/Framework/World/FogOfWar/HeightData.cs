using System.Buffers.Binary;

namespace Pembri.World;

/// <summary>
/// A map's height grid for the fog: W cells along x and H along z, counted from world (0, 0), each a height 0 to 255
/// between the lowest and highest height, with the world size of a cell. The file is a 20-byte little-endian header
/// (W, H, lowest and highest as integers, the cell size as a float) and then the cells, x-major.
/// </summary>
public sealed class HeightData
{
    public const int HeaderSize = 20;

    private HeightData(int[,] heights, float lowest, float highest, float scale)
    {
        Heights = heights;
        Lowest = lowest;
        Highest = highest;
        Scale = scale;
    }

    /// <summary>The grid, [x, z].</summary>
    public int[,] Heights { get; }

    public float Lowest { get; }

    public float Highest { get; }

    /// <summary>World units per cell.</summary>
    public float Scale { get; }

    /// <summary>
    /// Reads a height file; null when it is not one: too short for its header or its cells, a side below 1, or a cell
    /// size that is not a positive number.
    /// </summary>
    public static HeightData? Read(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderSize) return null;
        var w = BinaryPrimitives.ReadInt32LittleEndian(data);
        var h = BinaryPrimitives.ReadInt32LittleEndian(data[4..]);
        var lowest = BinaryPrimitives.ReadInt32LittleEndian(data[8..]);
        var highest = BinaryPrimitives.ReadInt32LittleEndian(data[12..]);
        var scale = BinaryPrimitives.ReadSingleLittleEndian(data[16..]);
        // The cells are counted against the length in 64 bits, so a huge side cannot wrap round to a small size.
        if (w < 1 || h < 1 || (long)w * h > data.Length - HeaderSize || !(scale > 0f) || !float.IsFinite(scale)) return null;
        var heights = new int[w, h];
        var cells = data[HeaderSize..];
        for (var x = 0; x < w; x++)
            for (var z = 0; z < h; z++) heights[x, z] = cells[x * h + z];
        return new HeightData(heights, lowest, highest, scale);
    }
}
