namespace Pembri.Floors.Tests;

/// <summary>
/// The framework's floors: <c>Core</c> is the ground and uses no other framework folder; the subsystems that load,
/// link, update and serve the device reach Lua only through the gate in <c>Core</c>, never through the Lua host's
/// folder; the update uses the assets and the device services, and the device services the assets and the network's HTTP client; the world stands beneath the interface, which captures and blurs through it; and nothing below <c>Runtime</c>, the floor that wires them all, uses it or the developer tools beside it.
/// </summary>
public sealed class FloorRulesTests
{
    public static TheoryData<string, string[]> Rules => new()
    {
        { "Core", ["*"] },
        { "Assets", ["LuaSupport", "Runtime", "Net", "Update", "DevTools"] },
        { "Net", ["LuaSupport", "Runtime", "Assets", "Update", "DevTools"] },
        { "Update", ["LuaSupport", "Runtime", "Net", "DevTools"] },
        { "Services", ["LuaSupport", "Runtime", "Update", "DevTools"] },
        { "Media", ["LuaSupport", "Runtime", "Net", "Update", "DevTools"] },
        { "UI", ["LuaSupport", "Runtime", "Net", "Update", "DevTools"] },
        { "World", ["LuaSupport", "Runtime", "Net", "Update", "Services", "Media", "UI", "DevTools"] },
        { "Character", ["LuaSupport", "Runtime", "Net", "Update", "DevTools"] },
        { "LuaSupport", ["Runtime", "DevTools"] },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_folder_uses_nothing_of_the_folders_above_it(string folder, string[] forbidden)
    {
        var sources = FrameworkSources.Framework;
        Assert.NotEmpty(sources.FilesOf(folder));
        // One line of the report for each place, however many of its names reach up.
        var broken = FolderUses.Of(sources, folder)
            .Where(use => forbidden.Contains("*") || forbidden.Contains(use.Folder))
            .DistinctBy(use => (use.File, use.Line, use.Folder))
            .ToList();
        Assert.True(broken.Count == 0, "folder " + folder + " reaches above its floor:\n" + string.Join("\n", broken));
    }

    [Fact]
    public void A_planted_use_of_a_higher_folder_is_found()
    {
        var planted = new Dictionary<string, (string Source, string Folder)>
        {
            ["Core/PlantedHost.cs"] = ("namespace Pembri.Core; static class PlantedHost { static object? Host => Pembri.LuaSupport.LuaScriptMgr.Instance; }", "LuaSupport"),
            ["Core/PlantedMain.cs"] = ("using Tovrel.Game.Tenvo; namespace Pembri.Core; static class PlantedMain { }", "Runtime"),
            ["Net/PlantedHost.cs"] = ("using Pembri.LuaSupport; namespace Pembri.Net; static class PlantedHost { static object? Host => LuaScriptMgr.Instance; }", "LuaSupport"),
            ["Update/PlantedMain.cs"] = ("namespace Pembri.Update; static class PlantedMain { static bool Mode => Tovrel.Game.Tenvo.GameMain.UseUpdateMode; }", "Runtime"),
            ["LuaSupport/PlantedMain.cs"] = ("namespace Pembri.LuaSupport; static class PlantedMain { static bool Ended => Tovrel.Game.Tenvo.GameMain.StartupEnded; }", "Runtime"),
        };
        var sources = new FrameworkSources(FrameworkSources.FrameworkFolder, planted.ToDictionary(p => p.Key, p => p.Value.Source));
        foreach (var (path, (_, folder)) in planted)
        {
            var uses = FolderUses.Of(sources, path[..path.IndexOf('/')]).Where(use => use.File == path);
            Assert.Contains(uses, use => use.Folder == folder);
        }
    }
}
