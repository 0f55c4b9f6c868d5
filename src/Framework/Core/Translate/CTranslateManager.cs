/*
 * Starts, finds, pauses and stops timed moves and turns of transforms, each known by an int key.
 * The Create methods reduce their arguments to a change of value and a duration, and all end in
 * CreateTranslateByChangeValue, which takes a cell from the pool or makes one, initialises it and
 * lists it as running. Tick steps the running cells, and a cell returns to its kind's pool when it
 * finishes or is stopped. A Create result of -1 or 0 is not a key.
 */
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;

namespace CTranslate;

/// <summary>
/// Keeps the running translations and a pool of eight finished ones per kind, and steps them once per tick of the
/// ticker list. Keys start at 1 and are used up by every creation that gets past the host check.
/// </summary>
public sealed class CTranslateManager : ITimerTicker
{
    public const int cacheCellSize = 8;

    private readonly List<TranslateBase> runningCells = new();
    /// <summary>
    /// Tick's snapshot of runningCells: callbacks may start or stop translations during the walk,
    /// which changes runningCells but not this list.
    /// </summary>
    private readonly List<TranslateBase> stepping = new();
    /// <summary>
    /// The keys here decide which types are accepted, while the fallback for an empty pool makes a
    /// TurnTran for anything but Move, so a new type needs both places changed.
    /// </summary>
    private readonly Dictionary<TranslateType, SimpleInstancePool<TranslateBase>> cacheCells = new()
    {
        [TranslateType.Move] = new SimpleInstancePool<TranslateBase>(cacheCellSize),
        [TranslateType.Turn] = new SimpleInstancePool<TranslateBase>(cacheCellSize),
    };
    private int _curKey;

    private CTranslateManager() => Pembri.Core.Timer.Instance.AddTicker(this);

    public static CTranslateManager Instance { get; } = new();

    internal int RunningCount => runningCells.Count;

    public int CreateMoveByTargetPos(Transform host, Vector3 targetPos, float duration, Action<int>? moveOver)
    {
        if (!host.IsAlive())
        {
            Debugger.LogError("CTranslateManager->CreateMoveByTargetPos(...) failure!host has been destroyed!");
            return -1;
        }
        // The negated test also catches NaN, which fails every comparison; such a duration becomes
        // 1 and the move still starts.
        if (!(duration >= 1e-7f))
        {
            Debugger.LogError("CTranslateManager->CreateMoveByTargetPos(...)!duration is to small !  :" + duration);
            duration = 1;
        }
        return CreateTranslateByChangeValue(TranslateType.Move, host, targetPos - host.Position, duration, TweenType.Liner, moveOver);
    }

    /// <summary>
    /// Distance is speed times time, so a zero moveTime gives no change and the translation
    /// completes at its first step.
    /// </summary>
    public int CreateMoveBySpeed(Transform host, Vector3 vecSpeed, float moveTime, Action<int>? moveOver) =>
        CreateTranslateByChangeValue(TranslateType.Move, host, vecSpeed * moveTime, moveTime, TweenType.Liner, moveOver);

    public int CreateTurnBySpeed(Transform host, Vector3 targetEuler, float turnSpeed, Action<int>? turnOver) =>
        CreateTurnBySpeedWithTweenType(host, targetEuler, turnSpeed, TweenType.Liner, turnOver);

    public int CreateTurnBySpeedWithTweenType(Transform host, Vector3 targetEuler, float turnSpeed, TweenType tweenType, Action<int>? turnOver)
    {
        if (!TurnChange(host, targetEuler, out var change, out var refused)) return refused;
        // The larger of the two angles sets the time: a change of (30, -90) at speed 45 takes 90 /
        // 45 = 2. A turnSpeed of zero gives infinity, which Init turns into a landing at the first
        // step.
        var duration = MathF.Max(MathF.Abs(change.X), MathF.Abs(change.Y)) / turnSpeed;
        return CreateTranslateByChangeValue(TranslateType.Turn, host, change, duration, tweenType, turnOver);
    }

    public int CreateTurnByTime(Transform host, Vector3 targetEuler, float turnTime, Action<int>? turnOver)
    {
        if (!TurnChange(host, targetEuler, out var change, out var refused)) return refused;
        return CreateTranslateByChangeValue(TranslateType.Turn, host, change, turnTime, TweenType.Liner, turnOver);
    }

