using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.World;

namespace Pembri.Benchmarks.WorldBenchmarks;

/// <summary>The sample's post-processing shaders and a camera with a layer and a global volume, for the world benchmarks.</summary>
internal static class PostScene
{
    public static void UseContentShaders()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pembri.slnx"))) dir = dir.Parent;
        var shaders = Path.Combine(dir?.FullName ?? throw new InvalidOperationException("the repository root is not above the benchmarks"), "content", "Resources", "Shaders");
        if (!Shader.SearchFolders.Contains(shaders)) Shader.SearchFolders.Add(shaders);
    }

    /// <summary>Adds a layer and a global volume holding the effects, switched off, to the camera's object.</summary>
    public static (PostProcessLayer Layer, PostProcessVolume Volume) AddLayer(Camera camera, params string[] effects)
    {
        var o = camera.SceneObject;
        o.SetActive(false);
        var volume = o.AddComponent<PostProcessVolume>();
        volume.isGlobal = true;
        volume.effects = [.. effects.Select(e => new PostProcessEffectEntry { Type = e, Active = false })];
        var layer = o.AddComponent<PostProcessLayer>();
        o.SetActive(true);
        return (layer, volume);
    }

    public static PostProcessEffectSettings Effect(PostProcessVolume volume, string name) =>
        PostProcessingUtil.GetEffect(volume, "Pembri.World." + name) ?? throw new InvalidOperationException("no " + name);
}
