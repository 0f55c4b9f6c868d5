using System.Diagnostics.CodeAnalysis;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Services;

/// <summary>
/// Screenshots for the scripts: the whole drawn screen as a texture, a rectangle of it, or a JPG file under the
/// persistent path that the phone's gallery is told of. A capture waits for the end of the frame, so that it holds
/// everything drawn in it; each report goes to a Lua function passed with the call, on the main thread. The
/// background saves write their file on a worker; encoding stays on the main thread.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class CaptureScreenManager : Component
{
    /// <summary>The JPG quality of every saved screenshot.</summary>
    public const int JpgQuality = 75;

    /// <summary>The name of a plain save without one.</summary>
    public const string DefaultName = "pic.jpg";

    /// <summary>The album answer of the iOS builds; the screen-capturing album saves clear it and nothing sets it.</summary>
    public static LuaFunction? iOSSavePhotoToAlbumCallback;

    private static LuaFunction? s_albumAnswerOf;
    private static LuaGateFunction? s_albumAnswer;

    public static void CaptureScreenTexture(LuaFunction? result)
    {
        var report = Hold(result);
        CaptureScreenshot(texture => Report(report, texture));
    }

    public static void CaptureScreenRectTexture(Rect rect, LuaFunction? result)
    {
        var report = Hold(result);
        CaptureScreenshot(texture => Report(report, CropAndRelease(texture, rect)));
    }

    public static void SaveCaptureScreenTextureToAlbum(string picName, LuaFunction? result)
    {
        iOSSavePhotoToAlbumCallback = null;
        var report = Hold(result);
        CaptureScreenshot(texture =>
        {
            Report(report, Save(picName, texture));
            Release(texture);
        });
    }

    /// <summary>The texture as a JPG file under the persistent path, written at once: "pic.jpg" without a name.</summary>
    public static void SavePictureToAlbum(string picName, Texture2D? texture, LuaFunction? result) =>
        Report(Hold(result), Save(picName, texture));

    public static void SaveCaptureScreenTextureToAlbumAsync(string name, LuaFunction? result)
    {
        iOSSavePhotoToAlbumCallback = null;
        var report = Hold(result);
        CaptureScreenshot(texture => SaveInBackground(name, texture, report, release: true));
    }

    public static void SaveCaptureScreenTextureRectAsync(string name, Rect rect, LuaFunction? result)
    {
        var report = Hold(result);
        CaptureScreenshot(texture => SaveInBackground(name, CropAndRelease(texture, rect), report, release: true));
    }

    /// <summary>The texture as a JPG file under the persistent path, written by a worker; a name is required.</summary>
    public static void SavePictureToAlbumAsync(string picName, Texture2D? texture, LuaFunction? result) =>
        SaveInBackground(picName, texture, Hold(result), release: false);

    /// <summary>The texture as a JPG file at the full path given, written by a worker.</summary>
    public static void SaveTextureAsyncWithCallback(string path, Texture2D? texture, LuaFunction? callback) =>
        SaveToPath(path, texture, Hold(callback));

    public static void CreateTexture2DWithCallback(Texture2D? texture, Rect rect, LuaFunction? callback) =>
        Report(Hold(callback), CreateTexture2D(texture, rect));

    /// <summary>Nothing: the iOS builds' gallery call.</summary>
    public static void SavePhotoToIOS(string filePath)
    {
    }

    /// <summary>Runs <paramref name="callback"/> with a new texture of the whole screen once this frame has been drawn.</summary>
    [NoLuaBinding]
    public static void CaptureScreenshot(Action<Texture2D?> callback) =>
        CoroutineUtils.Instance.StartRoutine(Capture(callback));

    /// <summary>
    /// A new texture of the rectangle's pixels, its size truncated and clamped to the texture's edges; null for no
    /// texture, and null, logged, when the corner lies outside the texture or nothing of it is left.
    /// </summary>
    public static Texture2D? CreateTexture2D(Texture2D? texture, Rect rect)
    {
        if (texture is null) return null;
        var x = (int)rect.X;
        var y = (int)rect.Y;
        // Clamped into 0 to what is left of the texture past the corner, which is nothing past its edges.
        var width = (int)Math.Max(0, Math.Min(rect.Width, texture.Width - rect.X));
        var height = (int)Math.Max(0, Math.Min(rect.Height, texture.Height - rect.Y));
        if (x < 0 || y < 0 || x >= texture.Width || y >= texture.Height || width <= 0 || height <= 0)
        {
            Log.Error($"The crop {rect.Width}x{rect.Height} at ({rect.X}, {rect.Y}) lies outside the {texture.Width}x{texture.Height} capture.");
            return null;
        }
        var cropped = new Texture2D(width, height, texture.Format) { Name = texture.Name + "_Crop" };
        cropped.CopyPixels(texture, x, y, width, height);
        cropped.Apply();
        return cropped;
    }

    /// <summary>
    /// Replaces the file's contents with the bytes, logs the save, tells the gallery through the activity, and answers
    /// true; any failure is logged in the engine's log and answers false. Safe on a worker thread.
    /// </summary>
    public static bool SaveTexture(string path, byte[] bytes)
    {
        try
        {
            File.WriteAllBytes(path, bytes);
            Debugger.Log("CS  savePhoto " + path);
            AndroidUtils.CurrentActivity.Call("RefreshPhoto", path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
                                       or JavaBridgeException)
        {
            var message = e.Message;
            Dispatcher.Run(() => Log.Error(message));
            return false;
        }
    }

    /// <summary>Encodes the texture as JPG here, then writes it on a worker; the task answers on the main thread.</summary>
    [NoLuaBinding]
    public static Task<bool> SaveTextureAsync(string path, Texture2D texture)
    {
        var bytes = texture.EncodeToJpeg(JpgQuality);
        return Task.Run(() => SaveTexture(path, bytes));
    }

    /// <summary>The album answer of the iOS builds: true for "true"; a failing callback goes no further.</summary>
    public void OniOSSavePhotoToAlbum(string text)
    {
        if (iOSSavePhotoToAlbumCallback is not { } callback) return;
        try
        {
            // One hold for each function the scripts set, however many answers reach it.
            if (!ReferenceEquals(s_albumAnswerOf, callback))
            {
                s_albumAnswer?.Release();
                s_albumAnswer = LuaGate.Adopt(callback);
                s_albumAnswerOf = callback;
            }
            s_albumAnswer!.Call(text == "true");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The answer is the script's own concern.
        }
    }

    private static IEnumerator<object?> Capture(Action<Texture2D?> callback)
    {
        yield return Wait.EndOfFrame;
        callback(ScreenCapture.CaptureAsTexture());
    }

    /// <summary>The plain save: false for no texture or a refused name, else whether the file was written.</summary>
    private static bool Save(string picName, Texture2D? texture)
    {
        if (texture is null) return false;
        var path = PathOf(string.IsNullOrEmpty(picName) ? DefaultName : picName, createFolder: false);
        return path is not null && SaveTexture(path, texture.EncodeToJpeg(JpgQuality));
    }

    private static void SaveInBackground(string picName, Texture2D? texture, LuaGateFunction? report, bool release)
    {
        var path = texture is null || string.IsNullOrEmpty(picName) ? null : PathOf(picName, createFolder: true);
        if (path is null || texture is null)
        {
            Release(release ? texture : null);
            Report(report, false);
            return;
        }
        var saving = SaveTextureAsync(path, texture);
        Release(release ? texture : null);
        ReportOnMainThread(saving, report);
    }

    private static void SaveToPath(string path, Texture2D? texture, LuaGateFunction? report)
    {
        if (texture is null || string.IsNullOrEmpty(path)) Report(report, false);
        else ReportOnMainThread(SaveTextureAsync(path, texture), report);
    }

    /// <summary>The worker's answer, reported on the main thread, where Lua runs.</summary>
    private static void ReportOnMainThread(Task<bool> work, LuaGateFunction? report) =>
        work.ContinueWith(done => Dispatcher.Run(() => Report(report, done.IsCompletedSuccessfully && done.GetAwaiter().GetResult())), TaskScheduler.Default);

    /// <summary>
    /// The persistent path joined with the name, every ":" made "_"; a name that leads out of that folder is refused
    /// with a line in the engine's log.
    /// </summary>
    private static string? PathOf(string picName, bool createFolder)
    {
        var folder = Application.PersistentDataPath;
        var name = picName.Replace(':', '_');
        try
        {
            if (createFolder) Directory.CreateDirectory(folder);
            var path = folder + "/" + name;
            var root = Path.GetFullPath(folder).TrimEnd('/') + "/";
            if (Path.GetFullPath(path).StartsWith(root, StringComparison.Ordinal)) return path;
            Log.Error($"The picture name '{picName}' leads out of the persistent folder; nothing is written.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The picture '{picName}' cannot be written: {e.Message}");
            return null;
        }
    }

    private static Texture2D? CropAndRelease(Texture2D? capture, Rect rect)
    {
        var cropped = CreateTexture2D(capture, rect);
        Release(capture);
        return cropped;
    }

    private static void Release(Texture2D? texture)
    {
        if (texture is not null) EngineObject.Destroy(texture);
    }

    private static LuaGateFunction? Hold(LuaFunction? function) => function is null ? null : LuaGate.Adopt(function);

    private static void Report(LuaGateFunction? report, object? value)
    {
        if (report is null) return;
        try
        {
            report.Call(value);
        }
        finally
        {
            report.Release();
        }
    }
}
