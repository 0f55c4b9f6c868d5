using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// Turns touch reports between two frames into each frame's touches: a touch that began or moved rests in the next
/// frame, one that ended is gone, moves in one gap add up to one, and a press and its release in one gap still reach
/// two frames.
/// </summary>
internal sealed class TouchTracker
{
    private readonly List<Touch> _touches = new();
    private readonly List<Touch> _pending = new();
    private readonly HashSet<int> _seen = new();

    public IReadOnlyList<Touch> Touches => _touches;

    public bool IsDown(int finger) => Find(finger) >= 0 && _touches[Find(finger)].Phase is not (TouchPhase.Ended or TouchPhase.Canceled);

    public void Feed(int finger, Vector2? position, TouchPhase phase)
    {
        var lastPending = _pending.FindLastIndex(t => t.FingerId == finger);
        var at = position ?? (lastPending >= 0 ? _pending[lastPending].Position
            : Find(finger) is var i and >= 0 ? _touches[i].Position : Vector2.Zero);
        if (phase == TouchPhase.Moved && lastPending >= 0 && _pending[lastPending].Phase == TouchPhase.Moved)
            _pending[lastPending] = _pending[lastPending] with { Position = at };
        else _pending.Add(new Touch(finger, at, Vector2.Zero, phase));
    }

    public void Advance()
    {
        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) _touches.RemoveAt(i);
            else _touches[i] = t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }
        _seen.Clear();
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var fed = _pending[i];
            if (!_seen.Add(fed.FingerId)) { _pending[kept++] = fed; continue; }
            var index = Find(fed.FingerId);
            if (index >= 0)
            {
                var phase = fed.Phase == TouchPhase.Began ? TouchPhase.Moved : fed.Phase;
                _touches[index] = fed with { Phase = phase, DeltaPosition = fed.Position - _touches[index].Position };
            }
            else if (fed.Phase == TouchPhase.Began) _touches.Add(fed);
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    public void Clear()
    {
        _touches.Clear();
        _pending.Clear();
    }

    private int Find(int finger)
    {
        for (var i = 0; i < _touches.Count; i++)
            if (_touches[i].FingerId == finger) return i;
        return -1;
    }
}
