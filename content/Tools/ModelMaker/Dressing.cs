using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pembri.Engine;
using SharpGLTF.Schema2;

namespace Pembri.ModelMaker;

/// <summary>
/// The dressing room's character, put together from parts: a skeleton ("Body", with mount points and a bone cache)
/// and parts that each bring their own bones of the skeleton's names, two levels of detail and an appearance table.
/// Cloth, hands, pants and shoes have square compressed textures of half the combining atlas, so the four combine
/// into one mesh; the hair hangs a spring chain from its own "Bip001 Head". A sword for the weapon point and a
/// recolourable banner complete it. Writes models, pictures, materials and templates below the assets folder.
/// </summary>
internal static class Dressing
{
    /// <summary>The atlas the four parts combine into; each part's texture is half its side.</summary>
    public const int AtlasSize = 128;

    private const int TextureSize = AtlasSize / 2;

    private sealed record Bone(string Name, string? Parent, Vector3 Local);

    // The skeleton's bones, parents first, placed like the meadow's figure.
    private static readonly Bone[] s_bones =
    [
        new("Bip001 Pelvis", null, new Vector3(0, 1.0f, 0)),
        new("Bip001 Spine", "Bip001 Pelvis", new Vector3(0, 0.25f, 0)),
        new("Bip001 Chest", "Bip001 Spine", new Vector3(0, 0.3f, 0)),
        new("Bip001 Head", "Bip001 Chest", new Vector3(0, 0.2f, 0)),
        new("Bip001 L UpperArm", "Bip001 Chest", new Vector3(0.26f, 0.12f, 0)),
        new("Bip001 R UpperArm", "Bip001 Chest", new Vector3(-0.26f, 0.12f, 0)),
        new("Bip001 L Thigh", "Bip001 Pelvis", new Vector3(0.1f, -0.05f, 0)),
        new("Bip001 R Thigh", "Bip001 Pelvis", new Vector3(-0.1f, -0.05f, 0)),
    ];

    // The hair's chain, below the part's own head bone; each link 0.13 below the last.
    private static readonly Bone[] s_hair =
    [
        new("hair_bone01", "Bip001 Head", new Vector3(0, 0.12f, -0.15f)),
        new("hair_bone02", "hair_bone01", new Vector3(0, -0.13f, -0.02f)),
        new("hair_bone03", "hair_bone02", new Vector3(0, -0.13f, 0)),
    ];

    private sealed record Piece(string Name, string[] Bones, Action<MeshBuilder> Build, Vector3 Colour, Vector3 Stripe, bool Textured);

