/*
 * Checks how SkinnedMeshCombiner joins skinned parts into one renderer on a shared skeleton,
 * packing their textures into an atlas. Skeleton builds the body with the combiner and a "Spine"
 * bone, Part and FourParts build the pieces, and each test combines them and inspects the
 * resulting mesh, bones, materials or pixels. The refused packs and missing bones are also checked
 * through the logged messages that the fixture keeps. Combining works on the body's bones, matched
 * by name, while each part keeps bones of its own.
 */
using System.Numerics;
using Pembri.Character.Combining;
using Pembri.Character.Spring;
using Pembri.Engine;
using static Pembri.Character.Tests.Rigs;

namespace Pembri.Character.Tests;

public sealed class CombiningTests : RenderFixture
{
    /// <summary>A texture of DXT1 blocks in one colour: both end colours alike, every index 0.</summary>
    private static Texture2D Solid(int size, byte r, byte g, byte b, TextureFormat format = TextureFormat.Dxt1)
    {
        var texture = new Texture2D(size, size, format) { Name = $"Solid{r}{g}{b}" };
        // Packs the colour into 5, 6 and 5 bits: pure red gives 31 << 11, which is 0xF800.
        var c = (ushort)(((r >> 3) << 11) | ((g >> 2) << 5) | (b >> 3));
        var data = texture.GetRawTextureData();
        var blockBytes = format == TextureFormat.Dxt1 ? 8 : 16;
        for (var i = 0; i < data.Length; i += blockBytes)
        {
            // A Dxt1 block is 8 bytes of colour alone, while a Dxt5 block holds 8 bytes of alpha
            // first, so the colour starts at byte 0 or byte 8 of the block.
            var at = i + blockBytes - 8;
            (data[at], data[at + 1], data[at + 2], data[at + 3]) = ((byte)c, (byte)(c >> 8), (byte)c, (byte)(c >> 8));
        }
        texture.LoadRawTextureData(data);
        texture.Apply(false);
        return texture;
    }

