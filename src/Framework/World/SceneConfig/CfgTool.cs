using Pembri.Assets;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>
/// Reads the scene art files through the asset system and keeps what each name gave for the rest of the run: a
/// record, or null for a file that could not be decoded or holds the other kind. A file that is missing is not
/// remembered, so it is found once it is added.
/// </summary>
public static class CfgTool
{
    public const string cfgRoot = "Scene/Output/ArtCfg/";

    private static readonly Dictionary<string, SceneData?> _sceneDataDict = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, EnvironmentData?> _environmentDataDict = new(StringComparer.Ordinal);

    /// <summary>How many files were decoded, for tests that a cached name is not read again.</summary>
    internal static int Decoded { get; private set; }

    public static SceneData? Load(string fileName) => Read(_sceneDataDict, fileName);

    public static EnvironmentData? LoadEnvironment(string fileName) => Read(_environmentDataDict, fileName);

    /// <summary>Saving belongs to the art tool; the game only reads.</summary>
    public static void Save(string fileName, SceneData data) { }

    public static void SaveEnvironment(string fileName, EnvironmentData data) { }

    private static T? Read<T>(Dictionary<string, T?> cache, string name) where T : class
    {
        name ??= "";
        if (cache.TryGetValue(name, out var cached)) return cached;
        var bytes = GameAssetProxy.LoadTextBytes(string.Format("{0}{1}.txt", cfgRoot, name), true);
        if (bytes is null) return null;
        T? result = null;
        try
        {
            Decoded++;
            result = ArtFileReader.Read(bytes) as T;
        }
        catch (ArtFileException e)
        {
            Log.Exception(new ArtFileException($"art file \"{name}\": {e.Message}", e));
        }
        cache[name] = result;
        return result;
    }

    public static void ResetForTests()
    {
        _sceneDataDict.Clear();
        _environmentDataDict.Clear();
        Decoded = 0;
    }
}
