using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// Throws its material onto the opaque surfaces inside its view volume, like a slide projector: the material's
/// shader reads <c>pembri_ProjectorMatrix</c> to place its picture. Renderers on ignored layers are left alone.
/// </summary>
public sealed class Projector : Component, IAssetHolder
{
    private static readonly List<Projector> s_enabled = [];

    public Projector() => RuntimeAssets.TrackHolder(this);

    internal static List<Projector> AllEnabled => s_enabled;

    public Material? Material { get; set; }

    void IAssetHolder.MarkHeld() => RuntimeAssets.Mark(Material);

    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic projection.</summary>
    public float OrthographicSize { get; set; } = 2f;

    /// <summary>Width over height of the projected picture.</summary>
    public float AspectRatio { get; set; } = 1f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 100f;

    public int IgnoreLayers { get; set; }

    /// <summary>World to the projector's clip space, left-handed like a camera's.</summary>
    public Matrix4x4 ViewProjection
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var view);
            var (n, f) = (NearClip, FarClip);
            var projection = Orthographic
                ? new Matrix4x4(1f / (OrthographicSize * AspectRatio), 0, 0, 0, 0, 1f / OrthographicSize, 0, 0, 0, 0, 2f / (f - n), 0, 0, 0, -(f + n) / (f - n), 1)
                : Perspective(n, f);
            return view * projection;
        }
    }

    protected internal override void OnEnable() => s_enabled.Add(this);

    protected internal override void OnDisable() => s_enabled.Remove(this);

    private Matrix4x4 Perspective(float n, float f)
    {
        var s = 1f / MathF.Tan(FieldOfView * Rotations.Deg2Rad / 2f);
        return new Matrix4x4(s / AspectRatio, 0, 0, 0, 0, s, 0, 0, 0, 0, (f + n) / (f - n), 1, 0, 0, -2f * f * n / (f - n), 0);
    }
}
