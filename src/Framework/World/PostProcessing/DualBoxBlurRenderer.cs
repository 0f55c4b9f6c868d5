using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.World;

/// <summary>Draws the dual box blur: down a pyramid of halving targets with the first pass, back up, and out with the second.</summary>
public sealed class DualBoxBlurRenderer : PostProcessEffectRenderer<DualBoxBlur>
{
    public const string ShaderName = "Pembri/DualBoxBlur";
    public const int MaxLevels = 16;

    private readonly RenderTarget?[] _down = new RenderTarget?[MaxLevels];
    private readonly RenderTarget?[] _up = new RenderTarget?[MaxLevels];
    private int[] _downIds = [];
    private int[] _upIds = [];

    /// <summary>The names of the pyramid's temporaries, "_BlurMipDown" and "_BlurMipUp" with the level.</summary>
    public IReadOnlyList<int> DownIds => _downIds;

    public IReadOnlyList<int> UpIds => _upIds;

    /// <summary>The number of levels for a first level of that size: one for each doubling past 64 pixels, 1 to 16.</summary>
    public static int Levels(int width, int height) =>
        Math.Clamp((int)MathF.Floor(MathF.Log2(Math.Max(width, height)) - 6f), 1, MaxLevels);

    public override void Init()
    {
        _downIds = new int[MaxLevels];
        _upIds = new int[MaxLevels];
        for (var i = 0; i < MaxLevels; i++)
        {
            _downIds[i] = Shader.PropertyToId("_BlurMipDown" + i);
            _upIds[i] = Shader.PropertyToId("_BlurMipUp" + i);
        }
    }

    public override void Render(PostProcessRenderContext context)
    {
        if (context.Resources.Find(ShaderName) is not { } shader)
        {
            RenderTarget.Blit(context.Source, context.Destination);
            return;
        }
        var sheet = context.PropertySheet(shader);
        var settings = Settings;
        float screenWidth = context.ScreenWidth, screenHeight = context.ScreenHeight;
        // A scale that leaves no pixel still blurs, at one pixel.
        var tw = Math.Max(1, (int)(screenWidth / settings.RTDownScaling.value));
        var th = Math.Max(1, (int)(screenHeight / settings.RTDownScaling.value));
        var radius = settings.BlurRadius.value;
        sheet.SetVector("_BlurOffset", new Vector4(radius / screenWidth, radius / screenHeight, 0, 0));
        var levels = Levels(tw, th);
        settings.Iteration.value = levels;

        var last = context.Source;
        for (var i = 0; i < levels; i++)
        {
            _down[i] = Temporary(tw, th, context.SourceFormat, "_BlurMipDown", i);
            _up[i] = Temporary(tw, th, context.SourceFormat, "_BlurMipUp", i);
            RenderTarget.Blit(last, _down[i], sheet, 0);
            last = _down[i]!;
            tw = Math.Max(tw / 2, 1);
            th = Math.Max(th / 2, 1);
        }
        last = _down[levels - 1]!;
        for (var i = levels - 2; i >= 0; i--)
        {
            RenderTarget.Blit(last, _up[i], sheet, 0);
            last = _up[i]!;
        }
        RenderTarget.Blit(last, context.Destination, sheet, 1);
        for (var i = 0; i < levels; i++)
        {
            RenderTarget.ReleaseTemporary(_down[i]);
            RenderTarget.ReleaseTemporary(_up[i]);
            _down[i] = _up[i] = null;
        }
    }

    private static RenderTarget Temporary(int width, int height, RenderTargetFormat format, string name, int level)
    {
        var target = RenderTarget.GetTemporary(width, height, 0, format);
        target.FilterMode = FilterMode.Bilinear;
        // Taps past an edge read the edge, not the far side of the picture.
        target.WrapMode = WrapMode.Clamp;
        target.Name = name + level;
        return target;
    }
}
