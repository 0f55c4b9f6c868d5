using System.Diagnostics.CodeAnalysis;

namespace Photo;

/// <summary>
/// The settings the scripts may replace: the thumbnail query appended to a thumbnail's URL, and the MD5s of the
/// storage's placeholder pictures for one under review and one that failed review, which are kept for the scripts.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these fields by these names.")]
public sealed class FESK_ControlData
{
    public string urlFormat = "?imageMogr2/thumbnail/!25p";
    public string reviewMd5 = "e6e7116589093aa37b74d4d75d28a4f4";
    public string failedMd5 = "86579c22e3bcd0fab5e307c5397a1564";
}
