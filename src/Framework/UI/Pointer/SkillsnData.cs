namespace Pembri.UI;

/// <summary>The press and the hover that all skill buttons share, so that a press on one and a release over another pair up.</summary>
public static class SkillsnData
{
    public static bool isIputUp;
    public static string UiNameDown = "";
    public static string UiNameUp = "";
}
