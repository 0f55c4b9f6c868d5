using System.Diagnostics.CodeAnalysis;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Services;

/// <summary>
/// The scripts' album and camera: a pick opens the phone's picker, whose one answer (the picture as Base64 text, the
/// path of its file, or an error) reaches the Lua function named with the pick as a texture, or as nil and a reason.
/// Pictures the scripts hand over are written as PNG under the persistent path, for the album or for sharing.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and the Java side know these members by these names.")]
[SuppressMessage("Naming", "CA1707", Justification = "The Java side sends these messages by these names.")]
public sealed class PhotoSdkManager : Component
{
    public static PhotoSdkManager? Instance;

    /// <summary>The bridge in use: the Android one, the only platform there is.</summary>
    [NoLuaBinding]
    public PhotoSdkBase sdk = new();

    /// <summary>The dotted name of the Lua function that receives the next picked picture; it stays for later answers.</summary>
    public string luaCallback = "";

    public void PickPhotoFromAlbum(string luaCallback, bool canSquareCrop, float compressWidth, float compressHeight)
    {
        this.luaCallback = luaCallback ?? "";
        sdk.OpenAlbum(canSquareCrop, compressWidth, compressHeight);
    }

    public void PickPhotoFromCamera(string luaCallback, bool canSquareCrop, float compressWidth, float compressHeight)
    {
        this.luaCallback = luaCallback ?? "";
        sdk.OpenCamera(canSquareCrop, compressWidth, compressHeight);
    }

    /// <summary>Writes the picture as PNG, then has the album take it; a picture that cannot be written goes no further.</summary>
    public void SavePictureToAlbum(Texture2D? picture, string fileFullName)
    {
        if (WritePng(picture, fileFullName)) sdk.SavePictureToAlbum(this, fileFullName);
    }

    /// <summary>Writes the picture as PNG for sharing; whether it was written.</summary>
    public bool SavePictureToShare(Texture2D? picture, string fileFullName) => WritePng(picture, fileFullName);

    /// <summary>The frame being drawn, as it ends, to that file at the screen's own size.</summary>
    public void CaptureAndSaveToShare(string fileFullName)
    {
        if (FullPath(fileFullName) is { } path) ScreenCapture.CaptureToFile(path);
    }

    // --- Answers of the Java side's picker, each carrying one text. ---

    /// <summary>The picked picture as Base64 text of its file; text or bytes that are no picture answer nil and "".</summary>
    public void GetPhotoStringData_SdkBack(string data)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(data ?? "");
        }
        catch (FormatException e)
        {
            Log.Error("The picked picture is not Base64 text: " + e.Message);
            InvokePickPhotoCallback(null, "");
            return;
        }
        var texture = new Texture2D(1, 1) { Name = "PickedPhoto" };
        if (texture.LoadImage(bytes))
        {
            InvokePickPhotoCallback(texture, "");
            return;
        }
        EngineObject.DestroyNow(texture);
        InvokePickPhotoCallback(null, "");
    }

    /// <summary>The picked picture's file, loaded through its URL, which stays right for any legal name.</summary>
    public void GetPhotoPath_SdkBack(string path)
    {
        string url;
        try
        {
            url = FileUrl.FromPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Error($"The picked path '{path}' names no file: {e.Message}");
            InvokePickPhotoCallback(null, "");
            return;
        }
        StartRoutine(LoadTexture(url));
    }

    public void GetPhotoError_SdkBack(string message) => InvokePickPhotoCallback(null, message ?? "");

    /// <summary>Answers the stored Lua function: the texture and "", or nil and the message; nothing without a name.</summary>
    public void InvokePickPhotoCallback(Texture2D? texture, string message)
    {
        if (string.IsNullOrEmpty(luaCallback)) return;
        if (texture is not null) LuaGate.Call(luaCallback, texture, "");
        else LuaGate.Call(luaCallback, null, message);
    }

    /// <summary>Downloads the picture at the URL and answers with it; a failed download is logged and answers nil and "".</summary>
    public IEnumerator<object?> LoadTexture(string url)
    {
        var request = WebRequest.GetTexture(url);
        yield return request;
        if (request.Error is { } error)
        {
            Log.Error(error);
            InvokePickPhotoCallback(null, "");
        }
        else
        {
            InvokePickPhotoCallback(request.Texture, "");
        }
    }

    /// <summary>Replaces the file's contents with the bytes; false, with the reason in the engine's log, when it cannot.</summary>
    public static bool SaveTexture(string path, byte[] bytes)
    {
        try
        {
            File.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error(e.Message);
            return false;
        }
    }

    protected override void OnWake()
    {
        Instance = this;
        sdk = new PhotoSdkForAndroid();
    }

    // The in-house upload client reads its gateway's address when the photo bridge starts.
    protected override void OnStart() => TOVRELFESK.FESK.Init();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private static bool WritePng(Texture2D? picture, string fileFullName)
    {
        if (picture is null)
        {
            Log.Error($"No picture to write to '{fileFullName}'.");
            return false;
        }
        return FullPath(fileFullName) is { } path && SaveTexture(path, picture.EncodeToPng());
    }

    /// <summary>A relative name under the persistent path; an absolute one as it stands.</summary>
    private static string? FullPath(string fileFullName)
    {
        try
        {
            return Path.Combine(Application.PersistentDataPath, fileFullName);
        }
        catch (ArgumentException e)
        {
            Log.Error($"'{fileFullName}' names no file: {e.Message}");
            return null;
        }
    }
}
