/*
 * Builds and later tears down one combined renderer on the component's own object. Combine clears
 * the previous result, walks the skeleton for bones, collects meshes, materials and bone slots
 * part by part, optionally packs atlases through CustomTexture, and then merges and assigns
 * everything. A part's index in the renderers array ties together its vertex range, its texture
 * slot and its atlas cell, so that index must never be compacted. The static lists are scratch
 * space shared by all instances and are valid only inside one Combine, while the material, the
 * renderer and the gathered spring bones last until the next clear.
 */
using System.Numerics;
using Pembri.Character.Spring;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character.Combining;

/// <summary>
/// Draws a character's part renderers as one skinned mesh on its skeleton: the parts' meshes are concatenated, each
/// part bone resolved to the skeleton's bone of its name, and either every part material kept as a sub-mesh or, merged,
/// one material over atlases packed from the parts' textures. The part meshes are never changed. A pack that is
/// refused is reported and the parts are combined unmerged instead.
/// </summary>
[LuaClass]
public sealed class SkinnedMeshCombiner : Component
{
    public const string MESH_NAME = "SkinnedMeshRenderer Combine Mesh";
    /// <summary>
    /// Also serves as an ownership mark: DestroyMaterial destroys only textures bearing this name,
    /// so an atlas named otherwise would not be released.
    /// </summary>
    public const string TEXTURE_NAME = "SkinnedMeshRenderer Combine Texture";
    public const string MATERIAL_NAME = "SkinnedMeshRenderer Combine Material";
    public const string MAIN_TEX = "_MainTex";
    public const string COLOR_TEX = "_Color_Texture";

    /// <summary>
    /// The first entry of each list is the main texture, whose pack supplies the cells used to
    /// remap the coordinates.
    /// </summary>
    private static readonly string[] s_TextureList1 = ["_MainTex", "_Normal", "_MaskTex"];
    private static readonly string[] s_TextureList2 = ["_Color_Texture", "_Normal_Texture", "_Emissive_Texture", "SSS_Mask"];
    private static readonly List<Transform> s_AllBones = [];
    private static readonly List<MeshPart> s_CombineInstances = [];
    private static readonly List<Material?> s_Materials = [];

    private SkinnedMeshRenderer? m_SkinnedMeshRenderer;
    /// <summary>
    /// Bone slots in part order, filled by AddBones and copied to the renderer before Combine
    /// empties the list.
    /// </summary>
    private readonly List<Transform?> m_Bones = [];
    /// <summary>
    /// Spring bone clones this component has marked through GatheredBy; kept between calls so that
    /// the next clear can release them.
    /// </summary>
    private readonly List<SpringBoneRoot> m_SpringBones = [];
    private Material? m_Material;

    public SkinnedMeshRenderer? skinnedMeshRenderer => m_SkinnedMeshRenderer.Live();

    /// <summary>
    /// True only after a merged combine. Parts combined as separate sub-meshes leave m_Material
    /// null, so this stays false for them.
    /// </summary>
    public bool isCombined => m_Material.IsAlive();

