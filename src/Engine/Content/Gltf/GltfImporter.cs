using SharpGLTF.Schema2;

namespace Pembri.Engine;

/// <summary>
/// Reads models, skins and clips from glTF files (.gltf with its buffers, or .glb) into engine meshes and clip data.
/// Whatever is wrong with a file (cut short, bad JSON, indices out of range) comes out as a
/// <see cref="ModelImportException"/> that names it; nothing of it is kept.
/// </summary>
public static class GltfImporter
{
    public static ImportedModel Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var name = Path.GetFileNameWithoutExtension(path);
        if (!File.Exists(path)) throw new ModelImportException($"Model '{path}' does not exist.");
        return Guarded(path, () => Convert(ModelRoot.Load(path, Settings()), name));
    }

    /// <summary>A model from the bytes of a .glb file, all its data inside.</summary>
    public static ImportedModel Read(byte[] glb, string name)
    {
        ArgumentNullException.ThrowIfNull(glb);
        ArgumentNullException.ThrowIfNull(name);
        return Guarded(name, () => Convert(ModelRoot.ParseGLB(glb, Settings()), name));
    }

    private static ReadSettings Settings() => new() { Validation = SharpGLTF.Validation.ValidationMode.Strict };

    private static ImportedModel Guarded(string what, Func<ImportedModel> read)
    {
        try
        {
            return read();
        }
        catch (ModelImportException e)
        {
            throw new ModelImportException($"Model '{what}' could not be read: {e.Message}", e);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new ModelImportException($"Model '{what}' could not be read: {e.Message}", e);
        }
    }

    /// <summary>A weight on a bone that the skin does not have would reach past the bone array when drawn.</summary>
    private static void CheckBones(Mesh mesh, int bones)
    {
        foreach (var w in mesh.BoneWeights)
        {
            if (Beyond(w.Bone0, w.Weight0) || Beyond(w.Bone1, w.Weight1) || Beyond(w.Bone2, w.Weight2) || Beyond(w.Bone3, w.Weight3))
                throw new ModelImportException($"Mesh '{mesh.Name}' weights a bone beyond the {bones} of its skin.");
        }

        bool Beyond(int bone, float weight) => weight > 0 && (bone < 0 || bone >= bones);
    }

    private static ImportedModel Convert(ModelRoot model, string name)
    {
        var nodes = GltfNodeReader.Read(model, out var paths);
        var materials = model.LogicalMaterials
            .Select(m => new ModelMaterial(string.IsNullOrEmpty(m.Name) ? $"Material{m.LogicalIndex}" : m.Name,
                Color.FromVector4(m.FindChannel("BaseColor")?.Color ?? System.Numerics.Vector4.One)))
            .ToList();
        var meshes = new List<Mesh>();
        var subMeshMaterials = new List<IReadOnlyList<int>>();
        var skippedPrimitives = 0;
        foreach (var source in model.LogicalMeshes)
        {
            var reader = new GltfMeshReader();
            var mesh = reader.Read(source, string.IsNullOrEmpty(source.Name) ? $"{name}{source.LogicalIndex}" : source.Name);
            skippedPrimitives += reader.SkippedPrimitives;
            // A skinned mesh takes its bind poses from the skin of the first node that draws it with one.
            var skin = model.LogicalNodes.FirstOrDefault(n => n.Mesh == source && n.Skin is not null)?.Skin;
            if (skin is not null) mesh.BindPoses = GltfNodeReader.BindPoses(skin);
            CheckBones(mesh, skin?.JointsCount ?? 0);
            meshes.Add(mesh);
            subMeshMaterials.Add(reader.Materials);
        }
        var skins = model.LogicalSkins.Select(s => GltfNodeReader.Skin(s, paths)).ToList();
        var skippedChannels = 0;
        var clips = model.LogicalAnimations.Select(a => GltfClipReader.Read(a, paths, ref skippedChannels)).ToList();
        if (skippedPrimitives > 0) Log.Warning($"Model '{name}': {skippedPrimitives} primitive(s) of points or lines were left out.");
        if (skippedChannels > 0) Log.Warning($"Model '{name}': {skippedChannels} animation channel(s) of morph weights or unknown nodes were left out.");
        return new ImportedModel(name, nodes, meshes, subMeshMaterials, materials, skins, clips);
    }
}
