namespace Pembri.Engine;

/// <summary>
/// A sweep of unused assets. Asked for on the main thread it is done by the time it is handed back; asked for on
/// another thread it runs at the start of the next frame, since the GPU objects belong to the main thread. Once done
/// it tells how many assets of each kind it freed.
/// </summary>
public sealed class UnusedAssetsRequest : IRequest
{
    private volatile bool _done;

    public bool IsDone => _done;

    public int Meshes { get; private set; }

    public int Textures { get; private set; }

    public int Materials { get; private set; }

    public int Total => Meshes + Textures + Materials;

    internal void Finish(int meshes, int textures, int materials)
    {
        Meshes = meshes;
        Textures = textures;
        Materials = materials;
        _done = true;
    }
}
