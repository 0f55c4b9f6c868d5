/*
 * Assembles a texture atlas at the byte level in one call to CustomPackTextures. That method first
 * checks every input, then asks Layout for the block geometry, fetches the shared buffer from
 * GetData and lets one of the two CombineBlocks overloads write each part's cell. Only when all
 * cells are written is the buffer loaded into the atlas, so a refusal leaves the atlas untouched.
 * The buffer is reused by later packs of the same size and bit depth, so one pack must finish with
 * it before the next begins.
 */
using System.Text;
using Pembri.Engine;

namespace Pembri.Character.Combining;

/// <summary>
/// Packs up to four square textures of one compressed format, each half the atlas's edge, into the atlas's quadrants
/// by copying their blocks, without decoding. A pack buffer per atlas size and bits per texel lives for the whole run.
/// </summary>
public static class CustomTexture
{
    private static readonly Dictionary<int, Dictionary<int, byte[]>> s_DataDict = [];

    /// <summary>
    /// The order is a contract: entry j is the cell of textures[j], filling upwards in y before
    /// moving in x. The copy offsets in CustomPackTextures follow the same order, so change both
    /// together.
    /// </summary>
    private static readonly Rect[] s_Quadrants =
    [
        new(0, 0, 0.5f, 0.5f), new(0, 0.5f, 0.5f, 0.5f), new(0.5f, 0, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f, 0.5f),
    ];

    /// <summary>Bits per texel and bytes per 4x4 block of the formats packed; false for any other.</summary>
    private static bool Layout(TextureFormat format, out int bpp, out int blockBytes, out bool whole)
    {
        (bpp, blockBytes, whole) = format switch
        {
            TextureFormat.Dxt1 or TextureFormat.Etc1Rgb or TextureFormat.Etc2Rgb => (4, 8, false),
            TextureFormat.Dxt5 or TextureFormat.Etc2Rgba8 or TextureFormat.Astc4x4Rgb or TextureFormat.Astc4x4Rgba => (8, 16, false),
            TextureFormat.Pvrtc2Rgb or TextureFormat.Pvrtc2Rgba => (2, 4, true),
            TextureFormat.Pvrtc4Rgb or TextureFormat.Pvrtc4Rgba => (4, 8, true),
            _ => (0, 0, false),
        };
        // An unlisted format falls to the zero case above, so bpp alone tells whether the format
        // is supported.
        return bpp > 0;
    }

