using Pembri.Engine;

namespace Pembri.Desktop.JavaSide;

/// <summary>
/// The phone's album and camera as the desktop stands in for them. Each pick answers the SDK host's object with
/// exactly one message: an album pick with the file's path, a camera shot with the picture as Base64 text, and a
/// picker closed unused with "cancel". Without <paramref name="askEachPick"/> a pick takes the next picture of the
/// picture folder, in name order and round again, and a folder without pictures answers "cancel"; with it, a
/// <see cref="PicturePicker"/> in the game window shows the folder's pictures and the player chooses. Album saves and
/// gallery refreshes are recorded as the client asked for them; any thread may ask. Crops and shrunk pictures of
/// album picks are written to <paramref name="cacheFolder"/>.
/// </summary>
public sealed class PhotoAlbum(string? pictureFolder, string cacheFolder, bool askEachPick = false)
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

    /// <summary>Whether a pick asks the player through the picker rather than taking the next picture.</summary>
    public bool AsksEachPick { get; } = askEachPick;

    /// <summary>The picker on screen, or null while none is open.</summary>
    public PicturePicker? OpenPicker { get; internal set; }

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
        var request = new PickRequest(camera, canSquareCrop, compressWidth, compressHeight);
        if (!AsksEachPick) Deliver(request, NextPicture());
        // The picker is drawn and chosen from on the main thread, like every window of the game.
        else Dispatcher.Run(() => PicturePicker.Show(this, request, Pictures()));
        return null;
    }

    /// <summary>
    /// Answers a pick with <paramref name="picture"/>, or with "cancel" for none. Both the automatic pick and the
    /// picker end here.
    /// </summary>
    internal void Deliver(PickRequest request, string? picture)
    {
        // Textures belong to the main thread, on which the client asks: the picture is made ready here.
        var changed = picture is not null && (request.SquareCrop || request.CompressWidth > 0 || request.CompressHeight > 0)
            ? PickedPicture.Prepare(picture, request.SquareCrop, request.CompressWidth, request.CompressHeight)
            : null;
        JavaBridge.RunOnUiThread(() => Answer(request.Camera, picture, changed));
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

    /// <summary>The folder's pictures in name order; none when there is no folder.</summary>
    internal string[] Pictures()
    {
        if (PictureFolder is null || !Directory.Exists(PictureFolder)) return [];
        return Directory.EnumerateFiles(PictureFolder)
            .Where(f => s_pictures.Contains(Path.GetExtension(f).ToLowerInvariant()))
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    private string? NextPicture()
    {
        var pictures = Pictures();
        if (pictures.Length == 0) return null;
        lock (_lock) return pictures[_next++ % pictures.Length];
    }

    private static void Send(string method, string text) => Messages.Send(Pembri.Services.SdkManager.ObjectName, method, text);
}

/// <summary>What one pick asked for: album or camera, a square crop and a size to fit.</summary>
internal readonly record struct PickRequest(bool Camera, bool SquareCrop, float CompressWidth, float CompressHeight);
