using System.Globalization;
using System.Text.RegularExpressions;
using Pembri.Engine;

namespace Pembri.DevServers.Uploads;

/// <summary>
/// The storage service's two scaled-picture queries: "?imageMogr2/thumbnail/!25p" (a share of the size, in percent)
/// and "?imageView2/1/w/200/h/200/q/85" (the centre cut to fill the given size, at a JPEG quality). Any other query
/// serves the file as it is.
/// </summary>
public static partial class Thumbnails
{
    public static byte[]? Scaled(byte[] bytes, string query)
    {
        int width, height, quality = 85;
        var share = Share().Match(query);
        var view = View().Match(query);
        if (!share.Success && !view.Success) return null;
        var picture = new Texture2D(1, 1);
        if (!picture.LoadImage(bytes)) return null;
        if (share.Success)
        {
            var percent = Math.Clamp(Number(share.Groups[1]), 1, 100);
            width = Math.Max(1, picture.Width * percent / 100);
            height = Math.Max(1, picture.Height * percent / 100);
        }
        else
        {
            width = Math.Clamp(Number(view.Groups[1]), 1, 4096);
            height = Math.Clamp(Number(view.Groups[2]), 1, 4096);
            if (view.Groups[3].Success) quality = Math.Clamp(Number(view.Groups[3]), 1, 100);
        }
        return Fill(picture, width, height).EncodeToJpeg(quality);
    }

    /// <summary>The picture scaled to cover the size and cut about its centre, sampling the nearest texel.</summary>
    private static Texture2D Fill(Texture2D picture, int width, int height)
    {
        var scale = Math.Max((double)width / picture.Width, (double)height / picture.Height);
        var left = (picture.Width - width / scale) / 2;
        var bottom = (picture.Height - height / scale) / 2;
        var source = picture.GetPixels();
        var pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            var sy = Math.Clamp((int)(bottom + (y + 0.5) / scale), 0, picture.Height - 1);
            for (var x = 0; x < width; x++)
            {
                var sx = Math.Clamp((int)(left + (x + 0.5) / scale), 0, picture.Width - 1);
                pixels[y * width + x] = source[sy * picture.Width + sx];
            }
        }
        var scaled = new Texture2D(width, height);
        scaled.SetPixels(pixels);
        return scaled;
    }

    private static int Number(Group group) => int.TryParse(group.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    [GeneratedRegex(@"^\?imageMogr2/thumbnail/!(\d{1,3})p$")]
    private static partial Regex Share();

    [GeneratedRegex(@"^\?imageView2/1/w/(\d{1,4})/h/(\d{1,4})(?:/q/(\d{1,3}))?$")]
    private static partial Regex View();
}
