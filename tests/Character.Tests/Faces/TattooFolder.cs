using Pembri.Assets;
using Pembri.Engine;

namespace Pembri.Character.Tests.Faces;

/// <summary>
/// A Resources folder of the test's own holding two tattoo pictures, "tattoos/rose" and "tattoos/anchor", loaded
/// through the asset facade's Resources road, whose references the tests count.
/// </summary>
public abstract class TattooFolder : ResourcesFolder
{
    protected TattooFolder()
        : base("tattoo")
    {
        foreach (var name in new[] { "rose", "anchor" })
        {
            var file = Path.Combine(Application.ResourcesPath, "tattoos", name + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, new Texture2D(2, 2).EncodeToPng());
        }
        Ready();
    }
}
