using System.Numerics;
using SharpGLTF.Schema2;

namespace Pembri.ModelMaker;

/// <summary>
/// A jointed figure about two units tall, facing +z: hips, spine, chest, head, two arms and two legs, each part of
/// the body bound to its bone and the trunk blended between spine and chest. Its clips are "Idle" (two seconds of
/// breathing and looking about) and "Walk" (a one-second stride); both end where they start, so they loop.
/// </summary>
internal static class Figure
{
    public const int BoneCount = 8;

    public static GltfWriter Build()
    {
        var writer = new GltfWriter();
        var root = writer.Scene.CreateNode("Figure");
        var hips = Bone(root, "Hips", new Vector3(0, 1.0f, 0));
        var spine = Bone(hips, "Spine", new Vector3(0, 0.25f, 0));
        var chest = Bone(spine, "Chest", new Vector3(0, 0.3f, 0));
        var head = Bone(chest, "Head", new Vector3(0, 0.2f, 0));
        var armL = Bone(chest, "Arm.L", new Vector3(0.26f, 0.12f, 0));
        var armR = Bone(chest, "Arm.R", new Vector3(-0.26f, 0.12f, 0));
        var legL = Bone(hips, "Leg.L", new Vector3(0.1f, -0.05f, 0));
        var legR = Bone(hips, "Leg.R", new Vector3(-0.1f, -0.05f, 0));
        Node[] bones = [hips, spine, chest, head, armL, armR, legL, legR];

        var body = new MeshBuilder();
        body.Box(new Vector3(0, 0.97f, 0), new Vector3(0.36f, 0.14f, 0.22f), bone: 0);
        body.Cylinder(new Vector3(0, 1.0f, 0), 0.17f, 0.7f, lowerBone: 1, upperBone: 2);
        body.Sphere(new Vector3(0, 1.9f, 0), 0.15f, bone: 3);
        body.Box(new Vector3(0.26f, 1.37f, 0), new Vector3(0.1f, 0.6f, 0.1f), bone: 4);
        body.Box(new Vector3(-0.26f, 1.37f, 0), new Vector3(0.1f, 0.6f, 0.1f), bone: 5);
        body.Box(new Vector3(0.1f, 0.5f, 0), new Vector3(0.12f, 0.9f, 0.12f), bone: 6);
        body.Box(new Vector3(-0.1f, 0.5f, 0), new Vector3(0.12f, 0.9f, 0.12f), bone: 7);
        body.Box(new Vector3(0.1f, 0.04f, 0.05f), new Vector3(0.12f, 0.08f, 0.22f), bone: 6);
        body.Box(new Vector3(-0.1f, 0.04f, 0.05f), new Vector3(0.12f, 0.08f, 0.22f), bone: 7);

        var bodyNode = root.CreateNode("Body");
        bodyNode.Mesh = writer.Mesh("Body", body, writer.Material("Cloth", new Vector4(0.55f, 0.42f, 0.68f, 1)));
        var skin = writer.Model.CreateSkin("Skeleton");
        // Each bind pose undoes its bone's rest placement in the model's space, where the body's vertices are.
        skin.BindJoints(bones.Select(b => (b, Inverse(b.WorldMatrix))).ToList());
        bodyNode.Skin = skin;

        Idle(writer.Model.CreateAnimation("Idle"), spine, chest, head);
        Walk(writer.Model.CreateAnimation("Walk"), hips, armL, armR, legL, legR);
        return writer;
    }

    private static Matrix4x4 Inverse(Matrix4x4 m) =>
        Matrix4x4.Invert(m, out var inverse) ? inverse : throw new InvalidOperationException("A bone's placement has no inverse.");

    private static Node Bone(IVisualNodeContainer parent, string name, Vector3 offset)
    {
        var node = parent.CreateNode(name);
        node.LocalTransform = new SharpGLTF.Transforms.AffineTransform(null, null, offset);
        return node;
    }

    private static void Idle(Animation clip, Node spine, Node chest, Node head)
    {
        clip.CreateRotationChannel(spine, Swing(Vector3.UnitZ, 3f, 2f));
        clip.CreateRotationChannel(chest, Swing(Vector3.UnitX, 2f, 2f, phase: 0.25f));
        clip.CreateRotationChannel(head, Swing(Vector3.UnitY, 12f, 2f));
    }

    private static void Walk(Animation clip, Node hips, Node armL, Node armR, Node legL, Node legR)
    {
        clip.CreateRotationChannel(legL, Swing(Vector3.UnitX, 25f, 1f));
        clip.CreateRotationChannel(legR, Swing(Vector3.UnitX, -25f, 1f));
        clip.CreateRotationChannel(armL, Swing(Vector3.UnitX, -20f, 1f));
        clip.CreateRotationChannel(armR, Swing(Vector3.UnitX, 20f, 1f));
        var bob = new Dictionary<float, Vector3>();
        for (var i = 0; i <= 8; i++) bob[i / 8f] = new Vector3(0, 1.0f + 0.03f * MathF.Abs(MathF.Sin(i / 8f * 2 * MathF.PI)), 0);
        clip.CreateTranslationChannel(hips, bob);
    }

    /// <summary>A turn about <paramref name="axis"/> that swings by ±<paramref name="degrees"/> once over <paramref name="length"/> seconds.</summary>
    private static Dictionary<float, Quaternion> Swing(Vector3 axis, float degrees, float length, float phase = 0f)
    {
        var keys = new Dictionary<float, Quaternion>();
        const int Steps = 8;
        for (var i = 0; i <= Steps; i++)
        {
            var t = (float)i / Steps;
            var angle = degrees * MathF.PI / 180f * MathF.Sin((t + phase) * 2 * MathF.PI);
            keys[t * length] = Quaternion.CreateFromAxisAngle(axis, angle);
        }
        return keys;
    }
}
