namespace Pembri.Assets;

/// <summary>A patched copy that was found, with its full path.</summary>
public sealed class PathInfo
{
    public string fullPath = "";

    public bool exist;
}
