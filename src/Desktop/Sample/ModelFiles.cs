using Pembri.Engine;

namespace Pembri.Desktop.Sample;

/// <summary>Model files of the Resources folder, found by path without the extension, binary or text glTF.</summary>
internal static class ModelFiles
{
    /// <summary>The model, or null with a logged reason when there is no such file or it cannot be read.</summary>
    public static ImportedModel? Import(string path)
    {
        var file = string.IsNullOrEmpty(path) ? null : Resources.FindFile(path, IsModel);
        if (file is null)
        {
            Log.Error($"There is no model '{path}' (.glb or .gltf) in the Resources folder.");
            return null;
        }
        return ModelImporter.FromFile(file);
    }

    private static bool IsModel(string file) =>
        file.EndsWith(".glb", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".gltf", StringComparison.OrdinalIgnoreCase);
}
