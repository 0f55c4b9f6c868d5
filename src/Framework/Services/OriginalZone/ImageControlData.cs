using System.Diagnostics.CodeAnalysis;

namespace OriginalZone;

/// <summary>
/// The settings the scripts may replace: the scaled-image query appended to a thumbnail's URL, and the MD5s of the
/// storage's placeholder pictures, which are kept for the scripts.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these fields by these names.")]
public sealed class ImageControlData
{
    public string urlFormat = "?imageView2/1/w/200/h/200/q/85";
    public string reviewMd5 = "e6e7116589093aa37b74d4d75d28a4f4";
    public string failedMd5 = "86579c22e3bcd0fab5e307c5397a1564";
}
