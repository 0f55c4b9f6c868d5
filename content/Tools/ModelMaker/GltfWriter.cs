/*
 * Gathers geometry, materials and scene content in one SharpGLTF model that is saved as binary
 * glTF. The constructor makes the model and its scene, and callers such as Figure and Face add
 * nodes, skins and clips to those directly. Material and Mesh add to the same model, so a material
 * handed to Mesh must come from the same writer. Save is the last step, once the model is filled.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using SharpGLTF.Schema2;

namespace Pembri.ModelMaker;

/// <summary>Puts built meshes, materials, nodes, skins and clips into one model and writes it as a .glb file.</summary>
internal sealed class GltfWriter
{
    public GltfWriter()
    {
        Model = ModelRoot.CreateModel();
        Scene = Model.UseScene("Scene");
    }

    public ModelRoot Model { get; }

    public Scene Scene { get; }

    public Material Material(string name, Vector4 baseColor)
    {
        var material = Model.CreateMaterial(name);
        material.InitializePBRMetallicRoughness();
        // The BaseColor channel exists only once the metallic-roughness setup above has run, so
        // the order matters.
        var channel = material.FindChannel("BaseColor")!.Value;
        channel.Color = baseColor;
        return material;
    }

    /// <summary>
    /// Copies the builder's lists as they stand now, so vertices added to it later don't reach this
    /// mesh. Each attribute gets its own view and accessor, and all must hold one entry per vertex.
    /// </summary>
    public SharpGLTF.Schema2.Mesh Mesh(string name, MeshBuilder built, Material material)
    {
        var mesh = Model.CreateMesh(name);
        var primitive = mesh.CreatePrimitive();
        primitive.DrawPrimitiveType = PrimitiveType.TRIANGLES;
        primitive.SetVertexAccessor("POSITION", Vertices(built.Positions, DimensionType.VEC3, bounds: true));
        primitive.SetVertexAccessor("NORMAL", Vertices(built.Normals, DimensionType.VEC3));
        primitive.SetVertexAccessor("TEXCOORD_0", Vertices(built.Uv, DimensionType.VEC2));
        // Lightmap coordinates go in only when each vertex has one; an empty or partial list is
        // left out.
        if (built.Uv2.Count == built.Positions.Count) primitive.SetVertexAccessor("TEXCOORD_1", Vertices(built.Uv2, DimensionType.VEC2));
        if (built.IsSkinned)
        {
            // glTF wants joint indices as unsigned integers, not floats. Each one is a position in
            // the list that the caller gives to BindJoints.
            var joints = built.Joints.SelectMany(j => new[] { (ushort)j.X, (ushort)j.Y, (ushort)j.Z, (ushort)j.W }).ToArray();
            var view = Model.UseBufferView(MemoryMarshal.AsBytes(joints.AsSpan()).ToArray(), 0, null, 0, BufferMode.ARRAY_BUFFER);
            var accessor = Model.CreateAccessor();
            accessor.SetVertexData(view, 0, built.Joints.Count, new SharpGLTF.Memory.AttributeFormat(DimensionType.VEC4, EncodingType.UNSIGNED_SHORT, false));
            primitive.SetVertexAccessor("JOINTS_0", accessor);
            primitive.SetVertexAccessor("WEIGHTS_0", Vertices(built.Weights, DimensionType.VEC4));
        }
        var indices = built.Indices.Select(i => (uint)i).ToArray();
        var indexView = Model.UseBufferView(MemoryMarshal.AsBytes(indices.AsSpan()).ToArray(), 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER);
        var indexAccessor = Model.CreateAccessor();
        indexAccessor.SetIndexData(indexView, 0, indices.Length, IndexEncodingType.UNSIGNED_INT);
        primitive.SetIndexAccessor(indexAccessor);
        primitive.Material = material;
        return mesh;
    }

    public void Save(string path)
    {
        // A .glb carries a single binary chunk, while each view made above has a buffer of its
        // own.
        Model.MergeBuffers();
        Model.SaveGLB(path);
    }

    private Accessor Vertices<T>(List<T> values, DimensionType dimensions, bool bounds = false) where T : unmanaged
    {
        var bytes = MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(values)).ToArray();
        var view = Model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER);
        var accessor = Model.CreateAccessor();
        accessor.SetVertexData(view, 0, values.Count, new SharpGLTF.Memory.AttributeFormat(dimensions, EncodingType.FLOAT, false));
        // glTF requires minimum and maximum on POSITION.
        if (bounds) accessor.UpdateBounds();
        return accessor;
    }
}
