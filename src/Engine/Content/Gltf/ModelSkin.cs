namespace Pembri.Engine;

/// <summary>
/// The bones of a skin, as node indices and paths below the model's object, in the order the mesh's bone weights
/// and bind poses number them.
/// </summary>
public sealed record ModelSkin(string Name, IReadOnlyList<int> Bones, IReadOnlyList<string> BonePaths);