    [NoLuaBinding]
    public void Combine(SceneObject? skeleton, SkinnedMeshRenderer?[]? renderers, bool mergeSubMeshs, int size)
    {
        // Runs before the argument check, so a call with no skeleton or no renderers still removes
        // the previous result.
        ClearSkinnedMeshRenderer();
        if (!skeleton.IsAlive() || renderers is null || renderers.Length == 0) return;
        try
        {
            CollectBones(skeleton.Transform);
            var ranges = new List<(int Renderer, int Start, int Count)>();
            var vertices = 0;
            for (var r = 0; r < renderers.Length; r++)
            {
                var renderer = renderers[r];
                if (!renderer.IsAlive())
                {
                    Log.Error("find null SkinnedMeshRenderer when combing", this);
                    // The index r still advances, so later parts keep their own texture slot and
                    // cell.
                    continue;
                }
                s_Materials.AddRange(renderer.SharedMaterials);
                var mesh = renderer.Mesh.Live();
                if (mesh is not null && mesh.IsReadable)
                {
                    for (var i = 0; i < mesh.SubMeshCount; i++) s_CombineInstances.Add(new MeshPart(mesh, i, Matrix4x4.Identity, r));
                    // A mesh adds its vertices once however many sub-meshes it has. Parts of 300
                    // and 200 vertices give the ranges (0, 0, 300) and (1, 300, 200), which rely
                    // on the merger keeping this order.
                    if (mesh.SubMeshCount > 0)
                    {
                        ranges.Add((r, vertices, mesh.VertexCount));
                        vertices += mesh.VertexCount;
                    }
                }
                AddBones(renderer, mesh);
            }
            // Needs m_Bones complete, because a clone is chosen by whether one of its links is
            // among the bound bones.
            GatherSpringBones(skeleton.Transform);

            Rect[]? rects = null;
            if (mergeSubMeshs)
            {
                // Stored in the field before rects is checked, so that DestroyMaterial can find
                // and release a half-built material.
                m_Material = CombineMaterial(renderers, size, out rects);
                if (rects is null)
                {
                    // A refused pack leaves nothing of the merge: the parts draw as sub-meshes of their own.
                    DestroyMaterial();
                    mergeSubMeshs = false;
                }
            }
            // The renderer component is reused from one combine to the next, and is added again
            // only if it has been destroyed.
            if (!m_SkinnedMeshRenderer.IsAlive()) m_SkinnedMeshRenderer = SceneObject.AddComponent<SkinnedMeshRenderer>();
            var combined = MeshMerger.Merge(s_CombineInstances, mergeSubMeshs, MESH_NAME);
            if (rects is not null) RemapUv(combined, ranges, rects);
            m_SkinnedMeshRenderer.Mesh = combined;
            m_SkinnedMeshRenderer.Bones = [.. m_Bones];
            m_SkinnedMeshRenderer.SharedMaterials = mergeSubMeshs ? [m_Material] : [.. s_Materials];
        }
        finally
        {
            // Cleared even after an exception. Only s_AllBones is also emptied at the start, so
            // leftovers in the other lists would leak into the next Combine, of any instance.
            s_CombineInstances.Clear();
            m_Bones.Clear();
            s_Materials.Clear();
            s_AllBones.Clear();
        }
    }

    /// <summary>
    /// What Lua calls: (renderers, size), the renderers as an array or a table, or (size, cloth, hand, pants, shoes). The
    /// count is checked here, so any other count raises the binding's own wording.
    /// </summary>
    public void Combine(params object?[]? args)
    {
        // A null args array matches neither list pattern and reaches the default case.
        switch (args)
        {
            case [var renderers, var size]:
                Combine(Renderers(renderers), Size(size));
                return;
            case [var size, var cloth, var hand, var pants, var shoes]:
                // The casts with "as" turn a value of another type into null, which is then
                // treated as a missing part rather than raising an error.
                Combine(Size(size), cloth as SkinnedMeshRenderer, hand as SkinnedMeshRenderer, pants as SkinnedMeshRenderer, shoes as SkinnedMeshRenderer);
                return;
            default:
                throw new LuaException("invalid arguments to method: SkinnedMeshCombiner.Combine");
        }
    }

    /// <summary>
    /// Accepts the numeric types listed and drops any fraction, so 1024.9 becomes 1024; null or any
    /// other type raises.
    /// </summary>
    private static int Size(object? value) => value switch
    {
        double d => (int)d,
        long l => (int)l,
        int i => i,
        float f => (int)f,
        _ => throw new LuaException("invalid arguments to method: SkinnedMeshCombiner.Combine"),
    };

    /// <summary>
    /// Lua tables count from 1, so entry 1 becomes array element 0. An entry that isn't a renderer
    /// becomes null and keeps its place. A null value passes through, and Combine then only clears.
    /// </summary>
    private static SkinnedMeshRenderer?[]? Renderers(object? value) => value switch
    {
        null => null,
        SkinnedMeshRenderer?[] array => array,
        LuaTable table => Enumerable.Range(1, table.Length).Select(i => table[i] as SkinnedMeshRenderer).ToArray(),
        _ => throw new LuaException("invalid arguments to method: SkinnedMeshCombiner.Combine"),
    };

    /// <summary>The two-argument form: the component's own object is the skeleton, merged.</summary>
    [NoLuaBinding]
    public void Combine(SkinnedMeshRenderer?[]? renderers, int size) => Combine(SceneObject, renderers, true, size);

    /// <summary>The five-argument form: the four body parts in their fixed order.</summary>
    [NoLuaBinding]
    public void Combine(int size, SkinnedMeshRenderer? cloth, SkinnedMeshRenderer? hand, SkinnedMeshRenderer? pants, SkinnedMeshRenderer? shoes) =>
        Combine([cloth, hand, pants, shoes], size);

