using Pembri.Packer;

namespace Pembri.Desktop.Tests;

/// <summary>The sample game, packed once per test run, for the runs that need a game to start.</summary>
internal static class SampleContent
{
    private static readonly Lazy<string> s_folder = new(Pack);

    public static string Folder => s_folder.Value;

    /// <summary>The sample's sources, content/ in the repository.</summary>
    public static string SourceFolder => Repository.Content;

    private static string Pack()
    {
        var output = Directory.CreateTempSubdirectory("pembri-sample-").FullName;
        ContentPacker.Pack(SourceFolder, output);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(output, recursive: true);
        return output;
    }
}
