using Pembri.Engine;

namespace Pembri.Desktop.JavaSide;

/// <summary>
/// The phone's album and camera as the desktop stands in for them. A pick takes the next picture of the picture
/// folder, in name order and round again, and answers the SDK host's object with exactly one message: an album
/// pick with the file's path, a camera shot with the picture as Base64 text, and a folder without pictures with
/// "cancel", as a picker closed unused does. Album saves and gallery refreshes are recorded as the client asked for
/// them; any thread may ask. Crops and shrunk pictures of album picks are written to <paramref name="cacheFolder"/>.
/// </summary>
public sealed class PhotoAlbum(string? pictureFolder, string cacheFolder)
{
    /// <summary>The answer of a picker closed without a picture.</summary>
    public const string Cancel = "cancel";

    private static readonly string[] s_pictures = [".png", ".jpg", ".jpeg"];
    private readonly Lock _lock = new();
    private readonly List<string> _saved = [];
    private readonly List<string> _refreshed = [];
    private readonly List<string> _picks = [];
    private int _next;

    /// <summary>The folder the picker shows, or null for none.</summary>
    public string? PictureFolder { get; } = pictureFolder;

    /// <summary>The names handed to the album, exactly as the client gave them.</summary>
    public IReadOnlyList<string> Saved
    {
        get { lock (_lock) return _saved.ToArray(); }
    }

    /// <summary>The files the gallery was told of.</summary>
    public IReadOnlyList<string> Refreshed
    {
        get { lock (_lock) return _refreshed.ToArray(); }
    }

    /// <summary>Each pick as "album" or "camera" with its crop flag and compression size, in order.</summary>
    public IReadOnlyList<string> Picks
    {
        get { lock (_lock) return _picks.ToArray(); }
    }

    /// <summary>
    /// Opens the picker; its answer arrives as a message in a later frame, from the Java side's thread. A square crop
    /// keeps the middle square of the picture, and a compression size shrinks it to fit (a side of 0 sets no limit);
    /// either makes the answer a new PNG picture, kept in the cache folder for an album pick.
    /// </summary>
    public object? Open(bool camera, bool canSquareCrop, float compressWidth, float compressHeight)
    {
        lock (_lock) _picks.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{(camera ? "camera" : "album")} crop={canSquareCrop} {compressWidth}x{compressHeight}"));
        var picture = NextPicture();
        // Textures belong to the main thread, on which the client asks: the picture is made ready here.
        var changed = picture is not null && (canSquareCrop || compressWidth > 0 || compressHeight > 0)
            ? PickedPicture.Prepare(picture, canSquareCrop, compressWidth, compressHeight)
            : null;
        JavaBridge.RunOnUiThread(() => Answer(camera, picture, changed));
        return null;
    }

    public object? SaveToAlbum(string fileFullName)
    {
        lock (_lock) _saved.Add(fileFullName);
        return null;
    }

    public object? RefreshPhoto(string path)
    {
        lock (_lock) _refreshed.Add(path);
        return null;
    }

    private void Answer(bool camera, string? picture, byte[]? changed)
    {
        if (picture is null)
        {
            Send("GetPhotoError_SdkBack", Cancel);
            return;
        }
        try
        {
            if (camera)
            {
                Send("GetPhotoStringData_SdkBack", Convert.ToBase64String(changed ?? File.ReadAllBytes(picture)));
                return;
            }
            if (changed is not null)
            {
                Directory.CreateDirectory(cacheFolder);
                picture = Path.Combine(cacheFolder, Path.GetFileNameWithoutExtension(picture) + ".png");
                File.WriteAllBytes(picture, changed);
            }
            Send("GetPhotoPath_SdkBack", picture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Send("GetPhotoError_SdkBack", e.Message);
        }
    }

    private string? NextPicture()
    {
        if (PictureFolder is null || !Directory.Exists(PictureFolder)) return null;
        var pictures = Directory.EnumerateFiles(PictureFolder)
            .Where(f => s_pictures.Contains(Path.GetExtension(f).ToLowerInvariant()))
            .Order(StringComparer.Ordinal)
            .ToArray();
        if (pictures.Length == 0) return null;
        lock (_lock) return pictures[_next++ % pictures.Length];
    }

    private static void Send(string method, string text) => Messages.Send(Pembri.Services.SdkManager.ObjectName, method, text);
}
