namespace Pembri.Engine;

/// <summary>Something outside the engine's own renderers that shows a picture, possibly through a material of its own.</summary>
public interface IPictureHolder
{
    bool IsDestroyed { get; }

    Texture? HeldPicture { get; }

    Material? HeldMaterial { get; }
}

/// <summary>
/// Lets components of other engine packages (interface graphics) claim what they show in the sweep of unused
/// assets, as renderers do: a picture made at run time that only they show is kept while they live.
/// </summary>
public static class HeldPictures
{
    public static void Track(IPictureHolder holder) => RuntimeAssets.TrackHolder(new Claim(holder));

    private sealed class Claim(IPictureHolder holder) : IAssetHolder
    {
        public bool IsDestroyed => holder.IsDestroyed;

        public void MarkHeld()
        {
            RuntimeAssets.Mark(holder.HeldPicture);
            if (holder.HeldMaterial is not { IsDestroyed: false } material) return;
            RuntimeAssets.Mark(material);
            RuntimeAssets.MarkAll(material.Sheet);
        }
    }
}