    private static readonly Piece[] s_parts =
    [
        new("Cloth", ["Bip001 Pelvis", "Bip001 Spine", "Bip001 Chest"], b =>
        {
            b.Box(new Vector3(0, 0.98f, 0), new Vector3(0.4f, 0.18f, 0.25f), bone: 0);
            b.Cylinder(new Vector3(0, 1.05f, 0), 0.19f, 0.66f, lowerBone: 1, upperBone: 2);
        }, new Vector3(0.2f, 0.45f, 0.85f), new Vector3(0.95f, 0.95f, 1f), true),
        new("Hand", ["Bip001 L UpperArm", "Bip001 R UpperArm"], b =>
        {
            b.Box(new Vector3(0.27f, 1.4f, 0), new Vector3(0.13f, 0.5f, 0.13f), bone: 0);
            b.Box(new Vector3(-0.27f, 1.4f, 0), new Vector3(0.13f, 0.5f, 0.13f), bone: 1);
        }, new Vector3(0.9f, 0.75f, 0.2f), new Vector3(0.55f, 0.35f, 0.1f), true),
        new("Pants", ["Bip001 L Thigh", "Bip001 R Thigh"], b =>
        {
            b.Box(new Vector3(0.1f, 0.55f, 0), new Vector3(0.15f, 0.8f, 0.15f), bone: 0);
            b.Box(new Vector3(-0.1f, 0.55f, 0), new Vector3(0.15f, 0.8f, 0.15f), bone: 1);
        }, new Vector3(0.2f, 0.6f, 0.3f), new Vector3(0.1f, 0.3f, 0.15f), true),
        new("Shoes", ["Bip001 L Thigh", "Bip001 R Thigh"], b =>
        {
            b.Box(new Vector3(0.1f, 0.07f, 0.04f), new Vector3(0.16f, 0.14f, 0.26f), bone: 0);
            b.Box(new Vector3(-0.1f, 0.07f, 0.04f), new Vector3(0.16f, 0.14f, 0.26f), bone: 1);
        }, new Vector3(0.75f, 0.2f, 0.2f), new Vector3(0.3f, 0.05f, 0.05f), true),
        new("Hair", ["Bip001 Head", "hair_bone01", "hair_bone02", "hair_bone03"], b =>
        {
            b.Sphere(new Vector3(0, 1.95f, -0.01f), 0.165f, bone: 0);
            b.Box(new Vector3(0, 1.83f, -0.16f), new Vector3(0.1f, 0.13f, 0.08f), bone: 1);
            b.Box(new Vector3(0, 1.7f, -0.18f), new Vector3(0.09f, 0.13f, 0.07f), bone: 2);
            b.Box(new Vector3(0, 1.57f, -0.18f), new Vector3(0.08f, 0.13f, 0.06f), bone: 3);
        }, new Vector3(0.35f, 0.2f, 0.1f), Vector3.Zero, false),
        new("Skin", ["Bip001 Head", "Bip001 L UpperArm", "Bip001 R UpperArm"], b =>
        {
            b.Sphere(new Vector3(0, 1.9f, 0), 0.15f, bone: 0);
            b.Cylinder(new Vector3(0, 1.7f, 0), 0.06f, 0.08f, lowerBone: 0, upperBone: 0);
            b.Box(new Vector3(0.27f, 1.1f, 0), new Vector3(0.09f, 0.12f, 0.09f), bone: 1);
            b.Box(new Vector3(-0.27f, 1.1f, 0), new Vector3(0.09f, 0.12f, 0.09f), bone: 2);
        }, new Vector3(0.93f, 0.76f, 0.62f), Vector3.Zero, false),
    ];

