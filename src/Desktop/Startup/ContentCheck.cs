using com.tovrel.gameupdate;
using Pembri.Desktop.Options;
using Pembri.Engine;
using Pembri.Update;
using Tovrel.Game.Tenvo;

namespace Pembri.Desktop.Startup;

/// <summary>
/// Checks, before the window opens, that the content folder holds what the start-up reads before the game's own
/// scripts run: without it the start screen or the update window fails half-drawn and the window stays dark.
/// </summary>
internal static class ContentCheck
{
    // The chunk bundle, or the loose chunk beside it, that the Lua start runs first.
    private const string LuaBundle = "StreamingAssets/Android/lua/pembri_lua.tovrel";
    private const string MainChunk = "Lua/Main/GameMain.lua";

    /// <summary>The Resources keys the start-up needs for <paramref name="language"/>, each with what it is.</summary>
    public static IReadOnlyList<(string Key, string What)> Needed(int language) =>
    [
        (GameStartup.StartScreenPath, "the start screen"),
        (GameUpdateView.TemplatePath, "the update window"),
        (Pembri.Runtime.CheckNetView.TemplatePath, "the no-network message"),
        (UpdateWordLimits.FileKey, "the update window's words"),
        (UpdateWordsFile.KeyFor(language)[..^".txt".Length], "the words of the chosen language"),
        ("Config/version", "the built-in version map"),
        ("Config/versionMD5", "the version map's checksum"),
    ];

    /// <summary>What the folder lacks, as Resources keys (empty when it has all).</summary>
    public static List<string> Missing(string contentFolder, int language)
    {
        Resources.Refresh();
        var missing = Needed(language).Where(n => Resources.FindFile(n.Key) is null).Select(n => n.Key).ToList();
        if (!File.Exists(Path.Combine(contentFolder, LuaBundle)) && Resources.FindFile(MainChunk) is null) missing.Add(MainChunk);
        return missing;
    }

    /// <summary>Throws the one line that names what is missing and how to mend it.</summary>
    public static void Require(string contentFolder, int language)
    {
        var missing = Missing(contentFolder, language);
        if (missing.Count == 0) return;
        var what = Directory.Exists(Path.Combine(contentFolder, "Resources"))
            ? $"lacks what the start-up needs: {string.Join(", ", missing)} (below Resources)"
            : "holds no packed content (no Resources folder)";
        // Packing is the wrapper script's command: the hint names the script as the user typed it.
        var script = Environment.GetEnvironmentVariable(CommandName.Variable) is { Length: > 0 } typed ? typed : "run.sh";
        throw StartupFailure.CannotStart(
            $"pembri: the content folder '{contentFolder}' {what}; pack the game's sources into it with " +
            $"'{script} pack SOURCE DIR', or leave --content out to run the sample.");
    }
}
