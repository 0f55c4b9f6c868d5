using System.Buffers.Binary;

namespace Pembri.World.Tests.FogOfWar;

/// <summary>Height files as the content tool writes them: the 20-byte header, then the cells x-major.</summary>
internal static class HeightFile
{
    public static byte[] Make(int w, int h, int lowest, int highest, float scale, Func<int, int, byte> height)
    {
        var bytes = Header(w, h, lowest, highest, scale, w * h);
        for (var x = 0; x < w; x++)
            for (var z = 0; z < h; z++) bytes[20 + x * h + z] = height(x, z);
        return bytes;
    }

    public static byte[] Header(int w, int h, int lowest, int highest, float scale, int cells)
    {
        var bytes = new byte[20 + Math.Max(0, cells)];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, w);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), h);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), lowest);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(12), highest);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(16), scale);
        return bytes;
    }

    /// <summary>Flat ground from 0 to 10 high with a wall across x = 30 and 31, as high as the grid goes.</summary>
    public static byte[] Ridge(int side = 64, float scale = 1f) =>
        Make(side, side, 0, 10, scale, (x, _) => (byte)(x is 30 or 31 ? 255 : 0));
}
