namespace Pembri.Engine;

/// <summary>
/// A video as content: a file of this machine. A clip read from a bundle is written once to a file of its own in
/// the temporary cache, which goes when the clip is destroyed; a clip made from a file leaves that file alone.
/// </summary>
public sealed class VideoClip : EngineObject
{
    private readonly bool _ownsFile;

    private VideoClip(string name, string file, bool ownsFile)
    {
        Name = name;
        File = file;
        _ownsFile = ownsFile;
    }

    /// <summary>The file the clip plays.</summary>
    public string File { get; }

    /// <summary>A clip of an existing file, named after its file name without the extension.</summary>
    public static VideoClip FromFile(string file) =>
        new(System.IO.Path.GetFileNameWithoutExtension(file), System.IO.Path.GetFullPath(file), ownsFile: false);

    /// <summary>A clip of bytes read from content; throws <see cref="InvalidDataException"/> when they are no MP4 file.</summary>
    public static VideoClip FromBytes(string name, byte[] bytes)
    {
        if (!LooksLikeMp4(bytes)) throw new InvalidDataException($"video {name} is not an MP4 file");
        var folder = System.IO.Path.Combine(Application.TemporaryCachePath, "video");
        Directory.CreateDirectory(folder);
        var file = System.IO.Path.Combine(folder, $"{Guid.NewGuid():N}.mp4");
        System.IO.File.WriteAllBytes(file, bytes);
        return new VideoClip(name, file, ownsFile: true);
    }

    /// <summary>An MP4 file begins with a box whose type is "ftyp".</summary>
    public static bool LooksLikeMp4(ReadOnlySpan<byte> bytes) => bytes.Length >= 12 && bytes[4..8].SequenceEqual("ftyp"u8);

    /// <summary>What the decoder is given: the file, named so that no part of its name reads as anything else.</summary>
    internal string Input => "file:" + File;

    internal override void DestroyCore()
    {
        if (!_ownsFile) return;
        try
        {
            System.IO.File.Delete(File);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"pembri: the video file {File} of clip {Name} cannot be removed: {e.Message}");
        }
    }
}
