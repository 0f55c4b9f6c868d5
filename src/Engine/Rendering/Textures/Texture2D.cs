namespace Pembri.Engine;

/// <summary>
/// A picture in one of the <see cref="TextureFormat"/>s. Changes show only after <see cref="Apply"/>; until the first
/// one the texture draws as transparent. A texture made unreadable keeps only its GPU copy.
/// </summary>
public sealed class Texture2D : Texture
{
    private static readonly Dictionary<string, Texture2D> s_named = new(StringComparer.OrdinalIgnoreCase);
    private byte[] _data;
    private uint _handle;
    private int _generation = -1;
    private bool _applied;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.Rgba32, bool mipmaps = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"A texture of {width}x{height} has no texels.");
        Width = width;
        Height = height;
        Format = format;
        Mipmaps = mipmaps && !format.IsCompressed();
        _data = new byte[format.LevelSize(width, height)];
        Name = "Texture";
        RuntimeAssets.TrackOwned(this);
    }

    public TextureFormat Format { get; private set; }

    public bool Mipmaps { get; private set; }

    public bool IsReadable { get; private set; } = true;

    internal override bool HasMipmaps => Mipmaps;

    public Color GetPixel(int x, int y)
    {
        if (!CanReadTexels()) return Color.Clear;
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = (y * Width + x) * Format.BytesPerPixel();
        return Format switch
        {
            TextureFormat.Alpha8 => new Color(1f, 1f, 1f, _data[i] / 255f),
            TextureFormat.Rgb24 => Color.FromBytes(_data[i], _data[i + 1], _data[i + 2]),
            TextureFormat.Rgba32 => Color.FromBytes(_data[i], _data[i + 1], _data[i + 2], _data[i + 3]),
            _ => Color.FromBytes(_data[i + 1], _data[i + 2], _data[i + 3], _data[i]),
        };
    }

    public void SetPixel(int x, int y, Color c)
    {
        if (!CanReadTexels() || (uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * Format.BytesPerPixel();
        switch (Format)
        {
            case TextureFormat.Alpha8: _data[i] = c.AlphaByte; break;
            case TextureFormat.Rgb24: (_data[i], _data[i + 1], _data[i + 2]) = (c.RedByte, c.GreenByte, c.BlueByte); break;
            case TextureFormat.Rgba32: (_data[i], _data[i + 1], _data[i + 2], _data[i + 3]) = (c.RedByte, c.GreenByte, c.BlueByte, c.AlphaByte); break;
            default: (_data[i], _data[i + 1], _data[i + 2], _data[i + 3]) = (c.AlphaByte, c.RedByte, c.GreenByte, c.BlueByte); break;
        }
    }

    /// <summary>All texels, rows from the bottom up.</summary>
    public Color[] GetPixels()
    {
        if (!CanReadTexels()) return [];
        var pixels = new Color[Width * Height];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) pixels[y * Width + x] = GetPixel(x, y);
        return pixels;
    }

    public void SetPixels(Color[] pixels)
    {
        if (!CanReadTexels()) return;
        if (pixels.Length != Width * Height)
        {
            Log.Error($"Texture '{Name}': {pixels.Length} pixels given for {Width}x{Height}.", this);
            return;
        }
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) SetPixel(x, y, pixels[y * Width + x]);
    }

    /// <summary>
    /// The texels of the block whose bottom-left corner is (x, y), rows from the bottom up. A block that does not lie
    /// wholly inside the texture is refused: logged, and no texels.
    /// </summary>
    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        if (!CanReadTexels() || !BlockInside(x, y, blockWidth, blockHeight)) return [];
        var pixels = new Color[blockWidth * blockHeight];
        for (var row = 0; row < blockHeight; row++)
            for (var column = 0; column < blockWidth; column++) pixels[row * blockWidth + column] = GetPixel(x + column, y + row);
        return pixels;
    }

    /// <summary>
    /// Writes the block whose bottom-left corner is (x, y) from <paramref name="pixels"/>, rows from the bottom up. A
    /// block outside the texture, or a count of pixels that does not fill it, is refused: logged, the texture unchanged.
    /// </summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (!CanReadTexels() || !BlockInside(x, y, blockWidth, blockHeight)) return;
        if (pixels.Length != blockWidth * blockHeight)
        {
            Log.Error($"Texture '{Name}': {pixels.Length} pixels given for a block of {blockWidth}x{blockHeight}.", this);
            return;
        }
        for (var row = 0; row < blockHeight; row++)
            for (var column = 0; column < blockWidth; column++) SetPixel(x + column, y + row, pixels[row * blockWidth + column]);
    }

    /// <summary>
    /// Copies the block whose bottom-left corner is (x, y) of <paramref name="source"/> to (toX, toY) of this texture,
    /// byte for byte; both must share a format. Faster than a block read and write, and refused in the same cases.
    /// </summary>
    public bool CopyPixels(Texture2D source, int x, int y, int blockWidth, int blockHeight, int toX = 0, int toY = 0)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!CanReadTexels() || !source.CanReadTexels()) return false;
        if (source.Format != Format)
        {
            Log.Error($"Texture '{Name}': texels are copied between textures of one format, not from {source.Format} into {Format}.", this);
            return false;
        }
        if (!source.BlockInside(x, y, blockWidth, blockHeight) || !BlockInside(toX, toY, blockWidth, blockHeight)) return false;
        var bpp = Format.BytesPerPixel();
        for (var row = 0; row < blockHeight; row++)
            source._data.AsSpan(((y + row) * source.Width + x) * bpp, blockWidth * bpp)
                .CopyTo(_data.AsSpan(((toY + row) * Width + toX) * bpp));
        return true;
    }

    /// <summary>The stored bytes as they are: rows bottom-up, or the compressed blocks.</summary>
    public byte[] GetRawTextureData() => CanRead() ? (byte[])_data.Clone() : [];

    /// <summary>Takes bytes already in the texture's format, compressed ones included. False, logged, when too short.</summary>
    public bool LoadRawTextureData(ReadOnlySpan<byte> data)
    {
        if (!CanRead()) return false;
        var size = Format.LevelSize(Width, Height);
        if (data.Length < size)
        {
            Log.Error($"Texture '{Name}': {data.Length} bytes of raw data, {size} needed for {Width}x{Height} {Format}.", this);
            return false;
        }
        // A texture refilled every frame, such as a video's, keeps its buffer.
        if (_data.Length == size) data[..size].CopyTo(_data);
        else _data = data[..size].ToArray();
        return true;
    }

    /// <summary>
    /// Takes uncompressed texels whose rows run from the top down, as decoders write them, turning them the right
    /// way up in the one copy; no allocation when the size is the texture's. False, logged, when too short.
    /// </summary>
    internal bool LoadRowsTopDown(ReadOnlySpan<byte> rows)
    {
        if (!CanReadTexels()) return false;
        var size = Format.LevelSize(Width, Height);
        if (rows.Length < size)
        {
            Log.Error($"Texture '{Name}': {rows.Length} bytes of rows, {size} needed for {Width}x{Height} {Format}.", this);
            return false;
        }
        if (_data.Length != size) _data = new byte[size];
        var stride = size / Height;
        for (var y = 0; y < Height; y++) rows.Slice((Height - 1 - y) * stride, stride).CopyTo(_data.AsSpan(y * stride, stride));
        return true;
    }

    /// <summary>Replaces size, format and texels with a PNG or JPEG picture and applies it. False, logged, for other bytes.</summary>
    public bool LoadImage(ReadOnlySpan<byte> bytes, bool markNonReadable = false)
    {
        if (!CanRead()) return false;
        var image = ImageCodec.Decode(bytes);
        if (image is null)
        {
            Log.Error($"Texture '{Name}': the {bytes.Length} bytes given are not a PNG or JPEG picture; the texture is unchanged.", this);
            return false;
        }
        (var rgba, Width, Height) = image.Value;
        Format = TextureFormat.Rgba32;
        _data = rgba;
        Apply(true, markNonReadable);
        return true;
    }

    public byte[] EncodeToPng() => CanReadTexels() ? ImageCodec.EncodePng(ToRgba(), Width, Height) : [];

    public byte[] EncodeToJpeg(int quality = 75) => CanReadTexels() ? ImageCodec.EncodeJpeg(ToRgba(), Width, Height, quality) : [];

    /// <summary>Sends the texels to the GPU; after this the changes show. Unreadable afterwards if asked.</summary>
    public void Apply(bool updateMipmaps = true, bool makeNoLongerReadable = false)
    {
        if (!IsReadable)
        {
            Log.Error($"Texture '{Name}' is not readable: it cannot be applied again.", this);
            return;
        }
        _applied = true;
        if (GraphicsDevice.IsAvailable) Upload(updateMipmaps);
        if (!makeNoLongerReadable) return;
        if (!GraphicsDevice.IsAvailable) return;
        IsReadable = false;
        _data = [];
    }

    /// <summary>
    /// Copies pixels of the active render target (the screen when none) into this texture, at (x, y). An
    /// <see cref="TextureFormat.Argb32"/> texture takes them in its own byte order.
    /// </summary>
    public void ReadPixels(int sourceX, int sourceY, int width, int height, int x = 0, int y = 0)
    {
        if (!CanReadTexels()) return;
        if (Format is not (TextureFormat.Rgba32 or TextureFormat.Rgb24 or TextureFormat.Argb32))
        {
            Log.Error($"Texture '{Name}': pixels are read into Rgba32, Argb32 or Rgb24 textures only, not {Format}.", this);
            return;
        }
        width = Math.Min(width, Width - x);
        height = Math.Min(height, Height - y);
        if (width <= 0 || height <= 0) return;
        var bpp = Format.BytesPerPixel();
        var rows = new byte[width * height * bpp];
        RenderTarget.BindForReading();
        GraphicsDevice.Current.ReadPixels(sourceX, sourceY, width, height, bpp == 4, rows);
        if (Format == TextureFormat.Argb32) RgbaToArgb(rows);
        for (var row = 0; row < height; row++)
            rows.AsSpan(row * width * bpp, width * bpp).CopyTo(_data.AsSpan(((y + row) * Width + x) * bpp));
    }

    /// <summary>The engine's one-texel textures: white, black, grey, clear and bump (a flat normal).</summary>
    internal static Texture2D Named(string name)
    {
        if (s_named.TryGetValue(name, out var texture) && texture.IsAlive()) return texture;
        var color = name.ToLowerInvariant() switch
        {
            "black" => Color.Black,
            "grey" or "gray" => Color.Grey,
            "clear" => Color.Clear,
            "bump" => new Color(0.5f, 0.5f, 1f),
            "red" => Color.Red,
            _ => Color.White,
        };
        // Built in: the sweep of unused assets leaves them alone.
        using (RuntimeAssets.Untracked()) texture = new Texture2D(1, 1) { Name = name };
        texture.SetPixel(0, 0, color);
        texture.Apply();
        return s_named[name] = texture;
    }

    internal override uint SampleHandle()
    {
        if (!_applied) return 0;
        if (_generation != GraphicsDevice.Generation)
        {
            if (!IsReadable) return 0;
            Upload(true);
        }
        return _handle;
    }

    internal override void DestroyCore() => Release();

    private void Release()
    {
        if (_generation != GraphicsDevice.Generation || !GraphicsDevice.IsAvailable) return;
        GraphicsDevice.Current.DeleteTexture(_handle);
        _generation = -1;
    }

    private void Upload(bool mipmaps)
    {
        // Formats the GPU cannot sample stay on this side: the texture draws as if never applied.
        if (!Format.IsDrawable()) return;
        var device = GraphicsDevice.Current;
        if (_generation != GraphicsDevice.Generation)
        {
            _handle = device.CreateTexture();
            _generation = GraphicsDevice.Generation;
            SamplingChanged();
        }
        device.UploadTexture(_handle, Format, Width, Height, _data, Mipmaps, mipmaps);
        SamplingChanged();
    }

    private byte[] ToRgba()
    {
        if (Format == TextureFormat.Rgba32) return _data;
        var rgba = new byte[Width * Height * 4];
        // The byte formats convert byte by byte; going through colours would cost a screenshot's save many frames.
        if (Format == TextureFormat.Rgb24)
        {
            for (int i = 0, j = 0; j < rgba.Length; i += 3, j += 4)
                (rgba[j], rgba[j + 1], rgba[j + 2], rgba[j + 3]) = (_data[i], _data[i + 1], _data[i + 2], 255);
            return rgba;
        }
        if (Format == TextureFormat.Argb32)
        {
            for (var j = 0; j < rgba.Length; j += 4)
                (rgba[j], rgba[j + 1], rgba[j + 2], rgba[j + 3]) = (_data[j + 1], _data[j + 2], _data[j + 3], _data[j]);
            return rgba;
        }
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var c = GetPixel(x, y);
                var i = (y * Width + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.RedByte, c.GreenByte, c.BlueByte, c.AlphaByte);
            }
        return rgba;
    }

    private bool BlockInside(int x, int y, int blockWidth, int blockHeight)
    {
        if (x >= 0 && y >= 0 && blockWidth >= 0 && blockHeight >= 0 && (long)x + blockWidth <= Width && (long)y + blockHeight <= Height) return true;
        Log.Error($"Texture '{Name}': the block of {blockWidth}x{blockHeight} at ({x}, {y}) lies outside its {Width}x{Height} texels.", this);
        return false;
    }

    /// <summary>Turns R, G, B, A bytes into A, R, G, B in place, a pixel at a time.</summary>
    private static void RgbaToArgb(Span<byte> pixels)
    {
        for (var i = 0; i + 3 < pixels.Length; i += 4)
        {
            var a = pixels[i + 3];
            pixels[i + 3] = pixels[i + 2];
            pixels[i + 2] = pixels[i + 1];
            pixels[i + 1] = pixels[i];
            pixels[i] = a;
        }
    }

    private bool CanRead()
    {
        if (IsReadable) return true;
        Log.Error($"Texture '{Name}' is not readable: its texels live on the GPU only.", this);
        return false;
    }

    /// <summary>Texel access; compressed blocks are read and written raw only.</summary>
    private bool CanReadTexels()
    {
        if (!CanRead()) return false;
        if (!Format.IsCompressed()) return true;
        Log.Error($"Texture '{Name}' is {Format}: its texels are reached raw only.", this);
        return false;
    }
}
