/*
 * Finds its targets once at start, then writes the first value pair to them whenever UITweenCS
 * ticks after the delay.
 */
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>Eases the alpha of its object's image and canvas group; red, green and blue stay.</summary>
[LuaClass]
public sealed class UITweenAlphaCS : UITweenCS
{
    public const string NoTargetError = "没有image也没有canvasGroup";

    private Image? _image;
    private CanvasGroup? _canvasGroup;

    protected override void OnStart()
    {
        _image = GetComponent<Image>();
        _canvasGroup = GetComponent<CanvasGroup>();
    }

    protected override void OnTick(float delta)
    {
        var image = _image.Live();
        var group = _canvasGroup.Live();
        // Logged again at each tick; the tween still runs out and reports its end.
        if (image is null && group is null)
        {
            Log.Error(NoTargetError, this);
            return;
        }
        // Not clamped: outBack from 0 to 1 peaks near 1.1.
        var v = Eased(anim_b, anim_c);
        if (image is not null) image.Color = image.Color with { W = v };
        if (group is not null) group.Alpha = v;
    }
}
