namespace Pembri.Engine;

/// <summary>A material slot of an imported model: its name and its base colour. Sub-mesh i of a mesh uses the slot in <see cref="ImportedModel.SubMeshMaterials"/>.</summary>
public sealed record ModelMaterial(string Name, Color BaseColor);
