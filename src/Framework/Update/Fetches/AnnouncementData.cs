namespace Pembri.Update;

/// <summary>One announcement as the scripts describe it; the framework neither fills nor reads it.</summary>
public sealed class AnnouncementData
{
    public int id;
    public string title = "";
    public string content = "";
    public string tag = "";
    public string title2 = "";
    public int titlefont2;
    public int titlesize2;
    public int contentsize;
}
