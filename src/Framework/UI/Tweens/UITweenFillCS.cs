using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>Eases its object's slider value and image fill, capped at 1 from above; a missing one is skipped.</summary>
[LuaClass]
public sealed class UITweenFillCS : UITweenCS
{
    private Slider? _slider;
    private Image? _image;

    protected override void OnStart()
    {
        _slider = GetComponent<Slider>();
        _image = GetComponent<Image>();
    }

    protected override void OnTick(float delta)
    {
        var v = MathF.Min(Eased(anim_b, anim_c), 1f);
        if (_slider.Live() is { } slider) slider.Value = v;
        if (_image.Live() is { } image) image.FillAmount = v;
    }
}
