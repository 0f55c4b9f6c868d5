namespace Pembri.Engine;

/// <summary>
/// A video as content: a file of this machine. A clip read from a bundle is written once to a file of its own in
/// the temporary cache, which goes when the clip is destroyed; a clip made from a file leaves that file alone.
/// </summary>
public sealed class VideoClip : EngineObject
{
    private static readonly object s_folderLock = new();
    private static string? s_clearedFolder;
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
        var folder = Folder();
        var file = System.IO.Path.Combine(folder, $"{Guid.NewGuid():N}.mp4");
        System.IO.File.WriteAllBytes(file, bytes);
        return new VideoClip(name, file, ownsFile: true);
    }

    /// <summary>
    /// The folder of clips read from content. What an earlier run left there, when it ended without destroying its
    /// clips, goes at the first use in this run; one client runs on a data folder at a time.
    /// </summary>
    private static string Folder()
    {
        var folder = System.IO.Path.Combine(Application.TemporaryCachePath, "video");
        lock (s_folderLock)
        {
            if (s_clearedFolder == folder) return folder;
            s_clearedFolder = folder;
            try
            {
                if (Directory.Exists(folder))
                    foreach (var old in Directory.EnumerateFiles(folder, "*.mp4")) System.IO.File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"pembri: the video files of an earlier run in {folder} cannot be removed: {e.Message}");
            }
            Directory.CreateDirectory(folder);
        }
        return folder;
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