    /// <summary>Writes everything; answers the files written.</summary>
    public static IEnumerable<string> Write(string assets)
    {
        var models = Directory.CreateDirectory(Path.Combine(assets, "model", "dressing")).FullName;
        var looks = Directory.CreateDirectory(Path.Combine(assets, "look", "dressing")).FullName;
        var templates = Directory.CreateDirectory(Path.Combine(assets, "scene", "dressing")).FullName;
        var positions = WorldPositions();

        foreach (var piece in s_parts)
        {
            var key = piece.Name.ToLowerInvariant();
            yield return Save(Skinned(piece, positions), Path.Combine(models, key + ".glb"));
            if (piece.Textured)
            {
                yield return SaveBytes(Path.Combine(looks, key + "_tex.rawtex"), Stripes(piece.Colour, piece.Stripe));
                // White: the texture carries the colour, so the combined mesh, drawn with one part's material, shows every part's own.
                // Lit as any other, with room for a tattoo over the stripes.
                yield return Material(looks, key, "Pembri/Tattooed", Vector3.One, 1f, $"look/dressing/{key}_tex");
                yield return Material(looks, key + "_alpha", "Pembri/Transparent", Vector3.One, 0.45f, $"look/dressing/{key}_tex");
            }
            else
            {
                yield return Material(looks, key, "Pembri/Lit", piece.Colour, 1f, null);
                yield return Material(looks, key + "_alpha", "Pembri/Transparent", piece.Colour, 0.45f, null);
            }
            // The low level draws the same mesh in a plain colour, so a switch of level shows.
            yield return Material(looks, key + "_low", "Pembri/Lit", piece.Colour * 0.7f, 1f, null);
            yield return Material(looks, key + "_low_alpha", "Pembri/Transparent", piece.Colour * 0.7f, 0.45f, null);
            if (piece.Name != "Skin") yield return SaveText(Path.Combine(templates, key + ".json"), PartTemplate(piece));
        }
        yield return SaveBytes(Path.Combine(looks, "tattoo.png"), Tattoo());
        // The picture that stands for no tattoo, which the model property component asks for by its file's name.
        var common = Directory.CreateDirectory(Path.Combine(assets, "actor", "objects", "commtex")).FullName;
        yield return SaveBytes(Path.Combine(common, "2099_comm_none.png"), NoTattoo());
        yield return SaveText(Path.Combine(templates, "body.json"), SkeletonTemplate());
        // The planar shadow the skin casts on the ground under the character (the shader is in the Resources folder).
        yield return SaveText(Path.Combine(looks, "shadow.json"), new JsonObject
        {
            ["shader"] = "Pembri/PlanarShadow",
            ["colors"] = new JsonObject { ["_Color"] = new JsonArray(0.05f, 0.08f, 0.05f, 0.55f) },
        }.ToJsonString(s_json));

        yield return Save(Rigid("Sword", b =>
        {
            b.Box(new Vector3(0, -0.45f, 0), new Vector3(0.05f, 0.7f, 0.015f));
            b.Box(new Vector3(0, -0.08f, 0), new Vector3(0.2f, 0.04f, 0.05f));
            b.Box(new Vector3(0, 0.02f, 0), new Vector3(0.04f, 0.16f, 0.04f));
        }), Path.Combine(models, "sword.glb"));
        yield return Material(looks, "steel", "Pembri/Lit", new Vector3(0.8f, 0.82f, 0.88f), 1f, null);
        yield return SaveText(Path.Combine(templates, "sword.json"), Rendered("Sword", "sword", "steel", weapon: true));

        yield return Save(Rigid("Banner", b =>
        {
            b.Box(new Vector3(0, 1.0f, 0), new Vector3(0.05f, 2.0f, 0.05f));
            b.Box(new Vector3(0.3f, 1.65f, 0), new Vector3(0.55f, 0.65f, 0.02f));
        }), Path.Combine(models, "banner.glb"));
        yield return Material(looks, "cloth_white", "Pembri/Lit", new Vector3(0.95f, 0.95f, 0.95f), 1f, null);
        yield return SaveText(Path.Combine(templates, "banner.json"), Rendered("Banner", "banner", "cloth_white", weapon: false));
    }

    private static Dictionary<string, Vector3> WorldPositions()
    {
        var at = new Dictionary<string, Vector3>();
        foreach (var b in s_bones.Concat(s_hair)) at[b.Name] = (b.Parent is null ? Vector3.Zero : at[b.Parent]) + b.Local;
        return at;
    }

    /// <summary>A model of one skinned mesh over the named bones, each bind pose undoing its bone's rest place.</summary>
    private static GltfWriter Skinned(Piece piece, Dictionary<string, Vector3> at)
    {
        var writer = new GltfWriter();
        var root = writer.Scene.CreateNode(piece.Name);
        var joints = piece.Bones.Select(name =>
        {
            var node = root.CreateNode(name);
            node.LocalTransform = new SharpGLTF.Transforms.AffineTransform(null, null, at[name]);
            return (node, Matrix4x4.CreateTranslation(-at[name]));
        }).ToList();
        var built = new MeshBuilder();
        piece.Build(built);
        var meshNode = root.CreateNode(piece.Name + "Mesh");
        meshNode.Mesh = writer.Mesh(piece.Name, built, writer.Material(piece.Name, new Vector4(piece.Colour, 1)));
        var skin = writer.Model.CreateSkin(piece.Name);
        skin.BindJoints(joints);
        meshNode.Skin = skin;
        return writer;
    }

    private static GltfWriter Rigid(string name, Action<MeshBuilder> build)
    {
        var writer = new GltfWriter();
        var built = new MeshBuilder();
        build(built);
        writer.Scene.CreateNode(name).Mesh = writer.Mesh(name, built, writer.Material(name, Vector4.One));
        return writer;
    }