    /// <summary>A part: a quad at x, skinned whole to its own bone "Spine" (or the names given), with a texture.</summary>
    private static SkinnedMeshRenderer Part(string name, float x, Texture2D texture, params string[] boneNames)
    {
        var part = new SceneObject(name);
        // Half the quad's width: quads 0.7 wide placed 0.8 apart leave a gap of 0.1 between
        // neighbours.
        var h = 0.35f;
        var mesh = new Mesh(name)
        {
            Vertices = [new(x - h, -h, 0), new(x - h, h, 0), new(x + h, h, 0), new(x + h, -h, 0)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        };
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        if (boneNames.Length == 0) boneNames = ["Spine"];
        // All four vertices hang with full weight on the last name given, so the names before it
        // can be missing without leaving a vertex boneless.
        mesh.BoneWeights = Enumerable.Repeat(new BoneWeight(boneNames.Length - 1, 1f), 4).ToArray();
        mesh.BindPoses = Enumerable.Repeat(Matrix4x4.Identity, boneNames.Length).ToArray();
        var renderer = part.AddComponent<SkinnedMeshRenderer>();
        renderer.Mesh = mesh;
        // An empty name stands for a null bone; the slot stays, because bone weights refer to
        // bones by index.
        renderer.Bones = boneNames.Select(n => n.Length == 0 ? null : Node(n, part.Transform)).ToArray();
        var material = new Material(Shader.Find("Pembri/Unlit")) { Name = name, MainTexture = texture };
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static (SkinnedMeshCombiner Combiner, Transform Spine) Skeleton()
    {
        var body = new SceneObject("Body");
        var spine = Node("Spine", body.Transform);
        return (body.AddComponent<SkinnedMeshCombiner>(), spine);
    }

    /// <summary>
    /// Four 8 by 8 textures exactly fill a 16 by 16 atlas as two rows of two cells. The order
    /// matters to the tests, which index parts and their vertices by it.
    /// </summary>
    private static SkinnedMeshRenderer[] FourParts() =>
    [
        Part("Cloth", -1.2f, Solid(8, 255, 0, 0)),
        Part("Hand", -0.4f, Solid(8, 0, 255, 0)),
        Part("Pants", 0.4f, Solid(8, 0, 0, 255)),
        Part("Shoes", 1.2f, Solid(8, 255, 255, 255)),
    ];

    [Fact]
    public void Four_parts_draw_as_one_mesh_with_their_own_cells_of_the_atlas_and_the_parts_stay_untouched()
    {
        MakeCamera();
        var (combiner, spine) = Skeleton();
        var parts = FourParts();
        var uvBefore = parts[2].Mesh!.Uv;
        combiner.Combine(parts, 16);
        // With the parts switched off, the pixels below can come only from the combined renderer.
        foreach (var part in parts) part.Enabled = false;

        Assert.True(combiner.isCombined);
        var renderer = combiner.skinnedMeshRenderer!;
        Assert.Equal(SkinnedMeshCombiner.MESH_NAME, renderer.Mesh!.Name);
        Assert.Single(renderer.SharedMaterials);
        // The bones are the body's own spine, not the "Spine" that each part brought along.
        Assert.All(renderer.Bones, b => Assert.Same(spine, b));
        Assert.Equal(uvBefore, parts[2].Mesh!.Uv);
        // Part 2 sits in the lower-right cell.
        Assert.Equal(new Vector2(0.5f, 0.5f), renderer.Mesh.Uv[8 + 1]);

        // Moves only the body's bone, so the quads rise in the picture only if the combined mesh
        // follows that skeleton.
        spine.LocalPosition = new Vector3(0, 0.5f, 0);
        var frame = Frame();
        frame.AssertPixel(27, 40, 255, 0, 0, tolerance: 12);
        frame.AssertPixel(42, 40, 0, 255, 0, tolerance: 12);
        frame.AssertPixel(54, 40, 0, 0, 255, tolerance: 12);
        frame.AssertPixel(69, 40, 255, 255, 255, tolerance: 12);
        Assert.Empty(Logged.Errors);

        combiner.Uncombine();
        Assert.False(combiner.isCombined);
        Assert.Null(renderer.Mesh);
    }

    /// <summary>
    /// Each case breaks one condition of the pack in a set that is otherwise good, and names a
    /// piece of the message expected for it.
    /// </summary>
    [Theory]
    [InlineData("mixed formats", "texture format is different")]
    [InlineData("smaller", "not half the atlas")]
    [InlineData("five parts", "overflow dest texture area")]
    [InlineData("no texture", "can't be null")]
    public void A_refused_pack_is_reported_and_the_parts_combine_unmerged(string fault, string report)
    {
        var (combiner, _) = Skeleton();
        var parts = FourParts().ToList();
        switch (fault)
        {
            case "mixed formats": parts[1].SharedMaterial!.MainTexture = Solid(8, 0, 255, 0, TextureFormat.Dxt5); break;
            // With a 16 atlas a texture must measure 8; this one measures 4.
            case "smaller": parts[3].SharedMaterial!.MainTexture = Solid(4, 9, 9, 9); break;
            // A fifth 8 by 8 texture finds no room, as four already fill the atlas.
            case "five parts": parts.Add(Part("Hat", 0, Solid(8, 1, 1, 1))); break;
            default: parts[0].SharedMaterial!.MainTexture = null; break;
        }
        // Counted after the faulty texture is in place, so a difference later can come only from
        // the combine, such as an atlas left behind by the refused pack.
        var liveBefore = RenderStats.LiveGpuObjects;
        combiner.Combine([.. parts], 16);

        Assert.Contains(Logged.Errors, e => e.Contains(report, StringComparison.Ordinal));
        Assert.False(combiner.isCombined);
        var renderer = combiner.skinnedMeshRenderer!;
        // Unmerged means one submesh and one material per part, in the order of the parts.
        Assert.Equal(parts.Count, renderer.Mesh!.SubMeshCount);
        Assert.Equal(parts.Select(p => p.SharedMaterial), renderer.SharedMaterials);
        Assert.Equal(liveBefore, RenderStats.LiveGpuObjects);
        // Vertex 2 of the first part keeps its (1, 1), so no coordinates were squeezed into a
        // cell.
        Assert.Equal(new Vector2(1, 1), renderer.Mesh.Uv[2]);
    }

    [Fact]
    public void A_missing_bone_or_an_unknown_name_keeps_an_empty_slot_so_later_bones_keep_their_places()
    {
        var (combiner, spine) = Skeleton();
        // Slot 0 is null, slot 1 names a bone the body lacks, and slot 2 carries the weights.
        // Dropping either empty slot would leave weight index 2 pointing past the bones.
        var part = Part("Cloth", 0, Solid(8, 1, 1, 1), "", "Tail", "Spine");
        combiner.Combine(combiner.SceneObject, [part], false, 16);
        Assert.Equal([null, null, spine], combiner.skinnedMeshRenderer!.Bones);
        Assert.Equal(1, Logged.Count("Cloth has null bone, index is 0"));
        Assert.Equal(1, Logged.Count("no bone Tail"));

        // An empty list still replaces the earlier result, leaving the renderer without a mesh.
        combiner.Combine([], 16);
        Assert.Null(combiner.skinnedMeshRenderer!.Mesh);
    }

    [Fact]
    public void Coordinates_outside_the_unit_square_wrap_once_into_the_parts_cell()
    {
        var (combiner, _) = Skeleton();
        var parts = FourParts();
        var mesh = parts[2].Mesh!;
        mesh.Uv = [new(-0.25f, 1.5f), new(0, 1), new(1, 1), new(1, 0)];
        combiner.Combine(parts, 16);
        // Parts have four vertices each, so index 8 is the first vertex of part 2. Its (-0.25,
        // 1.5) wraps to (0.75, 0.5); in the cell that starts at (0.5, 0) and is half the atlas
        // wide, that becomes (0.5 + 0.375, 0.25).
        var uv = combiner.skinnedMeshRenderer!.Mesh!.Uv[8];
        Assert.Equal(0.875f, uv.X, 5);
        Assert.Equal(0.25f, uv.Y, 5);
    }

    [Fact]
    public void A_recombine_keeps_a_living_parts_hair_swinging_and_a_clear_takes_only_clones_whose_part_is_gone()
    {
        var (combiner, spine) = Skeleton();
        var hairPart = new SceneObject("HairPart").Transform;
        var hair = Chain(Node("Spine", hairPart), "Hair");
        hair.dampness = new Vector3(0.01f, 0, 0);
        // Copies the hair chain onto the body, where the clone is then found under the body's
        // spine.
        Assert.True(hair.Copy(spine.Parent!));
        var clone = spine.Find("Hair0")!.SceneObject.GetComponent<SpringBoneRoot>()!;
        var parts = FourParts();
        // The cloth is skinned to the hair's links too, so the combine gathers the clone.
        parts[0] = Part("Cloth", -1.2f, Solid(8, 255, 0, 0), "Spine", "Hair1");

        combiner.Combine(parts, 16);
        // The second combine has the first one's result to replace, and must spare the clone
        // because its hair part still lives.
        combiner.Combine(parts, 16);
        for (var i = 0; i < 3; i++) EngineLoop.RunFrame();
        Assert.True(clone.IsAlive());
        var swung = clone.Transform.LocalRotation;
        Assert.NotEqual(Quaternion.Identity, swung);

        // Its part gone, the clone waits for the combiner's next clear.
        EngineObject.Destroy(hairPart.SceneObject);
        // Runs a frame so that the destruction has taken effect before the clone is checked.
        EngineLoop.RunFrame();
        Assert.True(clone.IsAlive());
        combiner.Uncombine();
        EngineLoop.RunFrame();
        Assert.False(clone.IsAlive());
    }
}
