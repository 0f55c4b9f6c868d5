using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.World.Tests.PostProcessing;

/// <summary>An added effect of the tests' own, which notes what it was given and copies the picture on.</summary>
[PostProcessEffect(typeof(ProbeRenderer), PostProcessPlacement.AfterStack)]
public sealed class ProbeSettings : PostProcessEffectSettings
{
    public static List<(RenderTargetFormat Format, bool CombinedDone)> Seen { get; } = [];
}

public sealed class ProbeRenderer : PostProcessEffectRenderer<ProbeSettings>
{
    public override void Render(PostProcessRenderContext context)
    {
        ProbeSettings.Seen.Add((context.SourceFormat, context.CombinedSheet.IsKeywordEnabled(PembriPostFakeDofPPSRenderer.Keyword)));
        RenderTarget.Blit(context.Source, context.Destination);
    }
}
