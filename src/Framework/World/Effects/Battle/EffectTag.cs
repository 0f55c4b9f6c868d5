using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>An effect's list of its distortion parts, registered while it is enabled so they can be shown or hidden at once.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The templates know these members by these names.")]
public sealed class EffectTag : Component
{
    /// <summary>Enabled tags by their object's instance id.</summary>
    public static Dictionary<int, EffectTag> tags { get; } = [];

    public int particleNum;

    public bool isDistortShow = true;

    public DistortTag?[] distortTags = [];

    /// <summary>Shows or hides the distortion parts of every registered effect whose state differs.</summary>
    public static void SetDistortVisible(bool visible)
    {
        foreach (var tag in tags.Values.ToArray())
        {
            if (!tag.IsAlive() || tag.isDistortShow == visible) continue;
            tag.isDistortShow = visible;
            foreach (var part in tag.distortTags)
                if (part.IsAlive()) part.SceneObject.SetActive(visible);
        }
    }

    protected override void OnEnable()
    {
        if (!tags.TryAdd(SceneObject.InstanceId, this))
            Log.Error($"EffectTag: '{Name}' is registered already", this);
    }

    protected override void OnDisable() => Unregister();

    protected override void OnDestroy() => Unregister();

    private void Unregister()
    {
        if (tags.TryGetValue(SceneObject.InstanceId, out var held) && held == this) tags.Remove(SceneObject.InstanceId);
    }
}
