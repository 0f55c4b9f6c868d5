using Pembri.Packer;

namespace Pembri.Desktop.Tests;

/// <summary>The sample game, packed once per test run, for the runs that need a game to start.</summary>
internal static class SampleContent
{
    private static readonly Lazy<string> s_folder = new(Pack);

    public static string Folder => s_folder.Value;

    /// <summary>The sample's sources, content/ in the repository.</summary>
    public static string SourceFolder
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pembri.slnx"))) dir = dir.Parent;
            if (dir is null) throw new InvalidOperationException("the repository root is not above the test folder");
            return Path.Combine(dir.FullName, "content");
        }
    }

    private static string Pack()
    {
        var output = Directory.CreateTempSubdirectory("pembri-sample-").FullName;
        ContentPacker.Pack(SourceFolder, output);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(output, recursive: true);
        return output;
    }
}
