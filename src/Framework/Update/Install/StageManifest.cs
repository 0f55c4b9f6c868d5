using System.Text.Json;

namespace Pembri.Update;

/// <summary>
/// What the staging folder holds: the patches unpacked into it, in chain order, and the paths their delete lists
/// remove. A later run goes on from it only when the staged patches begin its own chain.
/// </summary>
public sealed class StageManifest
{
    public const string FileName = "stage.json";

    public List<string> patches { get; set; } = new();

    public List<string> deletes { get; set; } = new();

    public static StageManifest Load(string temp, IReadOnlyList<string> chain)
    {
        var path = temp + "/" + FileName;
        try
        {
            if (File.Exists(path) && JsonSerializer.Deserialize<StageManifest>(File.ReadAllBytes(path)) is { } known
                && known.patches.Count <= chain.Count && known.patches.SequenceEqual(chain.Take(known.patches.Count)))
                return known;
        }
        catch (JsonException)
        {
        }
        return new StageManifest();
    }

    public void Save(InstallFiles files, string temp)
    {
        var path = temp + "/" + FileName;
        files.WriteAllBytes(path + ".tmp", JsonSerializer.SerializeToUtf8Bytes(this));
        files.Move(path + ".tmp", path);
    }
}
