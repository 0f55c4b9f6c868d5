using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// A tween a script sets on an interface object: after a delay it eases one or two pairs of start value and change
/// over a duration by a named equation, writes the value through its kind at every tick, and reports its end to
/// "UILuaTweenEvent.OnCallFromCS" with its own instance id. Only <see cref="SetData"/> resets the clock.
/// </summary>
[LuaClass]
public class UITweenCS : Component
{
    public const string LuaFunctionName = "UILuaTweenEvent.OnCallFromCS";
    public const string UnknownEasingError = "Tween 获取easing失败！easing : ";

    public float anim_delay;
    public float anim_duration;
    public float anim_clock;
    public float anim_b;
    public float anim_c;
    public float anim_d;
    public float anim_e;
    public string anim_easing = "";
    public bool anim_runing;

    [NoLuaBinding]
    public float pi = TweenEquations.pi;

    /// <summary>Every easing name, in the order of the families.</summary>
    [NoLuaBinding]
    public static IReadOnlyList<string> EasingNames => TweenEquations.Names;

    /// <summary>Takes new values, and starts the clock again, only while the tween is idle.</summary>
    public void SetData(float delay, float duration, string easing, float b, float c, float d, float e)
    {
        if (anim_runing) return;
        anim_delay = delay;
        anim_duration = duration;
        anim_easing = easing;
        anim_b = b;
        anim_c = c;
        anim_d = d;
        anim_e = e;
        anim_clock = 0f;
    }

    public void StartTween()
    {
        if (!anim_runing) anim_runing = true;
    }

    /// <summary>Ends a running tween where it stands and tells Lua once; an idle tween stays silent.</summary>
    public void TweenEnd()
    {
        if (!anim_runing) return;
        anim_runing = false;
        UIScriptCall.Call(LuaFunctionName, InstanceId);
    }

    /// <summary>
    /// The named equation's value at <paramref name="timePass"/>. An unknown name logs its error and gives 0. A duration
    /// of 0 or less gives the end value, since every equation divides by it.
    /// </summary>
    public float GetEasingValue(string easing, float timePass, float startFloat, float deltaFloat, float duration)
    {
        if (TweenEquations.Evaluate(easing, timePass, startFloat, deltaFloat, duration) is not { } value)
        {
            Log.Error(UnknownEasingError + easing, this);
            return 0f;
        }
        return duration > 0f ? value : startFloat + deltaFloat;
    }

    /// <summary>Writes the eased value; the kinds override it.</summary>
    protected virtual void OnTick(float delta) { }

    /// <summary>The eased value of one pair at the current tick.</summary>
    protected float Eased(float start, float change) =>
        GetEasingValue(anim_easing, anim_clock - anim_delay, start, change, anim_duration);

    protected override void OnFrame()
    {
        if (!anim_runing) return;
        var delta = Time.FrameTime;
        // A negative duration ends with the delay, as a zero one does, so the clock cannot fall back into the delay.
        var end = MathF.Max(anim_duration, 0f) + anim_delay;
        var last = false;
        if (anim_clock > end)
        {
            anim_clock = end;
            last = true;
        }
        if (anim_clock - anim_delay < 0f)
        {
            anim_clock += delta;
            return;
        }
        OnTick(delta);
        anim_clock += delta;
        if (last) TweenEnd();
    }

    // A tween destroyed while it runs still tells Lua that it has ended.
    protected override void OnDestroy() => TweenEnd();
}
