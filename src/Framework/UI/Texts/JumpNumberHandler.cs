using System.Globalization;
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// A rolling counter on a row of digit slots (slot 0 is the units), each with a shown and an incoming text. A roll
/// steps the shown number towards its target once per rolling interval, and each changed digit rolls in: from below
/// while counting up, from above while counting down. At the target the named Lua function gets this component's id.
/// </summary>
[LuaClass]
public sealed class JumpNumberHandler : Component
{
    public const string NoSlotsError = "[JumpNumberHandler] 还未设置Text组件!";
    public const string BadSlotError = "[JumpNumberHandler] Text组件设置异常!";

    [NoLuaBinding] public SceneObject[] numbers = [];
    public float _duration = 1.5f;
    public float _rollingDuration = 0.05f;
    public float _delay = 0.008f;

    private readonly List<Label> _numbers = new();
    private readonly List<Label> _unactiveNumbers = new();
    private readonly List<Tween> _tweener = new();
    private int _speed;
    private Vector2 _numberSize;
    private int _curNumber, _fromNumber, _toNumber;
    private bool _isJumping;
    private float _different;
    private string luaFunc = "";
    private Routine? _routine;

    /// <summary>The shown number; writing shows a number at once.</summary>
    public int text
    {
        get => _curNumber;
        set => SetNumber(value, false);
    }

    /// <summary>Starts a roll from <paramref name="from"/> to <paramref name="to"/>, or extends the running one; false when that very roll runs.</summary>
    public bool Change(int from, int to, string luaFunc)
    {
        if (_isJumping && _fromNumber == from && _toNumber == to) return false;
        this.luaFunc = luaFunc;
        var continues = from == _toNumber && ((to - from > 0 && _different > 0f) || (to - from < 0 && _different < 0f));
        if (!(_isJumping && continues)) _curNumber = _fromNumber = from;
        _toNumber = to;
        _different = (float)((long)to - _fromNumber);
        _speed = StepOf(_different);
        SetNumber(_curNumber, false);
        _isJumping = true;
        StopRoutine(_routine);
        _routine = StartRoutine(Roll());
        return true;
    }

    /// <summary>Shows <paramref name="v"/>, at once or rolling each changed digit.</summary>
    [NoLuaBinding]
    public void SetNumber(int v, bool isTween)
    {
        var digits = v.ToString(CultureInfo.InvariantCulture);
        if (isTween)
        {
            foreach (var tween in _tweener) tween.Complete();
            _tweener.Clear();
        }
        for (var i = 0; i < _numbers.Count; i++)
        {
            var shown = i < digits.Length;
            var digit = shown ? digits[digits.Length - 1 - i].ToString() : "";
            if (numbers[i].Live() is { } slot) slot.SetActive(shown);
            if (!isTween)
            {
                _numbers[i].Text = digit;
                continue;
            }
            RollDigit(i, digit);
        }
        if (isTween) return;
        foreach (var incoming in _unactiveNumbers)
        {
            incoming.Text = "";
            incoming.Color = incoming.Color with { W = 0f };
        }
    }

    protected override void OnWake()
    {
        if (numbers.Length == 0)
        {
            Debugger.LogError(NoSlotsError);
            return;
        }
        foreach (var slot in numbers)
        {
            var texts = slot.Live()?.GetComponentsInChildren<Label>(includeInactive: true);
            if (texts is not { Count: 2 })
            {
                Debugger.LogError(BadSlotError);
                return;
            }
            _numbers.Add(texts[0]);
            _unactiveNumbers.Add(texts[1]);
        }
        _numberSize = _numbers[0].Area.Size;
    }

    /// <summary>The incoming text takes the digit; when it differs from the shown one the two roll past each other and swap.</summary>
    private void RollDigit(int i, string digit)
    {
        var visible = _numbers[i];
        var incoming = _unactiveNumbers[i];
        incoming.Text = digit;
        var h = _numberSize.Y;
        var start = _speed <= 0 ? h : -h;
        var x = incoming.Area.AnchoredPosition.X;
        incoming.Area.AnchoredPosition = new Vector2(x, start);
        visible.Area.AnchoredPosition = new Vector2(x, 0f);
        if (incoming.Text == visible.Text) return;
        var delay = _delay * i;
        // The shown digit leaves on the side away from where the new one comes in.
        DigitTween(visible, -start, delay);
        DigitTween(incoming, 0f, delay);
        (_numbers[i], _unactiveNumbers[i]) = (incoming, visible);
    }

    private void DigitTween(Label label, float height, float delay)
    {
        var length = _rollingDuration - delay;
        _tweener.Add(label.Area.TweenAnchorPos(new Vector2(label.Area.AnchoredPosition.X, height), length).SetDelay(delay));
        _tweener.Add(label.TweenAlpha(height == 0f ? 1f : 0f, length).SetDelay(delay));
    }

    private IEnumerator<object?> Roll()
    {
        yield return null;
        while (true)
        {
            var next = (long)_curNumber + _speed;
            _curNumber = (int)(_speed > 0 ? Math.Min(next, _toNumber) : Math.Max(next, _toNumber));
            SetNumber(_curNumber, true);
            if (_curNumber == _toNumber)
            {
                _isJumping = false;
                _routine = null;
                if (!string.IsNullOrEmpty(luaFunc)) UIScriptCall.Call(luaFunc, InstanceId);
                yield break;
            }
            yield return new WaitSeconds(_rollingDuration);
        }
    }

    /// <summary>
    /// The amount of one step: the difference over the number of steps the duration holds, rounded up, at least one in
    /// the roll's direction. A duration or rolling interval that gives no whole count of steps rolls in one step.
    /// </summary>
    private int StepOf(float different)
    {
        var steps = _duration / _rollingDuration;
        var raw = float.IsFinite(steps) && steps > 0f ? MathF.Ceiling(different / steps) : different;
        var speed = (int)Math.Clamp((double)raw, int.MinValue, int.MaxValue);
        return speed != 0 ? speed : different > 0f ? 1 : -1;
    }
}
