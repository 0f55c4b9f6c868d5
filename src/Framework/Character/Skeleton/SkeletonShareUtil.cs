/*
 * Moves a part's skinned renderer onto a host's bones and back again. Sharing turns each bone into
 * a path below "root", looks that path up under the host's "root", and may grow missing nodes
 * there before it falls back to the part's own bone. Resetting searches the part's own "root" by
 * bone name alone, so it relies on the bones now in the renderer having the names of the part's
 * bones. Both replace the renderer's whole bone array at the end and leave it untouched when a
 * needed root or the renderer is missing.
 */
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Character.Skeleton;

/// <summary>
/// The older, path-based rebinding: a part's bones are found on the host by their path below "root", and bones
/// named like "Bone" that the host lacks are made along the part's path with the part's poses.
/// </summary>
public static class SkeletonShareUtil
{
    private const string Root = "root";
    private const int MostParents = 20;

    public static void ShareSkeletonInstanceWith(SceneObject? subGo, SceneObject? hostRoot)
    {
        var renderer = subGo.IsAlive() ? subGo.GetComponentInChildren<SkinnedMeshRenderer>() : null;
        var hostBip = hostRoot.IsAlive() ? FindChildRecursion(hostRoot.Transform, Root) : null;
        // A part without its own "root" is still bound; it only loses the creation of missing
        // bones, which needs poses to copy.
        var subBip = subGo.IsAlive() ? FindChildRecursion(subGo.Transform, Root) : null;
        if (hostBip is null || renderer is null)
        {
            Debugger.LogError(" ShareSkeletonInstanceWith Error with subGo：" + subGo?.Name + " , hostRoot: " + hostRoot?.Name
                + " ; hostBipRoot: " + hostBip + " , subSkinnedMeshRenderer: " + renderer + " (没找到骨骼或SkinnedMeshRenderer)");
            return;
        }
        var bones = renderer.Bones;
        var bound = new Transform?[bones.Length];
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (!bone.IsAlive())
            {
                Debugger.LogError("ShareSkeletonInstanceWith Error with cannot find bones in index " + i + " of skinnedMesh: " + renderer.SceneObject.Name);
                // The slot stays null, so the later bones keep their indexes.
                continue;
            }
            var path = GetFullPath(bone);
            bound[i] = hostBip.Find(path);
            // Nodes made here become part of the host, so a later bone on the same path is found
            // by Find instead of being made twice.
            if (bound[i] is null && bone.Name.Contains("Bone", StringComparison.Ordinal) && subBip is not null)
                bound[i] = CreateBone(path, hostBip, subBip);
            if (bound[i] is null)
            {
                // The part's own bone fills the slot, so this part of the mesh goes on following
                // the part's skeleton and not the host's.
                bound[i] = bone;
                Debugger.LogError("ShareSkeletonInstanceWith Error with cannot find Bones in index " + i + ", Bone Name is :" + bone.Name
                    + " of hostRoot: " + hostRoot!.Name);
            }
        }
        renderer.Bones = bound;
    }

    public static void ResetSkeleton(SceneObject? subGo)
    {
        var renderer = subGo.IsAlive() ? subGo.GetComponentInChildren<SkinnedMeshRenderer>() : null;
        var root = subGo.IsAlive() ? FindChildRecursion(subGo.Transform, Root) : null;
        if (root is null || renderer is null)
        {
            Debugger.LogError(" ResetSkeleton Error with subGo：" + subGo?.Name + " , hostRoot: " + subGo?.Name + " ; hostBipRoot: " + root
                + " , subSkinnedMeshRenderer: " + renderer + " (没找到骨骼或SkinnedMeshRenderer)");
            return;
        }
        var bones = renderer.Bones;
        var bound = new Transform?[bones.Length];
        for (var i = 0; i < bones.Length; i++)
        {
            bound[i] = bones[i].IsAlive() ? FindChildRecursion(root, bones[i]!.Name) : null;
            if (bound[i] is null)
                Debugger.LogError("ResetSkeleton Error with cannot find Bones in index " + i + " of skinnedMesh: " + renderer.SceneObject.Name);
        }
        renderer.Bones = bound;
    }

    /// <summary>The names from below "root" down to the transform, at most 21 of them.</summary>
    public static string GetFullPath(Transform tf)
    {
        var path = tf.Name;
        var parents = 0;
        // The walk stops below the nearest ancestor named "root", or at the top of the hierarchy
        // if there is none: for root/A/B/C the bone C gives "A/B/C", and A gives just "A".
        for (var t = tf; t.Parent is { } parent && parent.Name != Root; t = parent)
        {
            if (parents == MostParents)
            {
                Debugger.LogError("ShareSkeletonInstanceWith 层级太深，是否有问题?:  path： " + path);
                // What is returned here is the lowest 21 names, so the path no longer starts
                // directly below "root".
                break;
            }
            path = parent.Name + "/" + path;
            parents++;
        }
        return path;
    }

    /// <summary>
    /// Walks the path on host and part together, making what the host lacks and posing each host node like the part's.
    /// Where the part's side ends before the path does, the host's nodes are made but keep their own poses.
    /// </summary>
    public static Transform CreateBone(string path, Transform hostbip, Transform subBip)
    {
        Transform host = hostbip;
        Transform? sub = subBip;
        foreach (var name in path.Split('/'))
        {
            var nextHost = Direct(host, name);
            var nextSub = sub is null ? null : Direct(sub, name);
            if (nextHost is null)
            {
                nextHost = new SceneObject(name).Transform;
                nextHost.SetParent(host, keepWorld: false);
            }
            // Nodes the host already had are posed too, not only new ones. For "A/Bone1" on a host
            // that has just A, A takes the part's local pose, then Bone1 is made under it and
            // posed.
            if (nextSub is not null)
            {
                nextHost.LocalPosition = nextSub.LocalPosition;
                nextHost.LocalRotation = nextSub.LocalRotation;
                nextHost.LocalScale = nextSub.LocalScale;
            }
            host = nextHost;
            // Once the part's side is null it stays null for the remaining names.
            sub = nextSub;
        }
        return host;
    }

    private static Transform? Direct(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.Name == name) return child;
        }
        return null;
    }

    /// <summary>
    /// Searches below the transform, never testing the transform itself; each child is compared
    /// before its own subtree, so the first match in depth-first order wins.
    /// </summary>
    public static Transform? FindChildRecursion(Transform? trans, string name)
    {
        if (!trans.IsAlive()) return null;
        foreach (var child in trans.Children)
        {
            if (child.Name == name) return child;
            if (FindChildRecursion(child, name) is { } found) return found;
        }
        return null;
    }
}
