/*
 * Times SceneObjectUtil.BindBones with and without a SkeletonCache on the skeleton's root. Setup
 * builds the skeleton and a separate part whose bones bear the same names, once for each value of
 * Cache, and Bind then repeats the binding on that one pair.
 */
using BenchmarkDotNet.Attributes;
using Pembri.Character.Skeleton;
using Pembri.Engine;

namespace Pembri.Benchmarks.CharacterBenchmarks;

/// <summary>Binding a part of 100 bones to a 100-bone skeleton: through its bone cache, against the depth-first search.</summary>
[MemoryDiagnoser]
public class BoneBindingBenchmark
{
    private Transform _skeleton = null!;
    private SkinnedMeshRenderer _part = null!;
    private Transform?[] _bones = [];

    [Params(true, false)]
    public bool Cache { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetForTests();
        _skeleton = new SceneObject("Body").Transform;
        var parent = _skeleton;
        // Ten limbs of ten bones, as a skeleton branches.
        for (var limb = 0; limb < 10; limb++)
        {
            parent = _skeleton;
            for (var b = 0; b < 10; b++)
            {
                var bone = new SceneObject($"Bone{limb}_{b}").Transform;
                bone.SetParent(parent, keepWorld: false);
                parent = bone;
            }
        }
        if (Cache) _skeleton.SceneObject.AddComponent<SkeletonCache>();
        var part = new SceneObject("Part");
        // A flat list under the part, named to match the skeleton: index 37 gives "Bone3_7", the
        // eighth bone of the fourth limb.
        _bones = Enumerable.Range(0, 100).Select(i => (Transform?)new SceneObject($"Bone{i / 10}_{i % 10}", part).Transform).ToArray();
        _part = part.AddComponent<SkinnedMeshRenderer>();
    }

    [Benchmark]
    public bool Bind()
    {
        // Put back on each run, so that a bind starts from the part's own bones and not from an
        // earlier result.
        _part.Bones = _bones;
        return SceneObjectUtil.BindBones(_part, _skeleton);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.ResetForTests();
}