    /// <summary>
    /// Keeps the emptied renderer component for the next Combine, whereas Destroy removes it as
    /// well.
    /// </summary>
    public void Uncombine() => ClearSkinnedMeshRenderer();

    public void Destroy()
    {
        // Must come first: the combined mesh is reached through the renderer that is destroyed
        // next.
        ClearSkinnedMeshRenderer();
        if (m_SkinnedMeshRenderer.IsAlive()) DestroyNow(m_SkinnedMeshRenderer);
        m_SkinnedMeshRenderer = null;
    }

    /// <summary>
    /// The combined mesh, material and atlases were created here, so they are released along with
    /// the component.
    /// </summary>
    protected override void OnDestroy() => ClearSkinnedMeshRenderer();

    private static void CollectBones(Transform skeleton)
    {
        s_AllBones.Clear();
        Walk(skeleton);

        static void Walk(Transform t)
        {
            // An inactive object hides its whole subtree, so AddBones reports a bone below it as
            // missing. The walk lists parents before children, which decides which of two equal
            // names is found first.
            if (!t.SceneObject.ActiveInHierarchy) return;
            s_AllBones.Add(t);
            foreach (var child in t.Children) Walk(child);
        }
    }

    /// <summary>
    /// One slot per bone the part's mesh is bound with: the skeleton's first bone of that name, or an empty slot for a
    /// missing bone or an unknown name, so the bones after it keep their places.
    /// </summary>
    private void AddBones(SkinnedMeshRenderer renderer, Mesh? mesh)
    {
        var bones = renderer.Bones;
        // The count comes from the bind poses, not the bones array: with 3 bind poses and 2 bones,
        // slot 2 is logged and left null. An unreadable mesh gets no slots, matching its absence
        // from the merge.
        var slots = mesh is not null && mesh.IsReadable ? mesh.BindPoses.Length : 0;
        for (var i = 0; i < slots; i++)
        {
            var bone = i < bones.Length ? bones[i] : null;
            if (!bone.IsAlive())
            {
                Log.Error($"{renderer.Name} has null bone, index is {i}", this);
                m_Bones.Add(null);
                continue;
            }
            var found = s_AllBones.Find(t => t.Name == bone.Name);
            if (found is null) Log.Error($"{renderer.Name}: the skeleton has no bone {bone.Name}, index is {i}", this);
            m_Bones.Add(found);
        }
    }

    /// <summary>Clones hung on the skeleton that the combined mesh is skinned to, and not on their way out.</summary>
    private void GatherSpringBones(Transform skeleton)
    {
        var bound = new HashSet<Transform?>(m_Bones);
        foreach (var root in skeleton.SceneObject.GetComponentsInChildren<SpringBoneRoot>())
        {
            if (!root.cloned || root.Going || !root.Links.Any(l => bound.Contains(l.Transform))) continue;
            root.GatheredBy = this;
            m_SpringBones.Add(root);
        }
    }

    private Material? CombineMaterial(SkinnedMeshRenderer?[] renderers, int size, out Rect[]? rects)
    {
        rects = null;
        // The first live part material is the template for the merged one; the other parts
        // contribute only their textures.
        var first = renderers.FirstOrDefault(r => r.IsAlive() && r.SharedMaterial.IsAlive())?.SharedMaterial;
        if (first is null)
        {
            Log.Error("PackTextures failed because no part has a material", this);
            return null;
        }
        var material = new Material(first) { Name = MATERIAL_NAME };
        var list = material.HasProperty(MAIN_TEX) ? s_TextureList1 : s_TextureList2;
        var failed = false;
        foreach (var key in list)
        {
            var main = key is MAIN_TEX or COLOR_TEX;
            // Secondary textures the shader lacks are skipped, but the main one is always
            // attempted, because without its cells the merge can't go on.
            if (!main && !material.HasProperty(key)) continue;
            // The atlas is attached even when its pack was refused, since DestroyMaterial finds
            // atlases through the material's properties.
            material.SetTexture(key, CombineTexture(renderers, key, size, out var found));
            if (main) rects = found;
            failed |= found is null;
        }
        // The coordinates are remapped once for all textures, so a single refused pack rejects the
        // whole merge. The loop runs on regardless, so problems with every key are logged.
        if (failed) rects = null;
        return material;
    }

