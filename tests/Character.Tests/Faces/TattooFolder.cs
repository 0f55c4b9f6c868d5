using Pembri.Assets;
using Pembri.Engine;

namespace Pembri.Character.Tests.Faces;

/// <summary>
/// A Resources folder of the test's own holding two tattoo pictures, "tattoos/rose" and "tattoos/anchor", loaded
/// through the asset facade's Resources road, whose references the tests count.
/// </summary>
public abstract class TattooFolder : CharacterFixture
{
    private readonly TempFolder _dir = new("tattoo");
    private readonly string _contentPath = Application.ContentPath;

    protected TattooFolder()
    {
        Application.ContentPath = _dir.Path;
        GameAssetConst.useStreaming = false;
        foreach (var name in new[] { "rose", "anchor" })
        {
            var file = Path.Combine(Application.ResourcesPath, "tattoos", name + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, new Texture2D(2, 2).EncodeToPng());
        }
        Resources.Refresh();
        GameAssetProxy.ResetForTests();
    }

    public override void Dispose()
    {
        GameAssetProxy.ResetForTests();
        GameAssetConst.useStreaming = true;
        Application.ContentPath = _contentPath;
        Resources.Refresh();
        _dir.Dispose();
        base.Dispose();
    }

    protected static int References(string key) => GameAssetLoaderAdapter.resourcesLoader.GetAssetCache(key)?.refCount ?? 0;
}
