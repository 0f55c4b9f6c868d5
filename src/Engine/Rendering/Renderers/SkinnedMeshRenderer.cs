using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// Draws a mesh bent by bones, on the GPU. Each vertex follows up to four of <see cref="Bones"/> by its bone
/// weights; an empty bone entry leaves its vertices where the renderer's own transform puts them.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>The most bones one skinned draw takes.</summary>
    public const int MaxBones = 256;

    private static readonly int BonesId = Shader.PropertyToId("pembri_Bones");
    private static readonly int SkinnedId = Shader.PropertyToId("pembri_Skinned");
    private readonly PropertySheet _sheet = new();
    // Templates write the bones as "_bones"; a clone points them at its own copies of bones inside the cloned tree.
    [Authored]
    private Transform?[] _bones = [];
    private bool _reportedTooMany;

    public Mesh? Mesh { get; set; }

    /// <summary>The bones, by the indices of the mesh's bone weights; the array is copied and may have empty entries.</summary>
    public Transform?[] Bones
    {
        get => (Transform?[])_bones.Clone();
        set
        {
            _bones = value is null ? [] : (Transform?[])value.Clone();
        }
    }

    /// <summary>What <see cref="LocalBounds"/> is measured in; the renderer's own transform when empty.</summary>
    public Transform? RootBone { get; set; }

    /// <summary>The box that holds the bent mesh, in the root bone's space; the mesh's own bounds until set.</summary>
    public Bounds? LocalBounds { get; set; }

    public override Bounds Bounds
    {
        get
        {
            var local = LocalBounds ?? Mesh.Live()?.Bounds ?? default;
            var root = RootBone.Live() ?? Transform;
            return local.Transformed(root.LocalToWorld);
        }
    }

    internal override Mesh? DrawMesh => Mesh.Live();

    internal override Mesh? HeldMesh => Mesh;

    // The bone matrices already carry the vertices into world space.
    internal override Matrix4x4 DrawWorld => Matrix4x4.Identity;

    internal override PropertySheet? EngineSheet => _sheet;

    internal override void PrepareDraw()
    {
        var mesh = Mesh.Live();
        var bindPoses = mesh?.RawBindPoses ?? [];
        var count = Math.Min(MaxBones, Math.Max(_bones.Length, bindPoses.Length));
        if ((_bones.Length > MaxBones || bindPoses.Length > MaxBones) && !_reportedTooMany)
        {
            _reportedTooMany = true;
            Log.Error($"Skinned renderer '{Name}': {Math.Max(_bones.Length, bindPoses.Length)} bones, of which the first {MaxBones} are used.", this);
        }
        var matrices = _sheet.MatrixArray(BonesId, MaxBones);
        var own = Transform.LocalToWorld;
        for (var i = 0; i < count; i++)
        {
            var bone = i < _bones.Length ? _bones[i] : null;
            matrices[i] = bone.IsAlive() && i < bindPoses.Length ? bindPoses[i] * bone.LocalToWorld : own;
        }
        for (var i = count; i < MaxBones; i++) matrices[i] = own;
        _sheet.SetVector(SkinnedId, new Vector4(1, 0, 0, 0));
    }
}
