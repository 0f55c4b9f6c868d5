namespace Pembri.Engine;

/// <summary>
/// The drawn screen as a picture. <see cref="CaptureAsTexture"/> reads it at once and belongs at the end of a frame, in
/// an end-of-frame routine, when every camera has drawn; <see cref="CaptureToFile"/> waits for that moment itself and
/// writes the picture as a PNG file off the main thread.
/// </summary>
public static class ScreenCapture
{
    private static readonly List<string> s_files = [];

    /// <summary>
    /// A new, applied texture of the window's drawable size holding what the cameras have drawn so far in this frame; null,
    /// logged, while no window is there to read.
    /// </summary>
    public static Texture2D? CaptureAsTexture()
    {
        var (width, height) = RenderTarget.SizeOf(null);
        if (!GraphicsDevice.IsAvailable || width <= 0 || height <= 0)
        {
            Log.Error("The screen cannot be captured: no window is open.");
            return null;
        }
        var texture = new Texture2D(width, height, TextureFormat.Rgb24) { Name = "ScreenCapture" };
        // The screen is read when no target is active.
        var previous = RenderTarget.Active;
        RenderTarget.Active = null;
        try
        {
            texture.ReadPixels(0, 0, width, height);
        }
        finally
        {
            RenderTarget.Active = previous;
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Writes the screen as this frame ends to a PNG file at <paramref name="path"/>, replacing what it held. A file
    /// that cannot be written is logged.
    /// </summary>
    public static void CaptureToFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        s_files.Add(path);
    }

    /// <summary>The end of the frame: the pictures asked for are read, then encoded and written by a worker.</summary>
    internal static void WritePending()
    {
        // The capture lives in a method of its own, so that a frame without one allocates nothing.
        if (s_files.Count > 0) WriteFiles();
    }

    internal static void Reset() => s_files.Clear();

    private static void WriteFiles()
    {
        var files = s_files.ToArray();
        s_files.Clear();
        var picture = CaptureAsTexture();
        if (picture is null) return;
        var (width, height) = (picture.Width, picture.Height);
        var rgb = picture.GetRawTextureData();
        EngineObject.DestroyNow(picture);
        _ = Task.Run(() => Write(files, rgb, width, height));
    }

    private static void Write(string[] files, byte[] rgb, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < rgb.Length; i += 3, j += 4)
            (rgba[j], rgba[j + 1], rgba[j + 2], rgba[j + 3]) = (rgb[i], rgb[i + 1], rgb[i + 2], 255);
        var png = ImageCodec.EncodePng(rgba, width, height);
        foreach (var path in files)
        {
            var part = path + ".part";
            try
            {
                // Whoever watches the file sees the old picture or the whole new one, never half of it.
                File.WriteAllBytes(part, png);
                File.Move(part, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                var message = $"The screen capture '{path}' cannot be written: {e.Message}";
                Dispatcher.Post(() => Log.Error(message));
            }
        }
    }
}
