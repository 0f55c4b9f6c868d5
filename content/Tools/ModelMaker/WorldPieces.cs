using System.Numerics;

namespace Pembri.ModelMaker;

/// <summary>
/// The world scene's pieces, one mesh each: a 10-unit ground tile, a path tile laid just above it, a bush, a wall,
/// and the walker. Tiles are centred on their cell, the others stand on y = 0.
/// </summary>
internal static class WorldPieces
{
    public static IEnumerable<(string Name, GltfWriter Model)> All()
    {
        yield return ("Tile", One("Tile", b => b.Box(new Vector3(0, -0.1f, 0), new Vector3(10, 0.2f, 10)), new Vector4(0.4f, 0.6f, 0.3f, 1)));
        yield return ("Path", One("Path", b => b.Box(new Vector3(0, 0.02f, 0), new Vector3(10, 0.04f, 3)), new Vector4(0.7f, 0.6f, 0.45f, 1)));
        yield return ("Bush", One("Bush", b => b.Sphere(new Vector3(0, 0.9f, 0), 0.9f, 8, 12), new Vector4(0.2f, 0.45f, 0.2f, 1)));
        yield return ("Wall", One("Wall", b => b.Box(new Vector3(0, 2f, 0), new Vector3(8, 4, 1)), new Vector4(0.6f, 0.55f, 0.5f, 1)));
        yield return ("Walker", One("Walker", b =>
        {
            b.Cylinder(Vector3.Zero, 0.35f, 1.4f, 12, 2);
            b.Sphere(new Vector3(0, 1.7f, 0), 0.3f, 8, 12);
        }, new Vector4(0.85f, 0.45f, 0.3f, 1)));
        // The props scene's crate, a unit box round its origin, which the scripts shatter.
        yield return ("Crate", One("Crate", b => b.Box(Vector3.Zero, Vector3.One), new Vector4(0.72f, 0.5f, 0.28f, 1)));
        foreach (var piece in TileBoardPieces.All()) yield return piece;
    }

    private static GltfWriter One(string name, Action<MeshBuilder> build, Vector4 color)
    {
        var built = new MeshBuilder();
        build(built);
        var writer = new GltfWriter();
        writer.Scene.CreateNode(name).Mesh = writer.Mesh(name, built, writer.Material(name, color));
        return writer;
    }
}
