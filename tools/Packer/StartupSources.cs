using com.tovrel.gameupdate;
using Pembri.Update;
using Tovrel.Game.Tenvo;

namespace Pembri.Packer;

/// <summary>
/// The sources a game's content must hold for the client to start at all: the start screen, the update window and
/// its words, the version map and the first Lua chunk. A source without them packs, but no client could run it.
/// </summary>
public static class StartupSources
{
    public static IReadOnlyList<string> Needed { get; } =
    [
        $"{ResourceFiles.Folder}/{GameStartup.StartScreenPath}.json",
        $"{ResourceFiles.Folder}/{GameUpdateView.TemplatePath}.json",
        $"{ResourceFiles.Folder}/{Pembri.Runtime.CheckNetView.TemplatePath}.json",
        $"{ResourceFiles.Folder}/{UpdateWordLimits.FileKey}.txt",
        VersionFiles.Source,
        $"{LuaChunks.Folder}/Main/GameMain.lua",
    ];

    /// <summary>The needed sources that <paramref name="sourceRoot"/> lacks.</summary>
    public static List<string> Missing(string sourceRoot) =>
        Needed.Where(file => !File.Exists(Path.Combine(sourceRoot, file))).ToList();
}
