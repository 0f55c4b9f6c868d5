using System.Numerics;
using Pembri.Core;
using Pembri.Engine;

namespace CTranslate;

/// <summary>
/// One translation: eases a transform's value from where it was by a change over a duration, then reports its key.
/// Only axes whose change exceeds 0.05 are driven, so another mover may drive the rest meanwhile.
/// </summary>
public abstract class TranslateBase : ISimplePoolCell
{
    public const float effectiveValueThreshold = 0.05f;

    private static readonly Func<float, float, float, float, float>[] tweenType2Func =
    [
        TweenFunctions.Liner, TweenFunctions.InQuad, TweenFunctions.OutQuad, TweenFunctions.InOutQuad, TweenFunctions.OutInQuad,
        TweenFunctions.InCubic, TweenFunctions.OutCubic, TweenFunctions.InOutCubic, TweenFunctions.OutInCubic,
        TweenFunctions.InQuart, TweenFunctions.OutQuart, TweenFunctions.InOutQuart, TweenFunctions.OutInQuart,
    ];

    public readonly TranslateType Type;
    public Action? OnUpdate;
    public Transform? Host;
    public Vector3 InitValue;
    private int _key;
    private Vector3 _changeValue;
    private float _runTime;
    private float _duration;
    private Action<int>? _moveOver;
    private bool _pause;
    private Func<float, float, float, float, float> _tweenFunc = TweenFunctions.Liner;
    private TweenValue _tweenValue;

    protected TranslateBase(TranslateType type) => Type = type;

    public int GetKey() => _key;

    public void SetPause(bool isPause) => _pause = isPause;

    public virtual void ClearData()
    {
        Host = null;
        _moveOver = null;
        _tweenValue = TweenValue.None;
    }

    /// <summary>Drops the completion, the per-step action and the host.</summary>
    public void Clear()
    {
        _moveOver = null;
        OnUpdate = null;
        Host = null;
    }

    /// <summary>
    /// Starts afresh: a pooled translation forgets its pause and its per-step action. A duration that is not positive
    /// and finite lands on the end value at the first step.
    /// </summary>
    public virtual void Init(int key, Transform host, Vector3 changeValue, float moveTime, TweenType tweenType, Action<int>? moveOver)
    {
        if ((int)tweenType is < 1 or > 13) throw new ArgumentOutOfRangeException(nameof(tweenType), tweenType, "TweenType not support");
        _key = key;
        Host = host;
        _changeValue = changeValue;
        _runTime = 0;
        _duration = float.IsFinite(moveTime) && moveTime > 0 ? moveTime : 0;
        _moveOver = moveOver;
        _pause = false;
        OnUpdate = null;
        _tweenFunc = tweenType2Func[(int)tweenType - 1];
        _tweenValue = TweenValue.None;
        if (Drives(changeValue.X)) _tweenValue |= TweenValue.X;
        if (Drives(changeValue.Y)) _tweenValue |= TweenValue.Y;
        if (Drives(changeValue.Z)) _tweenValue |= TweenValue.Z;
        InitValue = GetCurrentValue();
    }

    public abstract void Translate(Vector3 targetValue);

    public abstract Vector3 GetCurrentValue();

    /// <summary>One step; true when the translation is over (completed, or its host destroyed).</summary>
    public bool Tick(float delta)
    {
        if (!Host.IsAlive())
        {
            Debugger.LogError("TranslateCell->Tick(...), host has been destroy!");
            return true;
        }
        if (_pause) return false;
        _runTime = Math.Min(_runTime + delta, _duration);
        var value = GetCurrentValue();
        if ((_tweenValue & TweenValue.X) != 0) value.X = Ease(InitValue.X, _changeValue.X);
        if ((_tweenValue & TweenValue.Y) != 0) value.Y = Ease(InitValue.Y, _changeValue.Y);
        if ((_tweenValue & TweenValue.Z) != 0) value.Z = Ease(InitValue.Z, _changeValue.Z);
        Translate(value);
        OnUpdate?.Invoke();
        if (_runTime < _duration) return false;
        _moveOver?.Invoke(_key);
        return true;
    }

    private float Ease(float start, float change) => _duration > 0 ? _tweenFunc(_runTime, start, change, _duration) : start + change;

    private static bool Drives(float change) => change is < -effectiveValueThreshold or > effectiveValueThreshold;
}
