namespace Pembri.Engine.Extras;

/// <summary>
/// Post-processing on a camera: blends the volumes that reach the camera into one set of effect settings and draws the
/// active effects after the camera, the combined pass first, then the added effects, then anti-aliasing. Blending runs
/// only on request (<see cref="UpdateSettingOnce"/>, <see cref="AlwaysUpdateSetting"/>); a layer whose own volume has
/// no active effect sits the frame out and leaves the camera drawing straight to its destination.
/// </summary>
public sealed class PostProcessLayer : ImageEffect
{
    /// <summary>The text in an object's name that keeps its layer out of the hooks: the interface camera's.</summary>
    public const string UnreportedName = "GuiCamera";

    private readonly Dictionary<Type, PostProcessEffectSettings> _blended = [];
    private readonly Dictionary<Type, PostProcessEffectSettings> _defaults = [];
    private readonly List<(PostProcessEffect Effect, PostProcessEffectRenderer Renderer)> _renderers = [];
    private readonly List<PostProcessVolume> _volumes = [];
    private readonly List<Action<RenderTarget, RenderTarget>> _chain = [];
    private readonly PostProcessRenderContext _context = new();

    /// <summary>Told when any layer wakes; may be empty.</summary>
    public static CreatePost? createPostCall;

    /// <summary>Told when any layer is enabled, disabled or destroyed; may be empty.</summary>
    public static DestroyPost? destroyPostCall;

    /// <summary>Asks for one blend of the volumes at the next frame; cleared by that blend.</summary>
    public bool UpdateSettingOnce;

    /// <summary>Blends the volumes every frame; cleared when the layer wakes.</summary>
    public bool AlwaysUpdateSetting;

    /// <summary>The first volume on the layer's object or below it, found on waking; its profile decides whether the layer works.</summary>
    public PostProcessVolume? m_volume;

    /// <summary>The colour format of an HDR camera that draws to the screen.</summary>
    public RenderTargetFormat hdrFormat = RenderTargetFormat.Rgba32;

    /// <summary>The colour format of an HDR camera that draws into a texture.</summary>
    public RenderTargetFormat alphaHDRFormat = RenderTargetFormat.Rgba32;

    public PostProcessAntialiasing antialiasingMode;

    /// <summary>The layers whose volumes reach this camera.</summary>
    public int volumeLayer = Layers.Everything;

    /// <summary>Where the volumes are measured from; the camera's own place when none.</summary>
    public Transform? volumeTrigger;

    public PostProcessResources resources = PostProcessResources.Default;

    /// <summary>How many times the volumes were blended: one for each request served.</summary>
    public int BlendCount { get; private set; }

    private bool Reported => !SceneObject.Name.Contains(UnreportedName, StringComparison.Ordinal);

    /// <summary>The blended settings of that type, as the effects read them; null for a type the stack does not know.</summary>
    public PostProcessEffectSettings? GetSettings(Type type)
    {
        EnsureSettings();
        return _blended.GetValueOrDefault(type);
    }

    public T? GetSettings<T>() where T : PostProcessEffectSettings => (T?)GetSettings(typeof(T));

    /// <summary>Whether the own volume's profile has any active effect; without an own volume the layer always works.</summary>
    public bool HasActiveEffect()
    {
        if (m_volume is null) return true;
        var profile = m_volume.IsAlive() ? m_volume.ProfileRef : null;
        if (profile is null) return false;
        foreach (var s in profile.settings)
            if (s.active) return true;
        return false;
    }

    public override bool WantsFrame(Camera camera)
    {
        if (AlwaysUpdateSetting || UpdateSettingOnce)
        {
            BlendVolumes();
            UpdateSettingOnce = false;
        }
        return HasActiveEffect();
    }

    public override RenderTargetFormat? WorkFormat(Camera camera, RenderTarget? target) =>
        !camera.Hdr ? null : target is null ? hdrFormat : alphaHDRFormat;

    public override void OnRenderImage(RenderTarget source, RenderTarget destination)
    {
        // Effects read around each pixel; at an edge they read the edge, not the far side of the picture.
        source.WrapMode = WrapMode.Clamp;
        var context = _context;
        context.Camera = Camera.Current ?? GetComponent<Camera>()!;
        context.Layer = this;
        context.Resources = resources;
        context.Source = source;
        context.Destination = destination;
        _chain.Clear();

        if (resources.Combined is { } combined)
        {
            var sheet = context.PropertySheet(combined);
            // Keywords last only the frame whose effects set them.
            foreach (var keyword in sheet.Keywords.ToArray()) sheet.DisableKeyword(keyword);
            context.CombinedSheet = sheet;
            var any = false;
            foreach (var (effect, renderer) in _renderers)
            {
                if (effect.Placement != PostProcessPlacement.CombinedPass || !renderer.Settings.IsEnabledAndSupported(context)) continue;
                renderer.Render(context);
                any = true;
            }
            if (any) _chain.Add((from, to) => RenderTarget.Blit(from, to, sheet, 0));
        }
        foreach (var (effect, renderer) in _renderers)
        {
            if (effect.Placement != PostProcessPlacement.AfterStack || !renderer.Settings.IsEnabledAndSupported(context)) continue;
            _chain.Add((from, to) =>
            {
                context.Source = from;
                context.Destination = to;
                renderer.Render(context);
            });
        }
        if (antialiasingMode == PostProcessAntialiasing.FastApproximateAntialiasing && resources.Fxaa is { } fxaa)
        {
            var sheet = context.PropertySheet(fxaa);
            _chain.Add((from, to) => RenderTarget.Blit(from, to, sheet, 0));
        }
        RunChain(source, destination);
    }

