namespace Pembri.Engine;

/// <summary>
/// What the sweep of unused assets looks at: the meshes, pictures and material copies made at run time, the
/// components that can hold them, and the materials and sprites that hold pictures. Assets made while content is
/// read (bundles, the Resources folder) and the engine's own built-in ones are not listed, so the sweep never frees
/// them. Objects register as they are made, from any thread. Run-time assets are held until they are destroyed or
/// swept, since their GPU objects must be freed on purpose; each list sheds its destroyed and collected entries
/// whenever it has doubled, so destroyed assets do not pile up between sweeps.
/// </summary>
internal static class RuntimeAssets
{
    private const int MinimumFloor = 1024;
    private static readonly object s_lock = new();
    private static readonly List<EngineObject> s_owned = [];
    private static readonly List<IAssetHolder> s_holders = [];
    private static readonly List<WeakReference<EngineObject>> s_pictureHolders = [];
    private static int s_ownedFloor = MinimumFloor, s_holdersFloor = MinimumFloor, s_pictureHoldersFloor = MinimumFloor;
    private static int s_epoch;

    [ThreadStatic]
    private static int t_untracked;

    /// <summary>Assets made on this thread until the scope ends are content or built in, not run-time ones.</summary>
    public static UntrackedScope Untracked()
    {
        t_untracked++;
        return default;
    }

    public readonly struct UntrackedScope : IDisposable
    {
        public void Dispose() => t_untracked--;
    }

    /// <summary>Lists a mesh, picture or material copy made at run time, unless content is being read on this thread.</summary>
    public static void TrackOwned(EngineObject asset)
    {
        if (t_untracked > 0) return;
        lock (s_lock)
        {
            s_owned.Add(asset);
            if (s_owned.Count < 2 * s_ownedFloor) return;
            s_owned.RemoveAll(a => a.IsDestroyed);
            s_ownedFloor = Math.Max(MinimumFloor, s_owned.Count);
        }
    }

    /// <summary>Lists a component whose meshes and materials count as used while it lives.</summary>
    public static void TrackHolder(IAssetHolder holder)
    {
        lock (s_lock)
        {
            s_holders.Add(holder);
            if (s_holders.Count < 2 * s_holdersFloor) return;
            s_holders.RemoveAll(h => h.IsDestroyed);
            s_holdersFloor = Math.Max(MinimumFloor, s_holders.Count);
        }
    }

    /// <summary>
    /// Lists a material or sprite, whose pictures count as used while it lives. Held weakly: a material that nothing
    /// else holds may be collected, and its claim goes with it.
    /// </summary>
    public static void TrackPictureHolder(EngineObject holder)
    {
        lock (s_lock)
        {
            s_pictureHolders.Add(new WeakReference<EngineObject>(holder));
            if (s_pictureHolders.Count < 2 * s_pictureHoldersFloor) return;
            s_pictureHolders.RemoveAll(w => !w.TryGetTarget(out var h) || h.IsDestroyed);
            s_pictureHoldersFloor = Math.Max(MinimumFloor, s_pictureHolders.Count);
        }
    }

    /// <summary>Notes an asset as used in the sweep under way; holders call it for each asset they hold.</summary>
    public static void Mark(EngineObject? asset)
    {
        if (asset is not null) asset.SweepMark = s_epoch;
    }

    /// <summary>
    /// Destroys the run-time assets that nothing living holds. Material copies go first, since a copy that goes no
    /// longer keeps its pictures; then meshes and pictures. Runs on the main thread, which owns the GPU objects. Each
    /// list is walked once or twice and compacted on the way, so the sweep costs a few steps for each entry.
    /// </summary>
    public static void Sweep(UnusedAssetsRequest request)
    {
        int meshes = 0, textures = 0, materials = 0;
        lock (s_lock)
        {
            var epoch = ++s_epoch;
            var kept = 0;
            for (var i = 0; i < s_holders.Count; i++)
            {
                var holder = s_holders[i];
                if (holder.IsDestroyed) continue;
                holder.MarkHeld();
                s_holders[kept++] = holder;
            }
            s_holders.RemoveRange(kept, s_holders.Count - kept);
            Mark(Atmosphere.Sky);
            MarkAll(GlobalProperties.Sheet);
            foreach (var asset in s_owned)
                if (asset is Material && Unused(asset, epoch)) materials++;
            kept = 0;
            for (var i = 0; i < s_pictureHolders.Count; i++)
            {
                var weak = s_pictureHolders[i];
                if (!weak.TryGetTarget(out var holder) || holder.IsDestroyed) continue;
                if (holder is Material material) MarkAll(material.Sheet);
                else if (holder is Sprite sprite) Mark(sprite.Texture);
                s_pictureHolders[kept++] = weak;
            }
            s_pictureHolders.RemoveRange(kept, s_pictureHolders.Count - kept);
            kept = 0;
            for (var i = 0; i < s_owned.Count; i++)
            {
                var asset = s_owned[i];
                if (asset is Mesh && Unused(asset, epoch)) meshes++;
                else if (asset is Texture2D && Unused(asset, epoch)) textures++;
                if (!asset.IsDestroyed) s_owned[kept++] = asset;
            }
            s_owned.RemoveRange(kept, s_owned.Count - kept);
            s_ownedFloor = Math.Max(MinimumFloor, s_owned.Count);
            s_holdersFloor = Math.Max(MinimumFloor, s_holders.Count);
            s_pictureHoldersFloor = Math.Max(MinimumFloor, s_pictureHolders.Count);
        }
        request.Finish(meshes, textures, materials);
    }

    /// <summary>Marks the pictures a material or property block samples.</summary>
    public static void MarkAll(PropertySheet sheet)
    {
        foreach (var texture in sheet.TextureValues) Mark(texture);
    }

    private static bool Unused(EngineObject asset, int epoch)
    {
        if (asset.IsDestroyed || asset.SweepMark == epoch) return false;
        EngineObject.DestroyNow(asset);
        return true;
    }
}
