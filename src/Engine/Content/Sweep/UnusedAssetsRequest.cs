namespace Pembri.Engine;

/// <summary>
/// The sweep of unused assets, which is done by the time the request is handed back: it is a request so that a
/// routine can wait for it like any other content request. It tells how many assets of each kind it freed.
/// </summary>
public sealed class UnusedAssetsRequest : IRequest
{
    internal UnusedAssetsRequest(int meshes, int textures, int materials)
    {
        Meshes = meshes;
        Textures = textures;
        Materials = materials;
    }

    public bool IsDone => true;

    public int Meshes { get; }

    public int Textures { get; }

    public int Materials { get; }

    public int Total => Meshes + Textures + Materials;
}
