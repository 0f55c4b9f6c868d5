/*
 * Checks that glTF models import with the right axes, winding, animation and second texture
 * coordinates, and that unreadable data is refused with a logged error. The main test needs no
 * asset: TriangleGltf builds a complete model as text with its buffer embedded, which goes through
 * a temporary file, the importer and Instantiate, and is then drawn and animated. The expected
 * values follow from the importer negating z, which also reverses turns about y and the winding of
 * triangles.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

public sealed class ModelImportTests : RenderFixture
{
    /// <summary>
    /// A glTF with one triangle facing +z (its front, counter-clockwise), a red material, a node at z = 1 and a clip
    /// that slides the node to (1, 0, 2) and turns it a quarter about y.
    /// </summary>
    private static string TriangleGltf()
    {
        var data = new List<byte>();
        void Floats(params float[] fs) { foreach (var f in fs) data.AddRange(BitConverter.GetBytes(f)); }
        Floats(0, 1, 0, -1, -1, 0, 1, -1, 0);                 // positions, 36 bytes
        // The fourth index is padding. Three take 6 bytes and would end at 42; the extra one moves
        // the key times to 44, a multiple of four as glTF requires for floats. The index view
        // still declares 6 bytes.
        foreach (ushort i in new ushort[] { 0, 1, 2, 0 }) data.AddRange(BitConverter.GetBytes(i)); // indices + pad, 8 bytes
        Floats(0, 1);                                          // key times, 8 bytes
        Floats(0, 0, 1, 1, 0, 2);                              // translations, 24 bytes
        // Half of a quarter turn is 45 degrees, whose sine and cosine are both the root of 0.5.
        // The quaternions are in x, y, z, w order: no turn, then 90 degrees about y.
        var s = MathF.Sqrt(0.5f);
        Floats(0, 0, 0, 1, 0, s, 0, s);                        // rotations, 32 bytes
        var uri = "data:application/octet-stream;base64," + Convert.ToBase64String(data.ToArray());
        // The byteOffset values below repeat the order and sizes written above: 0, 36, 44, 52 and
        // 76, for 108 bytes in all. A change to the data must be carried into the views and
        // accessors by hand.
        return $$"""
        {
          "asset": { "version": "2.0" },
          "scene": 0,
          "scenes": [ { "nodes": [ 0 ] } ],
          "nodes": [ { "name": "Tri", "mesh": 0, "translation": [ 0, 0, 1 ] } ],
          "meshes": [ { "name": "Tri", "primitives": [ { "attributes": { "POSITION": 0 }, "indices": 1, "material": 0 } ] } ],
          "materials": [ { "name": "Red", "pbrMetallicRoughness": { "baseColorFactor": [ 1, 0, 0, 1 ] } } ],
          "animations": [ { "name": "Slide", "channels": [
              { "sampler": 0, "target": { "node": 0, "path": "translation" } },
              { "sampler": 1, "target": { "node": 0, "path": "rotation" } } ],
            "samplers": [ { "input": 2, "output": 3 }, { "input": 2, "output": 4 } ] } ],
          "buffers": [ { "byteLength": {{data.Count}}, "uri": "{{uri}}" } ],
          "bufferViews": [
            { "buffer": 0, "byteOffset": 0, "byteLength": 36 },
            { "buffer": 0, "byteOffset": 36, "byteLength": 6 },
            { "buffer": 0, "byteOffset": 44, "byteLength": 8 },
            { "buffer": 0, "byteOffset": 52, "byteLength": 24 },
            { "buffer": 0, "byteOffset": 76, "byteLength": 32 } ],
          "accessors": [
            { "bufferView": 0, "componentType": 5126, "count": 3, "type": "VEC3", "min": [ -1, -1, 0 ], "max": [ 1, 1, 0 ] },
            { "bufferView": 1, "componentType": 5123, "count": 3, "type": "SCALAR" },
            { "bufferView": 2, "componentType": 5126, "count": 2, "type": "SCALAR", "min": [ 0 ], "max": [ 1 ] },
            { "bufferView": 3, "componentType": 5126, "count": 2, "type": "VEC3" },
            { "bufferView": 4, "componentType": 5126, "count": 2, "type": "VEC4" } ]
        }
        """;
    }

    [Fact]
    public void A_gltf_model_comes_in_mirrored_into_our_axes_draws_its_front_and_its_clip_plays()
    {
        // The process id keeps test runs side by side from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"pembri-tri-{Environment.ProcessId}.gltf");
        File.WriteAllText(path, TriangleGltf());
        var model = ModelImporter.FromFile(path);
        File.Delete(path);
        Assert.NotNull(model);
        var root = model.Instantiate();
        var tri = root.Transform.Find("Tri")!;
        Assert.Equal(new Vector3(0, 0, -1), tri.LocalPosition);

        MakeCamera();
        Atmosphere.AmbientColor = Color.White;
        // The triangle faced +z in the file and faces the camera at -z once mirrored. Its index
        // order has to be reversed along with z, or this would be its back. White ambient shows
        // the red at full strength without a light.
        Frame().AssertPixel(48, 30, 255, 0, 0);

        var controller = new AnimatorController();
        var layer = new AnimatorLayer("Base");
        layer.AddState("Slide", model.Clips.Single());
        controller.Layers.Add(layer);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        // Updating by hand gives exact times. One second is the clip's last key, so the node must
        // rest at the end and not wrap to its start at (0, 0, -1).
        animator.Update(1f);
        Assert.True(Vector3.Distance(tri.LocalPosition, new Vector3(1, 0, -2)) < 1e-4f, $"{tri.LocalPosition}");
        // A quarter turn about y, mirrored: our forward (+z) goes to -x.
        Assert.True(Vector3.Distance(tri.Forward, -Vector3.UnitX) < 1e-3f, $"{tri.Forward}");
        // Steps back to 0.5 seconds, halfway between the keys: x is 0.5, and z is midway from -1
        // to -2.
        animator.Update(-0.5f);
        Assert.True(Vector3.Distance(tri.LocalPosition, new Vector3(0.5f, 0, -1.5f)) < 1e-4f, $"{tri.LocalPosition}");
    }

    /// <summary>
    /// The header promises 1000 bytes, more than any case supplies. A keep of 0 gives empty input,
    /// 20 gives the 12-byte header and 8 zero bytes, and -1 selects plain text in place of the
    /// binary.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(-1)]
    public void A_truncated_or_foreign_model_is_logged_and_gives_nothing(int keep)
    {
        var glb = new List<byte>();
        glb.AddRange("glTF"u8.ToArray());
        glb.AddRange(BitConverter.GetBytes(2u));
        glb.AddRange(BitConverter.GetBytes(1000u));
        glb.AddRange(new byte[40]);
        var bytes = keep < 0 ? "not a model at all"u8.ToArray() : glb.Take(keep).ToArray();
        Assert.Null(ModelImporter.FromGlb(bytes, "Broken"));
        Assert.Contains(Logged.Errors, e => e.Contains("Model 'Broken' cannot be read as glTF"));
    }

    [Fact]
    public void The_second_texture_coordinates_import_as_lightmap_coordinates_the_right_way_up()
    {
        // The sample yard's plinth lays its six faces out in three columns and two rows; its top is the fourth face.
        var model = ModelImporter.FromFile(Path.Combine(Repository.Content, "Assets", "model", "yard", "ground.glb"))!;
        var mesh = Assert.Single(model.Meshes);
        // The top's vertices are the ones whose normals point up. As the fourth face it takes the
        // first column of the second row, so u lies in 0 to 1/3 and v in 0.5 to 1.
        var top = Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.Normals[i].Y > 0.9f).Select(i => mesh.Uv2[i]).ToList();
        Assert.Equal(4, top.Count);
        Assert.All(top, uv => Assert.True(uv.X is > 0f and < 1f / 3f && uv.Y is > 0.5f and < 1f, $"{uv}"));
        // Other faces must use the lower row; otherwise the upper-half check could pass with every
        // face there.
        Assert.Contains(mesh.Uv2, uv => uv.Y < 0.5f);
    }
}
