/*
 * Builds two still models in memory as glTF writers, which the caller saves. Ground lays one flat
 * grid under a single node, while Shapes hands each solid to Place, which hangs it below a shared
 * root.
 */
using System.Numerics;

namespace Pembri.ModelMaker;

/// <summary>The still models: a ground to stand on and a few plain shapes to light and shade.</summary>
internal static class Scenery
{
    public static GltfWriter Ground(float size = 40f, int cells = 8)
    {
        var built = new MeshBuilder();
        // Needs at least one cell, since zero makes the step infinite; 100 units over 20 cells
        // gives 5.
        var step = size / cells;
        // Inclusive bounds give cells + 1 vertices a side, and whole-number texture coordinates
        // advance by one per cell.
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
                built.Vertex(new Vector3(-size / 2 + x * step, 0, -size / 2 + z * step), Vector3.UnitY, new Vector2(x, z));
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                // Relies on the row-by-row vertex order above: with 20 cells, x = 1, z = 2 gives
                // 43, so the corners are 43, 44, 65 and 64.
                var a = z * (cells + 1) + x;
                built.Quad(a, a + 1, a + cells + 2, a + cells + 1);
            }
        }
        var writer = new GltfWriter();
        var mesh = writer.Mesh("Ground", built, writer.Material("Grass", new Vector4(0.36f, 0.52f, 0.28f, 1)));
        writer.Scene.CreateNode("Ground").Mesh = mesh;
        return writer;
    }

    public static GltfWriter Shapes()
    {
        var writer = new GltfWriter();
        var root = writer.Scene.CreateNode("Shapes");

        var box = new MeshBuilder();
        box.Box(Vector3.Zero, Vector3.One);
        // Box and ball are centred on their origin, so half the height (0.5) or the radius (0.6)
        // lifts them onto y = 0; the column already starts at its base.
        Place(writer, root, "Box", box, new Vector4(0.80f, 0.33f, 0.25f, 1), new Vector3(-2, 0.5f, 0));

        var ball = new MeshBuilder();
        ball.Sphere(Vector3.Zero, 0.6f);
        Place(writer, root, "Ball", ball, new Vector4(0.93f, 0.78f, 0.30f, 1), new Vector3(0, 0.6f, 0));

        var column = new MeshBuilder();
        column.Cylinder(Vector3.Zero, 0.4f, 1.4f);
        Place(writer, root, "Column", column, new Vector4(0.30f, 0.48f, 0.80f, 1), new Vector3(2, 0, 0));
        return writer;
    }

    private static void Place(GltfWriter writer, SharpGLTF.Schema2.Node root, string name, MeshBuilder built, Vector4 color, Vector3 at)
    {
        var node = root.CreateNode(name);
        node.Mesh = writer.Mesh(name, built, writer.Material(name, color));
        node.LocalTransform = new SharpGLTF.Transforms.AffineTransform(null, null, at);
    }
}
