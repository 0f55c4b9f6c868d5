using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// A place where a profile applies: everywhere (global), or inside its object's colliders and, fading out, up to
/// <see cref="blendDistance"/> from them. Volumes blend in rising <see cref="priority"/>, each by its
/// <see cref="weight"/>, so the highest priority ends on top.
/// </summary>
public sealed class PostProcessVolume : Component
{
    private static readonly List<PostProcessVolume> s_enabled = [];
    private readonly List<Collider> _colliders = [];
    private PostProcessProfile? _shared;
    private PostProcessProfile? _own;

    public bool isGlobal;

    /// <summary>How far outside its colliders a local volume still reaches, fading to nothing; 0 ends it at them.</summary>
    [AuthoredMinimum(0)]
    public float blendDistance;

    [AuthoredMinimum(0)]
    public float weight = 1f;

    public float priority;

    /// <summary>The effects the template gives the shared profile, made when the volume wakes without one.</summary>
    public List<PostProcessEffectEntry> effects = [];

    /// <summary>The enabled volumes, in enabling order.</summary>
    public static IReadOnlyList<PostProcessVolume> AllEnabled => s_enabled;

    /// <summary>The profile this volume shares with others; changing it changes theirs.</summary>
    public PostProcessProfile? sharedProfile
    {
        get => _shared;
        set => _shared = value;
    }

    /// <summary>The volume's own profile: on first read, a private copy of the shared one that it then uses; none without either.</summary>
    public PostProcessProfile? profile
    {
        get => _own ??= _shared?.Clone();
        set => _own = value;
    }

    /// <summary>The profile that blends: the volume's own once it has one, else the shared one.</summary>
    public PostProcessProfile? ProfileRef => _own ?? _shared;

    public bool HasInstantiatedProfile() => _own is not null;

    /// <summary>How much of this volume reaches <paramref name="point"/>: its weight, faded over the blend distance; 0 outside.</summary>
    public float Reach(Vector3 point)
    {
        var w = Math.Clamp(weight, 0f, 1f);
        if (isGlobal || w <= 0f) return w;
        SceneObject.GetComponents(_colliders);
        var nearest = float.PositiveInfinity;
        foreach (var collider in _colliders)
        {
            if (!collider.IsActiveAndEnabled) continue;
            var b = collider.Bounds;
            var outside = Vector3.Max(Vector3.Max(b.Min - point, point - b.Max), Vector3.Zero);
            nearest = MathF.Min(nearest, outside.Length());
        }
        _colliders.Clear();
        if (float.IsPositiveInfinity(nearest) || nearest > blendDistance) return 0f;
        return blendDistance <= 0f || nearest <= 0f ? w : w * (1f - nearest / blendDistance);
    }

    protected override void OnWake()
    {
        if (_shared is not null || effects.Count == 0) return;
        _shared = new PostProcessProfile { name = Name + " profile" };
        foreach (var entry in effects)
        {
            if (PostProcessEffects.SettingsType(entry.Type) is not { } type)
            {
                Log.Error($"Post-processing volume '{Name}': there is no effect '{entry.Type}'; it is left out.", this);
                continue;
            }
            _shared.AddSettings(type).active = entry.Active;
        }
    }

    protected override void OnEnable() => s_enabled.Add(this);

    protected override void OnDisable() => s_enabled.Remove(this);
}