    public int CreateTranslateByChangeValue(TranslateType type, Transform host, Vector3 changeValue, float duration, TweenType tweenType, Action<int>? translateOver)
    {
        if (!host.IsAlive())
        {
            Debugger.LogError("CTranslateManager->CreateTranslateBySpeed(...) failure!host has been destroyed!");
            return -1;
        }
        var key = ++_curKey;
        if (!cacheCells.TryGetValue(type, out var pool))
        {
            Debugger.LogError("TranslateType not support : " + type);
            return -1;
        }
        var cell = pool.GetOne() ?? (type == TranslateType.Move ? new MoveTran() : new TurnTran());
        cell.Init(key, host, changeValue, duration, tweenType, translateOver);
        // Listed only after Init, which throws on an unsupported tween type, so a cell that failed
        // to start is never stepped.
        runningCells.Add(cell);
        return key;
    }

    /// <summary>
    /// Ends a translation where it stands, without calling its completion; an unknown or finished
    /// key is ignored silently.
    /// </summary>
    public void StopTranslate(int tranKey)
    {
        var index = IndexOf(tranKey);
        if (index < 0) return;
        var cell = runningCells[index];
        runningCells.RemoveAt(index);
        cacheCells[cell.Type].PutBack(cell);
    }

    public void SetPause(int tranKey, bool isPause)
    {
        var index = IndexOf(tranKey);
        if (index < 0) Debugger.LogError("CTranslateManager->SetPause(...) failure!Can't find MoveCell, moveKey : " + tranKey);
        else runningCells[index].SetPause(isPause);
    }

    public void SetTranslateOnUpdate(int tranKey, Action? onUpdate)
    {
        var index = IndexOf(tranKey);
        if (index < 0) Debugger.LogError("CTranslateManager->SetTranslateOnUpdate(...) failure!Can't find MoveCell, moveKey : " + tranKey);
        else runningCells[index].OnUpdate = onUpdate;
    }

    /// <summary>
    /// The object is pooled and may later run under another key, so a caller that keeps it should
    /// compare GetKey before using it.
    /// </summary>
    public TranslateBase? GetTranslate(int tranKey)
    {
        var index = IndexOf(tranKey);
        return index < 0 ? null : runningCells[index];
    }

    /// <summary>The turn from one angle to another, in (-180, 180].</summary>
    public static float GetAngleValue(float fromAngle, float toAngle)
    {
        var d = toAngle - fromAngle;
        // Subtracting whole turns by floor brings any difference into 0 to 360 before the shift:
        // 350 to 10 gives -340, then 20; 10 to 350 gives 340, then -20.
        var r = d - MathF.Floor(d / 360) * 360;
        return r > 180 ? r - 360 : r;
    }

    /// <summary>
    /// Steps, from last to first, each translation that ran when the tick began and still runs when its turn comes. A
    /// finished one goes back to its pool only while it is still running under the same key: a completion may have
    /// stopped it already, and its pooled object may even have started again for someone else.
    /// </summary>
    public bool Tick(float delta)
    {
        stepping.Clear();
        stepping.AddRange(runningCells);
        for (var i = stepping.Count - 1; i >= 0; i--)
        {
            var cell = stepping[i];
            // Read before the step, because the completion runs inside cell.Tick and may stop this
            // cell and start it again under a new key.
            var key = cell.GetKey();
            if (!IsRunning(cell, key)) continue;
            if (!cell.Tick(delta) || !IsRunning(cell, key)) continue;
            runningCells.Remove(cell);
            cacheCells[cell.Type].PutBack(cell);
        }
        stepping.Clear();
        return false;
    }

    private bool IsRunning(TranslateBase cell, int key) => cell.GetKey() == key && runningCells.Contains(cell);

    private int IndexOf(int key)
    {
        for (var i = 0; i < runningCells.Count; i++)
            if (runningCells[i].GetKey() == key) return i;
        return -1;
    }

    /// <summary>
    /// Works out the shorter way round for X and Y; Z is never turned. When it answers false,
    /// refused is what the caller returns: -1 for a destroyed host, 0 for a turn too small to
    /// start.
    /// </summary>
    private static bool TurnChange(Transform host, Vector3 targetEuler, out Vector3 change, out int refused)
    {
        change = default;
        refused = -1;
        if (!host.IsAlive())
        {
            Debugger.LogError("CTranslateManager->CreateTranslateBySpeed(...) failure!host has been destroyed!");
            return false;
        }
        var current = host.EulerAngles;
        var dx = GetAngleValue(current.X, targetEuler.X);
        var dy = GetAngleValue(current.Y, targetEuler.Y);
        refused = 0;
        // Compares the squared length with 1, so turns of 0.6 and 0.7 degrees (0.36 + 0.49 = 0.85)
        // start nothing and the completion is not called.
        if (dx * dx + dy * dy < 1) return false;
        change = new Vector3(dx, dy, 0);
        return true;
    }
}
