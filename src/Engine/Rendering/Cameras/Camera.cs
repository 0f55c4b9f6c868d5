using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// Looks along its object's forward axis and draws the renderers of its layers, in depth order with the other
/// cameras, into the screen or a render target. <see cref="Render"/> draws at once, even while disabled.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> s_enabled = [];
    private Shader? _replacement;

    public static IReadOnlyList<Camera> AllCameras => s_enabled;

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in s_enabled)
                if (c.IsAlive() && c.Tag == "MainCamera") return c;
            return null;
        }
    }

    /// <summary>The camera drawing now, while it draws.</summary>
    public static Camera? Current { get; internal set; }

    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Cameras draw from low depth to high.</summary>
    public float Depth { get; set; }

    public CameraClear ClearMode { get; set; } = CameraClear.Sky;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>For each layer, how far its renderers are drawn; 0 means up to the far plane.</summary>
    public float[] LayerCullDistances { get; set; } = new float[Layers.Count];

    /// <summary>The part of the target drawn into, 0 to 1 from the bottom left.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Where the camera draws; the screen when null.</summary>
    public RenderTarget? Target { get; set; }

    /// <summary>Draws the scene's depth first and offers it to shaders as <c>pembri_DepthTexture</c>.</summary>
    public bool DepthTexture { get; set; }

    /// <summary>Samples per pixel; above 1 the camera draws multisampled and resolves.</summary>
    public int Samples { get; set; } = 1;

    /// <summary>Lets the camera draw multisampled: with its own <see cref="Samples"/> or the quality levels' count, whichever is more. Off draws one sample.</summary>
    public bool AllowMultisampling { get; set; } = true;

    /// <summary>The samples per pixel the camera draws with now.</summary>
    public int DrawnSamples => AllowMultisampling ? Math.Max(1, Math.Max(Samples, QualityLevels.Multisampling)) : 1;

    /// <summary>Draws the flares in view after the scene, before the image effects.</summary>
    public bool FlareLayer { get; set; }

    /// <summary>
    /// Draws into a half-float target, so that colours above 1 reach the image effects, and resolves it into the
    /// camera's target or the screen; a target of an HDR format is drawn into directly.
    /// </summary>
    public bool Hdr { get; set; }

    /// <summary>Skips renderers outside the view; off draws every renderer of the camera's layers.</summary>
    internal bool FrustumCulling { get; set; } = true;

    internal Shader? ReplacementShader => _replacement.Live();

    internal string ReplacementTag { get; private set; } = "";

    public Rect PixelRect
    {
        get
        {
            var (w, h) = RenderTarget.SizeOf(Target.Live());
            return new Rect(MathF.Round(Viewport.X * w), MathF.Round(Viewport.Y * h),
                MathF.Round(Viewport.Width * w), MathF.Round(Viewport.Height * h));
        }
    }

    public float Aspect => PixelRect is { Height: > 0 } r ? r.Width / r.Height : 1f;

    public Matrix4x4 WorldToCamera
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var view);
            return view;
        }
    }

    /// <summary>Left-handed, into OpenGL's clip space: z forward maps to depth -1 at the near plane and 1 at the far.</summary>
    public Matrix4x4 Projection
    {
        get
        {
            var (n, f) = (NearClip, FarClip);
            if (Orthographic)
            {
                return new Matrix4x4(
                    1f / (OrthographicSize * Aspect), 0, 0, 0,
                    0, 1f / OrthographicSize, 0, 0,
                    0, 0, 2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            var s = 1f / MathF.Tan(FieldOfView * Rotations.Deg2Rad / 2f);
            return new Matrix4x4(
                s / Aspect, 0, 0, 0,
                0, s, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }

    public Matrix4x4 ViewProjection => WorldToCamera * Projection;

    /// <summary>Draws now into its target, image effects included, whether or not the camera is enabled.</summary>
    public void Render()
    {
        if (!this.IsAlive())
        {
            Log.Error($"Camera '{Name}' is destroyed: Render draws nothing.");
            return;
        }
        CameraRenderer.Render(this);
    }

    /// <summary>Draws every renderer with <paramref name="shader"/>; with a tag, only those whose shader has the same value for it.</summary>
    public void SetReplacementShader(Shader? shader, string tag = "")
    {
        _replacement = shader;
        ReplacementTag = tag ?? "";
    }

    public void ResetReplacementShader() => SetReplacementShader(null);

    /// <summary>x and y from 0 to 1 across the viewport, z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        var depth = Vector3.Transform(world, WorldToCamera).Z;
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1f) / 2f, (clip.Y / w + 1f) / 2f, depth);
    }

    /// <summary>x and y in pixels from the bottom left of the target, z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 v)
    {
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 s)
    {
        var r = PixelRect;
        return new Vector3((s.X - r.X) / Math.Max(1f, r.Width), (s.Y - r.Y) / Math.Max(1f, r.Height), s.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 v)
    {
        var ndc = new Vector2(v.X * 2f - 1f, v.Y * 2f - 1f);
        var half = Orthographic
            ? new Vector2(OrthographicSize * Aspect, OrthographicSize)
            : new Vector2(Aspect, 1f) * MathF.Tan(FieldOfView * Rotations.Deg2Rad / 2f) * v.Z;
        var local = new Vector3(ndc * half, v.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 s) => ViewportToWorldPoint(ScreenToViewportPoint(s));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 v)
    {
        var near = ViewportToWorldPoint(v with { Z = NearClip });
        var far = ViewportToWorldPoint(v with { Z = NearClip + 1f });
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector3 s) => ViewportPointToRay(ScreenToViewportPoint(s));

    protected internal override void OnEnable()
    {
        s_enabled.Add(this);
        CameraRenderer.Install();
    }

    protected internal override void OnDisable() => s_enabled.Remove(this);
}
