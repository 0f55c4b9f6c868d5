using Pembri.Engine;

namespace Pembri.Assets;

#pragma warning disable CA1707 // The content's own type name.

/// <summary>A stored asset that carries raw bytes.</summary>
public sealed class AssetBin_t : EngineObject
{
    public byte[]? raw;

    /// <summary>Drops the bytes and destroys the asset.</summary>
    public void Destroy()
    {
        raw = null;
        DestroyNow(this);
    }
}
