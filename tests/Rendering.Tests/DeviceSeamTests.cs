/*
 * Scans the sources and project files under src and fails if one outside the device folder
 * contains the graphics library's name. The match is on plain text, so a mention in a comment
 * counts too.
 */
namespace Pembri.Rendering.Tests;

/// <summary>The graphics library is reached through the device folder alone, so that one place wraps the backend.</summary>
public sealed class DeviceSeamTests
{
    private const string Library = "Silk.NET";
    /// <summary>
    /// The closing separator keeps a sibling folder whose name merely starts with Device from
    /// passing as this one.
    /// </summary>
    private static readonly string s_device = Path.Combine("src", "Engine", "Rendering", "Device") + Path.DirectorySeparatorChar;

    [Fact]
    public void No_source_outside_the_device_folder_names_the_graphics_library()
    {
        var root = RepositoryRoot();
        var offenders = SourceFiles(Path.Combine(root, "src"))
            .Select(file => Path.GetRelativePath(root, file))
            .Where(file => !file.StartsWith(s_device, StringComparison.Ordinal))
            .Where(file => File.ReadAllText(Path.Combine(root, file)).Contains(Library, StringComparison.Ordinal))
            .ToList();
        Assert.True(offenders.Count == 0, $"{Library} is named outside {s_device}: {string.Join(", ", offenders)}");
        // Guards the check above: if the folder no longer named the library, an empty list of
        // offenders would prove nothing.
        Assert.Contains(SourceFiles(Path.Combine(root, s_device)), file => File.ReadAllText(file).Contains(Library, StringComparison.Ordinal));
    }

    /// <summary>Sources and project files, without what builds leave behind.</summary>
    private static IEnumerable<string> SourceFiles(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder))
            if (Path.GetExtension(file) is ".cs" or ".csproj" or ".props" or ".targets") yield return file;
        // Build folders are skipped at any depth, since the method calls itself for each
        // subfolder.
        foreach (var sub in Directory.EnumerateDirectories(folder))
            if (Path.GetFileName(sub) is not ("bin" or "obj")) foreach (var file in SourceFiles(sub)) yield return file;
    }

    private static string RepositoryRoot() => Repository.Root;
}