    /// <summary>The rectangles of the four quadrants in texture coordinates, or none when the pack is refused (logged).</summary>
    public static Rect[]? CustomPackTextures(Texture2D dst, Texture2D?[]? textures)
    {
        if (dst.Width != dst.Height) return Fail($"PackTextures failed because {dst.Name} size [{dst.Width}, {dst.Height}] must be square");
        if (textures is null || textures.Length == 0) return Fail("PackTextures failed because textures is null or empty, ");
        long area = 0;
        var differs = false;
        foreach (var texture in textures)
        {
            if (!texture.IsAlive()) return Fail("PackTextures failed because textures contain null, ");
            if (texture.Width != texture.Height)
                return Fail($"PackTextures failed because {texture.Name} size [{texture.Width}, {texture.Height}] must be square");
            // Summed as long because the product of two int edges can overflow. Four 512 textures
            // exactly fill a 1024 atlas and pass.
            area += (long)texture.Width * texture.Height;
            differs |= texture.Format != dst.Format;
        }
        if (area > (long)dst.Width * dst.Height)
            return Fail("PackTextures failed beacuse all textures area is overflow dest texture area, please check texture width and height");
        // A mismatch is only noted in the loop and reported here, once every texture is known to
        // be alive, so the message can list them all.
        if (differs)
        {
            var text = new StringBuilder("PackTextures failed because texture format is different : \n");
            text.Append($"dest texture format is <color=yellow>{dst.Format}</color> \n");
            foreach (var texture in textures) text.Append($"{texture!.Name} texture format is <color=yellow>{texture.Format}</color> \n");
            return Fail(text.ToString());
        }
        if (!Layout(dst.Format, out var bpp, out var blockBytes, out var whole)) return Fail($"Not support {dst.Format}, PackTextures failed");
        // The grid holds four cells of exactly half the atlas: more parts, or other sizes, would overlap or run past it.
        var half = dst.Width / 2;
        if (textures.Length > 4) return Fail($"PackTextures failed because {textures.Length} textures are more than the atlas's four cells");
        foreach (var texture in textures)
        {
            if (texture!.Width != half)
                return Fail($"PackTextures failed because {texture.Name} is {texture.Width} wide, not half the atlas's {dst.Width}");
        }
        var buffer = GetData(dst.Width, bpp);
        // Bytes in one cell: a 1024 atlas at 8 bytes per block has 512-wide cells of 16384 blocks,
        // or 131072 bytes.
        var size = GetBlockOffset(half, blockBytes);
        for (var j = 0; j < textures.Length; j++)
        {
            var data = textures[j]!.GetRawTextureData();
            // Longer data is accepted, but only the first size bytes are copied; shorter data
            // would make the span slice throw.
            if (data.Length < size)
                return Fail($"PackTextures failed because {textures[j]!.Name} holds {data.Length} bytes, {size} needed");
            // PVRTC keeps its blocks in Z-order, so a quadrant is one contiguous run at j * size.
            // The other formats store rows of blocks across the whole atlas, so a quadrant has to
            // be copied row by row.
            if (whole) CombineBlocks(data, buffer, half, 4, blockBytes, j * size);
            else CombineBlocks(data, buffer, half * (j / 2), half * (j % 2), half, 4, blockBytes, dst.Width);
        }
        if (!dst.LoadRawTextureData(buffer)) return null;
        dst.Apply(false, true);
        // Cloned so that a caller who edits the result can't alter the shared table. All four
        // cells are returned even when fewer textures were packed.
        return (Rect[])s_Quadrants.Clone();
    }

    /// <summary>
    /// Returns null typed as the result, so each check can log and leave in a single statement.
    /// </summary>
    private static Rect[]? Fail(string message)
    {
        Log.Error(message);
        return null;
    }

    public static byte[] GetData(int size, int bpp)
    {
        if (!s_DataDict.TryGetValue(size, out var bySize)) s_DataDict[size] = bySize = [];
        // The long cast keeps the product from overflowing: 16384 * 16384 * 8 is already 2^31,
        // though the buffer itself is only 268435456 bytes.
        if (!bySize.TryGetValue(bpp, out var buffer)) bySize[bpp] = buffer = new byte[(long)size * size * bpp / 8];
        return buffer;
    }

    /// <summary>
    /// The division is by the 16 texels of a 4x4 block, so size should be a multiple of 4; an edge
    /// of 2 would give 0.
    /// </summary>
    public static int GetBlockOffset(int size, int blockBytes) => blockBytes * (size * size / 16);

    public static void CombineBlocks(byte[] src, byte[] dst, int size, int block, int blockBytes, int blockOffest)
    {
        var count = size / block * (size / block) * blockBytes;
        src.AsSpan(0, count).CopyTo(dst.AsSpan(blockOffest));
    }

    public static void CombineBlocks(byte[] src, byte[] dst, int dstx, int dsty, int size, int block, int blockBytes, int length)
    {
        // One row of blocks in the cell: 512 / 4 * 8 = 1024 bytes.
        var row = size / block * blockBytes;
        for (var r = 0; r < size / block; r++)
        {
            // Texel positions become block positions, then bytes. For the fourth cell of a 1024
            // atlas with 8-byte blocks, row 0 starts at 8 * (128 + 256 * 128) = 263168.
            var to = blockBytes * (dstx / block + length / block * (dsty / block + r));
            src.AsSpan(r * row, row).CopyTo(dst.AsSpan(to));
        }
    }
}
