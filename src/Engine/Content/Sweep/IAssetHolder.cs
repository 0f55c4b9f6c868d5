namespace Pembri.Engine;

/// <summary>A component whose meshes and materials stay while it lives, whatever its object's state.</summary>
internal interface IAssetHolder
{
    bool IsDestroyed { get; }

    /// <summary>Marks, through <see cref="RuntimeAssets.Mark"/>, every mesh, material and picture held now.</summary>
    void MarkHeld();
}