    /// <summary>
    /// A tattoo for the textured parts: a blue star in a ring on the front of the cloth, where the cylinder's coordinates
    /// face the camera (u about 0.37, v about 0.47), drawn narrower than tall as the cylinder widens it.
    /// </summary>
    private static byte[] Tattoo()
    {
        const int size = 256;
        var t = new Texture2D(size, size);
        var ink = new Color(0.15f, 0.3f, 0.9f, 1);
        var centre = new Vector2(0.37f * size, 0.47f * size);
        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                var d = new Vector2((x - centre.X) / 0.65f, y - centre.Y);
                var angle = MathF.Atan2(d.Y, d.X);
                // Five points, one straight up, inside a thin ring.
                var reach = 9f + 17f * MathF.Pow((MathF.Cos(5 * (angle - MathF.PI / 2)) + 1) / 2, 2);
                var length = d.Length();
                var ring = length is > 30f and < 35f;
                t.SetPixel(x, y, length < reach || ring ? ink : Color.Clear);
            }
        }
        return t.EncodeToPng();
    }

    /// <summary>Clear all over, so a part whose tattoo is this picture shows its own.</summary>
    private static byte[] NoTattoo()
    {
        var t = new Texture2D(4, 4);
        for (var x = 0; x < 4; x++)
            for (var y = 0; y < 4; y++)
                t.SetPixel(x, y, Color.Clear);
        return t.EncodeToPng();
    }

    /// <summary>Square DXT1 blocks in two colours: bands four texels high, so the atlas shows each part's own texture.</summary>
    private static byte[] Stripes(Vector3 colour, Vector3 stripe)
    {
        var (a, b) = (Rgb565(colour), Rgb565(stripe));
        if (a == b) b ^= 1;
        // Colour 0 the larger, so the block stays opaque; index 0 draws colour 0, index 1 colour 1.
        var (first, second, bandIndex) = a > b ? (a, b, 0x55555555u) : (b, a, 0u);
        var blocks = TextureSize / 4;
        var texels = new byte[blocks * blocks * 8];
        for (var by = 0; by < blocks; by++)
            for (var bx = 0; bx < blocks; bx++)
            {
                var o = (by * blocks + bx) * 8;
                var band = (by + bx / 4) % 2 == 0;
                BitConverter.TryWriteBytes(texels.AsSpan(o), first);
                BitConverter.TryWriteBytes(texels.AsSpan(o + 2), second);
                BitConverter.TryWriteBytes(texels.AsSpan(o + 4), band ? bandIndex : ~bandIndex & 0x55555555u);
            }
        return RawPicture.Encode(TextureFormat.Dxt1, TextureSize, TextureSize, texels);
    }

    private static ushort Rgb565(Vector3 c) =>
        (ushort)(((int)(Math.Clamp(c.X, 0, 1) * 31) << 11) | ((int)(Math.Clamp(c.Y, 0, 1) * 63) << 5) | (int)(Math.Clamp(c.Z, 0, 1) * 31));

    private static string Material(string folder, string name, string shader, Vector3 colour, float alpha, string? texture)
    {
        var material = new JsonObject
        {
            ["shader"] = shader,
            ["colors"] = new JsonObject { ["_Color"] = new JsonArray(colour.X, colour.Y, colour.Z, alpha) },
        };
        if (texture is not null) material["textures"] = new JsonObject { ["_MainTex"] = texture };
        return SaveText(Path.Combine(folder, name + ".json"), material.ToJsonString(s_json));
    }

    // ---- templates

    private static JsonObject Ref(string id) => new() { ["ref"] = id };

    private static JsonObject Asset(string name) => new() { ["asset"] = name };

    private static JsonArray Vec(Vector3 v) => new(v.X, v.Y, v.Z);

    // A place written in the file's space, as the engine's importer reads the models: z mirrored, so that the
    // templates' bones sit where the models' bind poses put them.
    private static JsonArray Placed(Vector3 v) => Vec(new Vector3(v.X, v.Y, v.Z == 0f ? 0f : -v.Z));

    /// <summary>The bone tree as template objects with ids "bone:NAME", the hair's chain below its head when asked.</summary>
    private static JsonArray BoneObjects(string? parent, bool hair, Func<Bone, JsonArray>? components = null)
    {
        var list = new JsonArray();
        foreach (var b in s_bones.Concat(hair ? s_hair : []).Where(b => b.Parent == parent))
        {
            var o = new JsonObject { ["id"] = "bone:" + b.Name, ["name"] = b.Name, ["position"] = Placed(b.Local) };
            if (components?.Invoke(b) is { Count: > 0 } c) o["components"] = c;
            var children = BoneObjects(b.Name, hair, components);
            if (children.Count > 0) o["children"] = children;
            list.Add(o);
        }
        return list;
    }

    /// <summary>A level object: the part's skinned mesh over its bones, with an appearance table of its materials.</summary>
    private static JsonObject LevelObject(Piece piece, int level)
    {
        var key = piece.Name.ToLowerInvariant();
        var id = $"{key}-lod{level}";
        var look = level == 0 ? key : key + "_low";
        var row = new JsonObject { ["Array"] = new JsonArray(Asset($"look/dressing/{look}"), Asset($"look/dressing/{look}_alpha")) };
        return new JsonObject
        {
            ["id"] = id,
            ["name"] = $"{piece.Name}_lod{level}",
            ["components"] = new JsonArray(
                new JsonObject
                {
                    ["type"] = "SkinnedMeshRenderer",
                    ["fields"] = new JsonObject
                    {
                        ["Mesh"] = Asset($"model/dressing/{key}"),
                        ["_bones"] = new JsonArray([.. piece.Bones.Select(b => (JsonNode)Ref("bone:" + b))]),
                        // The model's own root: the meshes' bounds are in its space.
                        ["RootBone"] = Ref("root"),
                        ["_materials"] = new JsonArray(Asset($"look/dressing/{look}")),
                    },
                },
                new JsonObject
                {
                    ["type"] = "Pembri.Character.AppearanceLOD",
                    ["fields"] = new JsonObject
                    {
                        ["m_Renderer"] = Ref(id),
                        ["m_CustomMaterials"] = new JsonArray(row.DeepClone(), row.DeepClone(), row.DeepClone()),
                    },
                }),
        };
    }

    private static string PartTemplate(Piece piece)
    {
        var hair = piece.Name == "Hair";
        Func<Bone, JsonArray>? springs = hair ? SpringLinks : null;
        var children = BoneObjects(null, hair, springs);
        children.Add(LevelObject(piece, 0));
        children.Add(LevelObject(piece, 1));
        var key = piece.Name.ToLowerInvariant();
        var root = new JsonObject
        {
            ["id"] = "root",
            ["name"] = piece.Name,
            ["components"] = new JsonArray(
                new JsonObject { ["type"] = "Pembri.Character.CustomLodGroup", ["fields"] = new JsonObject { ["lodObjs"] = new JsonArray(Ref($"{key}-lod0"), Ref($"{key}-lod1")) } },
                new JsonObject { ["type"] = "Pembri.Character.ModelElementUnit", ["fields"] = new JsonObject() },
                new JsonObject { ["type"] = "Pembri.World.MaterialPropertyBlockElement", ["fields"] = new JsonObject() }),
            ["children"] = children,
        };
        return Template(root);
    }

    /// <summary>The spring-bone links of the hair's chain: a root at its first link, each link naming the next.</summary>
    private static JsonArray SpringLinks(Bone bone)
    {
        var at = Array.FindIndex(s_hair, h => h.Name == bone.Name);
        if (at < 0) return [];
        var fields = new JsonObject
        {
            ["running"] = true,
            ["boneAxis"] = Vec(new Vector3(0, -1, 0)),
            ["radius"] = 0.05f,
            ["stiffness"] = 0.03f,
            ["bounciness"] = 0.3f,
            // A constant pull: the hair's weight.
            ["dampness"] = Vec(new Vector3(0, -0.01f, 0)),
        };
        if (at + 1 < s_hair.Length) fields["child"] = Ref("spring:" + s_hair[at + 1].Name);
        return [new JsonObject { ["type"] = at == 0 ? "Pembri.Character.Spring.SpringBoneRoot" : "Pembri.Character.Spring.SpringBone", ["id"] = "spring:" + bone.Name, ["fields"] = fields }];
    }

    private static string SkeletonTemplate()
    {
        var children = BoneObjects(null, hair: false);
        var skin = s_parts.Single(p => p.Name == "Skin");
        var skinObject = LevelObject(skin, 0);
        skinObject["name"] = "Skin";
        // Its material slots are the planar shadow's, in place of an appearance table: the scripts show the skin's
        // own material and the shadow.
        var skinComponents = (JsonArray)skinObject["components"]!;
        skinComponents.RemoveAt(1);
        skinComponents.Add(new JsonObject { ["type"] = "Pembri.Character.CustomMeshShadow", ["fields"] = new JsonObject() });
        children.Add(skinObject);
        // The mount points: over the head, at the right hand, in the chest's middle, and where the HUD floats.
        AddMount(children, "Bip001 Head", "Top", new Vector3(0, 0.35f, 0));
        AddMount(children, "Bip001 Head", "Hud", new Vector3(0, 0.6f, 0));
        AddMount(children, "Bip001 Chest", "Center", new Vector3(0, -0.1f, 0));
        AddMount(children, "Bip001 R UpperArm", "Weapon", new Vector3(0, -0.55f, 0.05f));
        var root = new JsonObject
        {
            ["id"] = "root",
            ["name"] = "Body",
            ["components"] = new JsonArray(
                new JsonObject { ["type"] = "Pembri.Character.Skeleton.SkeletonCache", ["fields"] = new JsonObject() },
                new JsonObject
                {
                    ["type"] = "Pembri.Character.Body",
                    ["fields"] = new JsonObject { ["Top"] = Ref("mount:Top"), ["Hud"] = Ref("mount:Hud"), ["Center"] = Ref("mount:Center"), ["Weapon"] = Ref("mount:Weapon") },
                },
                new JsonObject { ["type"] = "Pembri.Character.Combining.SkinnedMeshCombiner", ["fields"] = new JsonObject() }),
            ["children"] = children,
        };
        return Template(root);
    }

    private static void AddMount(JsonArray tree, string bone, string name, Vector3 local)
    {
        foreach (var node in tree)
        {
            if (node is not JsonObject o) continue;
            if ((string?)o["name"] == bone)
            {
                if (o["children"] is not JsonArray kids) o["children"] = kids = [];
                kids.Add(new JsonObject { ["id"] = "mount:" + name, ["name"] = name, ["position"] = Placed(local) });
                return;
            }
            if (o["children"] is JsonArray children) AddMount(children, bone, name, local);
        }
    }

    private static string Rendered(string name, string model, string material, bool weapon)
    {
        var components = new JsonArray(new JsonObject
        {
            ["type"] = "MeshRenderer",
            ["fields"] = new JsonObject { ["Mesh"] = Asset($"model/dressing/{model}"), ["_materials"] = new JsonArray(Asset($"look/dressing/{material}")) },
        });
        if (weapon) components.Add(new JsonObject { ["type"] = "Pembri.Character.WeaponBody", ["fields"] = new JsonObject() });
        var root = new JsonObject { ["name"] = name, ["components"] = components };
        return Template(root);
    }

    private static string Template(JsonObject root) => new JsonObject { ["objects"] = new JsonArray(root) }.ToJsonString(s_json) + "\n";

    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = true };

    private static string Save(GltfWriter model, string path)
    {
        model.Save(path);
        return path;
    }

    private static string SaveBytes(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static string SaveText(string path, string text)
    {
        File.WriteAllText(path, text);
        return path;
    }
}
