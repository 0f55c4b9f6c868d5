using System.Buffers.Binary;
using System.Text;

namespace Pembri.Engine;

/// <summary>
/// A picture kept in its compressed blocks, as a bundle's "name.rawtex" entry holds it: "PRAW", a byte giving the
/// length of the format's name, that name, then width and height as little-endian 32-bit integers, then one level of
/// texels. It loads readable, so its blocks can be copied into atlases at run time.
/// </summary>
public static class RawPicture
{
    private static readonly byte[] s_magic = "PRAW"u8.ToArray();

    public static byte[] Encode(TextureFormat format, int width, int height, ReadOnlySpan<byte> texels)
    {
        var name = Encoding.ASCII.GetBytes(format.ToString());
        var bytes = new byte[s_magic.Length + 1 + name.Length + 8 + texels.Length];
        s_magic.CopyTo(bytes, 0);
        bytes[4] = (byte)name.Length;
        name.CopyTo(bytes, 5);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(5 + name.Length), width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(9 + name.Length), height);
        texels.CopyTo(bytes.AsSpan(13 + name.Length));
        return bytes;
    }

    /// <summary>What is wrong with <paramref name="bytes"/> as a raw picture, or null; <paramref name="header"/> holds the parts read.</summary>
    public static string? Check(ReadOnlySpan<byte> bytes, out (TextureFormat Format, int Width, int Height, int Offset) header)
    {
        header = default;
        if (bytes.Length < 5 || !bytes.StartsWith(s_magic)) return "a raw picture starts with PRAW";
        var nameLength = bytes[4];
        if (bytes.Length < 13 + nameLength) return "a raw picture's header is cut short";
        var name = Encoding.ASCII.GetString(bytes.Slice(5, nameLength));
        if (!Enum.TryParse<TextureFormat>(name, ignoreCase: false, out var format) || !format.IsCompressed() || int.TryParse(name, out _))
            return $"a raw picture holds a compressed format, not \"{name}\"";
        var width = BinaryPrimitives.ReadInt32LittleEndian(bytes[(5 + nameLength)..]);
        var height = BinaryPrimitives.ReadInt32LittleEndian(bytes[(9 + nameLength)..]);
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384) return $"a raw picture of {width}x{height} cannot be";
        var needed = format.LevelSize(width, height);
        if (bytes.Length - (13 + nameLength) < needed)
            return $"a raw {width}x{height} {format} picture needs {needed} bytes of texels, not {bytes.Length - (13 + nameLength)}";
        header = (format, width, height, 13 + nameLength);
        return null;
    }

    /// <summary>The texture of a raw picture, applied and still readable; throws <see cref="InvalidDataException"/> for broken bytes.</summary>
    public static Texture2D Decode(string name, byte[] bytes)
    {
        var error = Check(bytes, out var header);
        if (error is not null) throw new InvalidDataException($"picture {name}: {error}");
        var texture = new Texture2D(header.Width, header.Height, header.Format) { Name = name };
        texture.LoadRawTextureData(bytes.AsSpan(header.Offset));
        texture.Apply(false);
        return texture;
    }
}
