using Pembri.Engine;

namespace Pembri.Desktop.JavaSide;

/// <summary>What the phone's picker does to a picture before handing it over: a square crop and a size to fit.</summary>
internal static class PickedPicture
{
    /// <summary>The picture cropped and shrunk as asked, as PNG bytes; null when the file is no picture.</summary>
    public static byte[]? Prepare(string file, bool squareCrop, float maxWidth, float maxHeight)
    {
        var source = new Texture2D(1, 1) { Name = "Picked" };
        try
        {
            if (!File.Exists(file) || !source.LoadImage(File.ReadAllBytes(file))) return null;
            var (x, y, width, height) = (0, 0, source.Width, source.Height);
            if (squareCrop)
            {
                var side = Math.Min(width, height);
                (x, y, width, height) = ((width - side) / 2, (height - side) / 2, side, side);
            }
            var scale = Math.Min(1f, Math.Min(maxWidth > 0 ? maxWidth / width : 1f, maxHeight > 0 ? maxHeight / height : 1f));
            var (toWidth, toHeight) = (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
            var result = new Texture2D(toWidth, toHeight);
            try
            {
                // Each pixel of the result takes the source pixel under its middle.
                var pixels = new Color[toWidth * toHeight];
                for (var row = 0; row < toHeight; row++)
                    for (var column = 0; column < toWidth; column++)
                        pixels[row * toWidth + column] = source.GetPixel(x + (int)((column + 0.5f) * width / toWidth), y + (int)((row + 0.5f) * height / toHeight));
                result.SetPixels(pixels);
                return result.EncodeToPng();
            }
            finally
            {
                EngineObject.DestroyNow(result);
            }
        }
        catch (IOException)
        {
            return null;
        }
        finally
        {
            EngineObject.DestroyNow(source);
        }
    }
}
