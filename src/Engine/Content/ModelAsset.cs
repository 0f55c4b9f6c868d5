namespace Pembri.Engine;

/// <summary>
/// A glTF model read from a bundle: its meshes, materials, textures and clips, found by kind through
/// <see cref="Bundle.FindAsset"/> under the model's name, and its node tree placed by <see cref="Instantiate"/>.
/// Destroying it destroys what was read from the file.
/// </summary>
public sealed class ModelAsset : EngineObject
{
    public ModelAsset(string name, ImportedModel model)
    {
        Name = name;
        Model = model;
    }

    public ImportedModel Model { get; }

    public SceneObject Instantiate(SceneObject? parent = null) => Model.Instantiate(parent);

    /// <summary>The model's first part of the kind asked for, or the model itself; null when it has none.</summary>
    public EngineObject? Part(Type type)
    {
        if (type.IsInstanceOfType(this)) return this;
        return Parts().FirstOrDefault(type.IsInstanceOfType);
    }

    internal override void DestroyCore()
    {
        foreach (var part in Parts().ToList()) DestroyNow(part);
    }

    private IEnumerable<EngineObject> Parts() =>
        Model.Meshes.Cast<EngineObject>().Concat(Model.Materials).Concat(Model.Textures).Concat(Model.Clips);
}