    private Texture2D CombineTexture(SkinnedMeshRenderer?[] renderers, string key, int size, out Rect[]? rects)
    {
        // One slot per renderer, including dead ones. A slot left null makes the packer refuse,
        // which sends Combine back to separate sub-meshes.
        var textures = new Texture2D?[renderers.Length];
        var format = TextureFormat.Argb32;
        var decided = false;
        for (var i = 0; i < renderers.Length; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsAlive()) continue;
            var material = renderer.SharedMaterial;
            textures[i] = material.IsAlive() && material.HasProperty(key) ? material.GetTexture(key) as Texture2D : null;
            if (textures[i] is null)
            {
                Log.Error($"{renderer.Name} : material {material?.Name} property <color=green>{key}</color> can't be null", this);
                continue;
            }
            // The first texture found sets the atlas format; the packer refuses any part whose
            // format differs.
            if (!decided) (format, decided) = (textures[i]!.Format, true);
        }
        var atlas = new Texture2D(size, size, format) { Name = TEXTURE_NAME };
        rects = CustomTexture.CustomPackTextures(atlas, textures);
        return atlas;
    }

    /// <summary>Moves each part's first coordinates into its atlas cell, in the combined mesh only.</summary>
    private static void RemapUv(Mesh combined, List<(int Renderer, int Start, int Count)> ranges, Rect[] rects)
    {
        var uv = combined.Uv;
        foreach (var (renderer, start, count) in ranges)
        {
            if (renderer >= rects.Length) continue;
            var rect = rects[renderer];
            // The second bound covers a combined mesh with fewer coordinates than vertices,
            // including none at all.
            for (var i = start; i < start + count && i < uv.Length; i++)
            {
                var (u, v) = (uv[i].X, uv[i].Y);
                // Wraps by a single step, which brings values from -1 to 2 into 0 to 1 and leaves
                // exactly 1 alone. For the third part, u = -0.25 becomes 0.75 and lands at 0.5 +
                // 0.5 * 0.75 = 0.875.
                if (u < 0) u += 1;
                if (v < 0) v += 1;
                if (u > 1) u -= 1;
                if (v > 1) v -= 1;
                uv[i] = new Vector2(rect.X + rect.Width * u, rect.Y + rect.Height * v);
            }
        }
        combined.Uv = uv;
    }

    private void ClearSkinnedMeshRenderer()
    {
        // Spring bones and material are released before the renderer check, so they go even if the
        // renderer was destroyed elsewhere.
        DestroySpringBones();
        DestroyMaterial();
        if (!m_SkinnedMeshRenderer.IsAlive()) return;
        var mesh = m_SkinnedMeshRenderer.Mesh;
        // Detached before it is destroyed, so the renderer is not left pointing at a dead mesh.
        m_SkinnedMeshRenderer.Mesh = null;
        if (mesh.IsAlive()) DestroyNow(mesh);
        m_SkinnedMeshRenderer.RootBone = null;
        m_SkinnedMeshRenderer.Bones = [];
    }

    /// <summary>Destroys the gathered clones whose part root is gone; the others go back to their parts.</summary>
    private void DestroySpringBones()
    {
        foreach (var root in m_SpringBones)
        {
            if (!root.IsAlive()) continue;
            root.GatheredBy = null;
            // The source part still claims this clone, so it stays alive and only the GatheredBy
            // mark is removed.
            if (root.Source.IsAlive() && ReferenceEquals(root.Source.ClonedRoot, root)) continue;
            // Marks the clone so that GatherSpringBones, which runs later in the same Combine,
            // passes over it even if it is still in the hierarchy.
            root.Going = true;
            root.ClearFromSkeleton();
            EngineObject.Destroy(root.SceneObject);
        }
        m_SpringBones.Clear();
    }

    private void DestroyMaterial()
    {
        if (m_Material is null) return;
        if (m_Material.IsAlive())
        {
            var list = m_Material.HasProperty(MAIN_TEX) ? s_TextureList1 : s_TextureList2;
            foreach (var key in list)
            {
                // The name test spares a texture that came from a part's own material. Atlases go
                // before the material because they are reached through it.
                if (m_Material.HasProperty(key) && m_Material.GetTexture(key) is Texture2D { Name: TEXTURE_NAME } atlas) DestroyNow(atlas);
            }
            DestroyNow(m_Material);
        }
        m_Material = null;
    }
}