    protected override void OnWake()
    {
        AlwaysUpdateSetting = false;
        if (Reported) createPostCall?.Invoke(InstanceId, this);
        m_volume = SceneObject.GetComponentInChildren<PostProcessVolume>(includeInactive: true);
        if (RenderTarget.SupportsFormat(RenderTargetFormat.R11G11B10Float))
        {
            hdrFormat = RenderTargetFormat.R11G11B10Float;
            alphaHDRFormat = RenderTargetFormat.RgbaHalf;
        }
        else if (RenderTarget.SupportsFormat(RenderTargetFormat.RgbaHalf))
        {
            hdrFormat = alphaHDRFormat = RenderTargetFormat.RgbaHalf;
        }
        else
        {
            hdrFormat = alphaHDRFormat = RenderTargetFormat.Rgba32;
        }
    }

    protected override void OnEnable()
    {
        EnsureSettings();
        foreach (var effect in PostProcessEffects.All)
        {
            var renderer = effect.NewRenderer();
            renderer.Settings = _blended[effect.Settings];
            renderer.Init();
            _renderers.Add((effect, renderer));
        }
        if (Reported) destroyPostCall?.Invoke(InstanceId, 1);
        UpdateSettingOnce = true;
    }

    protected override void OnDisable()
    {
        foreach (var (_, renderer) in _renderers) renderer.Release();
        _renderers.Clear();
        _context.Release();
        if (Reported) destroyPostCall?.Invoke(InstanceId, 2);
    }

    protected override void OnDestroy()
    {
        if (Reported) destroyPostCall?.Invoke(InstanceId, 0);
    }

    /// <summary>Each effect the stack knows gets blended settings, starting from the values a new settings object has.</summary>
    private void EnsureSettings()
    {
        foreach (var effect in PostProcessEffects.All)
        {
            if (_blended.ContainsKey(effect.Settings)) continue;
            _defaults[effect.Settings] = effect.NewSettings();
            var blended = effect.NewSettings();
            blended.active = false;
            _blended[effect.Settings] = blended;
        }
    }

    /// <summary>
    /// Starts every effect from its defaults, switched off, then lays over it, in rising priority, the active settings
    /// of each volume that reaches the camera: their overridden values, by the volume's reach.
    /// </summary>
    private void BlendVolumes()
    {
        EnsureSettings();
        BlendCount++;
        foreach (var (type, blended) in _blended)
        {
            var defaults = _defaults[type];
            blended.active = false;
            var fields = PostProcessEffectSettings.ParameterFields(type);
            foreach (var field in fields)
            {
                if (field.GetValue(blended) is not ParameterOverride to || field.GetValue(defaults) is not ParameterOverride from) continue;
                to.CopyValue(from);
                to.overrideState = false;
            }
        }
        var point = (volumeTrigger.Live() ?? Transform).Position;
        _volumes.Clear();
        foreach (var volume in PostProcessVolume.AllEnabled)
            if ((volumeLayer & (1 << volume.SceneObject.Layer)) != 0 && volume.ProfileRef is not null) _volumes.Add(volume);
        // Stable, so volumes of one priority blend in enabling order.
        var ordered = _volumes.OrderBy(v => v.priority).ToList();
        foreach (var volume in ordered)
        {
            var reach = volume.Reach(point);
            if (reach <= 0f) continue;
            foreach (var settings in volume.ProfileRef!.settings)
            {
                if (!settings.active || !_blended.TryGetValue(settings.GetType(), out var blended)) continue;
                blended.active = true;
                foreach (var field in PostProcessEffectSettings.ParameterFields(settings.GetType()))
                {
                    if (field.GetValue(settings) is not ParameterOverride from || !from.overrideState) continue;
                    if (field.GetValue(blended) is not ParameterOverride to) continue;
                    to.Interpolate(from, reach);
                    to.overrideState = true;
                }
            }
        }
        _volumes.Clear();
    }

    /// <summary>Each step draws the picture so far into a fresh temporary, the last one into the destination.</summary>
    private void RunChain(RenderTarget source, RenderTarget destination)
    {
        if (_chain.Count == 0)
        {
            RenderTarget.Blit(source, destination);
            return;
        }
        var current = source;
        for (var i = 0; i < _chain.Count; i++)
        {
            var last = i == _chain.Count - 1;
            var next = last ? destination : RenderTarget.GetTemporary(source.Width, source.Height, 0, source.Format);
            next.WrapMode = WrapMode.Clamp;
            RenderTarget.Active = next;
            _chain[i](current, next);
            if (!ReferenceEquals(current, source)) RenderTarget.ReleaseTemporary(current);
            current = next;
        }
        _chain.Clear();
    }
}
