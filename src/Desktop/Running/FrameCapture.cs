using Pembri.Core;
using Pembri.Desktop.Startup;
using Pembri.Engine;

namespace Pembri.Desktop.Running;

/// <summary>
/// Keeps the newest drawn frame for <c>--screenshot</c> and writes it as a PNG when the run ends. The back buffer is
/// read just before it is shown, since the swap leaves it undefined; a run that ends by closing the window or a quit
/// cannot be foreseen, so every frame is read.
/// </summary>
internal sealed class FrameCapture
{
    private readonly GameWindow _window;
    private readonly string _path;
    private byte[]? _pixels;
    private int _width;
    private int _height;

    public FrameCapture(GameWindow window, string path)
    {
        _window = window;
        _path = path;
        Capture = Read;
    }

    /// <summary>Reads the frame; hooked into the present stage ahead of the swap.</summary>
    public Action Capture { get; }

    /// <summary>The folder must exist when the run starts, so that a long run does not end without its picture.</summary>
    public static string CheckPath(string path)
    {
        var full = Path.GetFullPath(path);
        if (!Directory.Exists(Path.GetDirectoryName(full)))
            throw StartupFailure.CannotStart($"pembri: cannot write the screenshot '{full}': its folder does not exist; create it or pass another path.");
        return full;
    }

    /// <summary>Writes the last frame read; says so in one line when there is none or the file cannot be written.</summary>
    public bool Write(TextWriter errors)
    {
        if (_pixels is null)
        {
            errors.WriteLine($"pembri: no frame was drawn, so the screenshot '{_path}' is not written.");
            return false;
        }
        try
        {
            File.WriteAllBytes(_path, Encode());
            Debugger.Log("pembri screenshot: {0} ({1}x{2})", _path, _width, _height);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"pembri: cannot write the screenshot '{_path}': {StartupFailure.OneLine(e.Message)}");
            return false;
        }
    }

    // A texture keeps the rows bottom-up as they were read and is never sent to the GPU.
    private byte[] Encode()
    {
        var picture = new Texture2D(_width, _height, TextureFormat.Rgba32) { Name = "Screenshot" };
        try
        {
            picture.LoadRawTextureData(_pixels);
            return picture.EncodeToPng();
        }
        finally
        {
            EngineObject.DestroyNow(picture);
        }
    }

    private void Read()
    {
        _pixels = _window.ReadPixels();
        (_width, _height) = (_window.DrawableWidth, _window.DrawableHeight);
    }
}
