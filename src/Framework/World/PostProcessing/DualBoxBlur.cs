using Pembri.Engine.Extras;

namespace Pembri.World;

/// <summary>
/// The dual box blur: the picture shrunk level by level and grown back, softening it by <see cref="BlurRadius"/>
/// pixels a level. The dialog blur and the story backdrop switch it on for one capture.
/// </summary>
[PostProcessEffect(typeof(DualBoxBlurRenderer), PostProcessPlacement.AfterStack)]
public sealed class DualBoxBlur : PostProcessEffectSettings
{
    public FloatParameter BlurRadius = new(5f);

    /// <summary>The number of levels; every render writes the number it used.</summary>
    public IntParameter Iteration = new(4);

    /// <summary>How much smaller than the screen the first level is.</summary>
    public FloatParameter RTDownScaling = new(2f);
}
