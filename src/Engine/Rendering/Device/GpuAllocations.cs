namespace Pembri.Engine;

/// <summary>
/// The bytes the device has asked the driver for, by object: texels of textures and targets, vertex and index
/// buffers, stream buffers and render buffers. An object given a new size replaces its old one; a deleted one counts 0.
/// </summary>
internal sealed class GpuAllocations
{
    public enum Kind
    {
        Texture,
        Buffer,
        Stream,
        Renderbuffer,
    }

    private readonly Dictionary<(Kind, uint), long> _bytes = new();

    public void Set(Kind kind, uint handle, long bytes)
    {
        _bytes.TryGetValue((kind, handle), out var before);
        if (bytes > 0) _bytes[(kind, handle)] = bytes;
        else _bytes.Remove((kind, handle));
        RenderStats.Allocated(bytes - before, kind == Kind.Texture);
    }

    /// <summary>The texels of one level, and a third more for a mip chain.</summary>
    public static long Texels(int width, int height, int bytesPerTexel, bool mipmaps)
    {
        var level = (long)width * height * bytesPerTexel;
        return mipmaps ? level + level / 3 : level;
    }
}
