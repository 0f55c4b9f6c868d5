using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// Makes a pinch of two simulated fingers from the mouse wheel: the first notch puts them down on either side of
/// the pointer, each further notch moves them apart (wheel up) or together, and a short pause lifts them.
/// </summary>
internal sealed class WheelPinch
{
    public const int FirstFinger = Input.FirstSimulatedFinger;
    public const float StartSeparation = 100f;
    public const float PixelsPerNotch = 20f;
    public const int IdleFramesBeforeLift = 6;

    private bool _active;
    private Vector2 _centre;
    private float _separation;
    private float _owed;
    private int _idle;

    /// <summary>Adds this frame's two fingers, if a pinch is on, given the wheel's notches in this frame.</summary>
    public void Step(float notches, Vector2 pointer, List<Touch> into)
    {
        if (!_active)
        {
            if (notches == 0) return;
            (_active, _centre, _separation, _owed, _idle) = (true, pointer, StartSeparation, notches, 0);
            Add(into, TouchPhase.Began, 0);
            return;
        }
        // The notch that started the pinch moves the fingers in the next frame, since a finger cannot begin and move at once.
        var total = notches + _owed;
        _owed = 0;
        if (total != 0)
        {
            var before = _separation;
            _separation = MathF.Max(10f, _separation + total * PixelsPerNotch);
            _idle = 0;
            Add(into, TouchPhase.Moved, (_separation - before) / 2f);
            return;
        }
        if (++_idle < IdleFramesBeforeLift)
        {
            Add(into, TouchPhase.Stationary, 0);
            return;
        }
        _active = false;
        Add(into, TouchPhase.Ended, 0);
    }

    public void Clear() => _active = false;

    private void Add(List<Touch> into, TouchPhase phase, float moved)
    {
        var half = new Vector2(_separation / 2f, 0);
        into.Add(new Touch(FirstFinger, _centre - half, new Vector2(-moved, 0), phase));
        into.Add(new Touch(FirstFinger + 1, _centre + half, new Vector2(moved, 0), phase));
    }
}
