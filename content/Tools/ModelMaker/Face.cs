using System.Numerics;

namespace Pembri.ModelMaker;

/// <summary>
/// A face to sit on the figure's head bone, facing +z like the figure, as three one-mesh models that the face template
/// puts together: "skin", a little larger than the figure's head and skinned to one bone at the face's origin; "eyes",
/// both eyes, each showing a whole cell of the eye sheet; and "mouth". The sheets and the tattoo come from
/// <see cref="FacePictures"/>.
/// </summary>
internal static class Face
{
    public const float Radius = 0.155f;
    public static readonly Vector3 Center = new(0, 0.15f, 0);

    public static IEnumerable<(string Name, GltfWriter Model)> All()
    {
        yield return ("skin", Skin());
        var eyes = new MeshBuilder();
        foreach (var x in new[] { -0.055f, 0.055f }) Sheet(eyes, new Vector2(x, 0.035f), new Vector2(0.06f, 0.06f));
        yield return ("eyes", Flat("Eyes", eyes));
        var mouth = new MeshBuilder();
        Sheet(mouth, new Vector2(0, -0.06f), new Vector2(0.09f, 0.06f));
        yield return ("mouth", Flat("Mouth", mouth));
    }

    private static GltfWriter Skin()
    {
        var writer = new GltfWriter();
        var root = writer.Scene.CreateNode("Skin");
        var head = root.CreateNode("Head");
        var skin = new MeshBuilder();
        skin.Sphere(Center, Radius, rings: 16, segments: 32, bone: 0);
        var node = root.CreateNode("Skin");
        node.Mesh = writer.Mesh("Skin", skin, writer.Material("Skin", new Vector4(0.93f, 0.78f, 0.66f, 1)));
        var bones = writer.Model.CreateSkin("Head");
        bones.BindJoints([(head, Matrix4x4.Identity)]);
        node.Skin = bones;
        return writer;
    }

    private static GltfWriter Flat(string name, MeshBuilder mesh)
    {
        var writer = new GltfWriter();
        writer.Scene.CreateNode(name).Mesh = writer.Mesh(name, mesh, writer.Material(name, Vector4.One));
        return writer;
    }

    /// <summary>A flat square facing +z just in front of the skin at (x, y) from its centre, showing the whole texture.</summary>
    private static void Sheet(MeshBuilder mesh, Vector2 at, Vector2 size)
    {
        var z = MathF.Sqrt(Radius * Radius - at.X * at.X - at.Y * at.Y) + 0.006f;
        var c = Center + new Vector3(at.X, at.Y, z);
        var (w, h) = (size.X / 2, size.Y / 2);
        var a = mesh.Vertex(c + new Vector3(-w, -h, 0), Vector3.UnitZ, new Vector2(0, 1));
        var b = mesh.Vertex(c + new Vector3(w, -h, 0), Vector3.UnitZ, new Vector2(1, 1));
        var d = mesh.Vertex(c + new Vector3(w, h, 0), Vector3.UnitZ, new Vector2(1, 0));
        var e = mesh.Vertex(c + new Vector3(-w, h, 0), Vector3.UnitZ, new Vector2(0, 0));
        mesh.Quad(a, b, d, e);
    }
}
