namespace Pembri.Engine;

/// <summary>
/// The picture of a texture download: decoded on the request's worker, made a texture on the main thread at its first
/// read, since textures belong to the main thread.
/// </summary>
internal sealed class PictureAnswer
{
    private (byte[] Rgba, int Width, int Height)? _image;
    private Texture2D? _texture;

    /// <summary>Decodes the body; bytes that are no picture become the request's error.</summary>
    public (byte[]?, string?) Decode((byte[]? Bytes, string? Error) fetched)
    {
        if (fetched.Bytes is not { } bytes) return fetched;
        _image = ImageCodec.Decode(bytes);
        return _image is null ? (null, $"the {bytes.Length} bytes received are not a PNG or JPEG picture") : fetched;
    }

    public Texture2D? Texture(string url)
    {
        if (_texture is not null || _image is not { } image) return _texture;
        var texture = new Texture2D(image.Width, image.Height) { Name = NameOf(url) };
        texture.LoadRawTextureData(image.Rgba);
        texture.Apply();
        _image = null;
        return _texture = texture;
    }

    private static string NameOf(string url)
    {
        var end = url.IndexOfAny(['?', '#']);
        var path = end < 0 ? url : url[..end];
        var name = path[(path.LastIndexOf('/') + 1)..];
        return name.Length > 0 ? Uri.UnescapeDataString(name) : "Texture";
    }
}
