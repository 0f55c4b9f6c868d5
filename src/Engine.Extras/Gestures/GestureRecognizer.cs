using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// Recognises taps, double taps, long taps, drags, swipes, pinches and twists from the engine's touches, the simulated
/// fingers included (the wheel's pinch, F12's five). It does not step by itself: its owner calls <see cref="Step"/>
/// once a frame and <see cref="LateStep"/> late in it, and every event is raised synchronously inside the step.
/// A finger that the touches no longer hold, without having ended, is ended in that step all the same.
/// </summary>
public sealed class GestureRecognizer : Component
{
    /// <summary>A tap moves less than this many pixels from where it went down; a drag or swipe moves this far.</summary>
    public const float TapDistance = 10f;

    /// <summary>A second tap within this many seconds of the first is a double tap.</summary>
    public const float DoubleTapTime = 0.3f;

    /// <summary>A finger held still this many seconds is a long tap.</summary>
    public const float LongTapTime = 1f;

    private readonly Dictionary<int, FingerState> _fingers = new();
    private readonly Stack<FingerState> _spare = new();
    private readonly List<int> _gone = new();
    private readonly HashSet<int> _present = new();
    private readonly Gesture _twoFingers = new();
    private bool _pinching;
    private int _pinchA = -1, _pinchB = -1;
    private float _lastDistance, _lastAngle;
    private double _twoStart;
    private bool _twoFingerStill;
    private double _lastTapTime = double.NegativeInfinity;
    private bool _enabled = true;

    /// <summary>Whether steps recognise anything. Switching off forgets the fingers in progress without ending them.</summary>
    public bool Recognizing
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!value) Forget();
        }
    }

    /// <summary>Whether the interface's element under a finger is looked for.</summary>
    public bool DetectInterface { get; set; } = true;

    /// <summary>When on, a finger that goes down on an interface element is left to the interface: it raises nothing.</summary>
    public bool InterfaceCompatibility { get; set; }

    /// <summary>Whether the interface element under a finger is looked for again in every step, not only when it goes down.</summary>
    public bool UpdatePickedInterface { get; set; } = true;

    /// <summary>Whether the scene object under a finger is picked again in every step, not only when it goes down.</summary>
    public bool UpdatePickedObject { get; set; } = true;

    /// <summary>Whether two fingers turning about each other raise <see cref="GestureEvents.Twist"/>.</summary>
    public bool EnableTwist { get; set; }

    /// <summary>Whether the scene object under a finger is picked at all, through the picking cameras.</summary>
    public bool AutoPick { get; set; } = true;

    /// <summary>The layers on which scene objects are picked.</summary>
    public int PickLayers { get; set; } = Layers.Everything;

    /// <summary>The fingers being followed now.</summary>
    public int TrackedFingers => _fingers.Count;

    /// <summary>Runs one recognition step on this frame's touches; does nothing while switched off.</summary>
    public void Step()
    {
        if (!_enabled) return;
        var touches = Input.Touches;
        if (touches.Count == 0 && _fingers.Count == 0) return;
        var now = Time.UnscaledTime;
        var dt = Time.UnscaledFrameTime;
        _present.Clear();
        for (var i = 0; i < touches.Count && _enabled; i++)
        {
            var t = touches[i];
            _present.Add(t.FingerId);
            if (!_fingers.TryGetValue(t.FingerId, out var f))
            {
                // Only a beginning is followed: a touch already down when recognition started is not one of ours.
                if (t.Phase != TouchPhase.Began) continue;
                f = Begin(t, touches.Count, now);
                if (f is null) continue;
            }
            else Follow(f, t, touches.Count, now, dt);
            // A handler that switched recognition off has forgotten this finger already: ending it too would hand its
            // state out twice.
            if (_enabled && t.Phase is TouchPhase.Ended or TouchPhase.Canceled) End(f, t.Phase == TouchPhase.Canceled, now);
        }
        foreach (var (id, f) in _fingers)
            if (!_present.Contains(id)) _gone.Add(id);
        foreach (var id in _gone)
            if (_enabled && _fingers.TryGetValue(id, out var f)) End(f, canceled: true, now);
        _gone.Clear();
        if (_enabled) StepTwoFingers(touches, now);
    }

    /// <summary>The late step: what each finger is over becomes what it was over last.</summary>
    public void LateStep()
    {
        foreach (var f in _fingers.Values) f.Record.LastPickedInterfaceObject = f.Record.PickedInterfaceObject;
    }

    /// <summary>Forgets the fingers in progress without raising their ends.</summary>
    public void Forget()
    {
        foreach (var f in _fingers.Values) _spare.Push(f);
        _fingers.Clear();
        _pinching = false;
        _pinchA = _pinchB = -1;
    }

    protected override void OnDestroy() => Forget();

    private FingerState? Begin(Touch t, int count, double now)
    {
        var f = _spare.Count > 0 ? _spare.Pop() : new FingerState();
        f.Clear();
        var g = f.Record;
        g.Reset();
        g.Owner = this;
        g.FingerIndex = t.FingerId;
        g.TouchCount = count;
        g.StartPosition = g.Position = t.Position;
        f.StartTime = now;
        f.Multi = count > 1;
        Pick(g, true);
        g.StartPickedObject = g.PickedObject;
        g.StartPickedInterfaceObject = g.LastPickedInterfaceObject = g.PickedInterfaceObject;
        g.StartedOverInterface = g.IsOverInterface;
        if (InterfaceCompatibility && g.StartedOverInterface)
        {
            _spare.Push(f);
            return null;
        }
        _fingers[t.FingerId] = f;
        Raise(GestureEvents.TouchStart, g, GestureType.TouchStart);
        Raise(GestureEvents.FingerDown, g, GestureType.FingerDown);
        return f;
    }

    private void Follow(FingerState f, Touch t, int count, double now, float dt)
    {
        var g = f.Record;
        g.TouchCount = count;
        g.DeltaPosition = t.Position - g.Position;
        g.Position = t.Position;
        g.ActionTime = (float)(now - f.StartTime);
        g.DeltaTime = dt;
        g.SwipeVector = g.Position - g.StartPosition;
        g.SwipeLength = g.SwipeVector.Length();
        g.SwipeDirection = DirectionOf(g.SwipeVector);
        if (UpdatePickedInterface || UpdatePickedObject) Pick(g, false);
        if (count > 1 && !f.Multi)
        {
            // A second finger turns this one's gesture into a two-finger one: what it was doing alone ends here.
            f.Multi = true;
            EndOwnGesture(f);
            return;
        }
        if (f.Multi) return;
        if (!f.Moved && g.SwipeLength >= TapDistance)
        {
            f.Moved = true;
            if (f.LongTapping)
            {
                f.LongTapping = false;
                Raise(GestureEvents.LongTapEnd, g, GestureType.LongTapEnd);
            }
            f.Dragging = g.StartPickedObject is not null || g.StartPickedInterfaceObject is not null;
            f.Swiping = !f.Dragging;
            if (f.Dragging) Raise(GestureEvents.DragStart, g, GestureType.DragStart);
            else Raise(GestureEvents.SwipeStart, g, GestureType.SwipeStart);
        }
        if (f.Moved && g.DeltaPosition != Vector2.Zero && t.Phase != TouchPhase.Canceled)
        {
            if (f.Dragging) Raise(GestureEvents.Drag, g, GestureType.Drag);
            else if (f.Swiping) Raise(GestureEvents.Swipe, g, GestureType.Swipe);
        }
        if (f.Moved || t.Phase is TouchPhase.Ended or TouchPhase.Canceled) return;
        if (f.LongTapping) Raise(GestureEvents.LongTap, g, GestureType.LongTap);
        else if (g.ActionTime >= LongTapTime)
        {
            f.LongTapping = true;
            Raise(GestureEvents.LongTapStart, g, GestureType.LongTapStart);
        }
    }

    private void End(FingerState f, bool canceled, double now)
    {
        var g = f.Record;
        _fingers.Remove(g.FingerIndex);
        _spare.Push(f);
        Raise(GestureEvents.FingerUp, g, GestureType.FingerUp);
        var ownGesture = f.Dragging || f.Swiping || f.LongTapping;
        EndOwnGesture(f);
        if (canceled)
        {
            Raise(GestureEvents.Cancel, g, GestureType.Cancel);
            return;
        }
        if (ownGesture || f.Moved || f.Multi) return;
        if (now - _lastTapTime < DoubleTapTime)
        {
            _lastTapTime = double.NegativeInfinity;
            Raise(GestureEvents.DoubleTap, g, GestureType.DoubleTap);
        }
        else
        {
            _lastTapTime = now;
            Raise(GestureEvents.SimpleTap, g, GestureType.SimpleTap);
        }
    }

    private void EndOwnGesture(FingerState f)
    {
        var g = f.Record;
        if (f.Dragging) Raise(GestureEvents.DragEnd, g, GestureType.DragEnd);
        if (f.Swiping) Raise(GestureEvents.SwipeEnd, g, GestureType.SwipeEnd);
        if (f.LongTapping) Raise(GestureEvents.LongTapEnd, g, GestureType.LongTapEnd);
        f.Dragging = f.Swiping = f.LongTapping = false;
    }

    /// <summary>Pinches and twists while exactly two fingers are followed; the two-finger tap when they lift still.</summary>
    private void StepTwoFingers(IReadOnlyList<Touch> touches, double now)
    {
        if (_pinching && !(_fingers.ContainsKey(_pinchA) && _fingers.ContainsKey(_pinchB)))
        {
            _pinching = false;
            var still = _twoFingerStill;
            Raise(GestureEvents.PinchEnd, _twoFingers, GestureType.PinchEnd);
            if (still) Raise(GestureEvents.TwoFingerTap, _twoFingers, GestureType.TwoFingerTap);
            _pinchA = _pinchB = -1;
        }
        if (_fingers.Count != 2 || !_enabled) return;
        // The two fingers in the order of the touches, so that the first to go down leads.
        FingerState? a = null, b = null;
        for (var i = 0; i < touches.Count; i++)
        {
            if (!_fingers.TryGetValue(touches[i].FingerId, out var f)) continue;
            if (a is null) a = f;
            else b ??= f;
        }
        if (a is null || b is null) return;
        var g = _twoFingers;
        var distance = Vector2.Distance(a.Record.Position, b.Record.Position);
        var offset = b.Record.Position - a.Record.Position;
        var angle = MathF.Atan2(offset.Y, offset.X) * 180f / MathF.PI;
        if (!_pinching || _pinchA != a.Record.FingerIndex || _pinchB != b.Record.FingerIndex)
        {
            _pinching = true;
            _pinchA = a.Record.FingerIndex;
            _pinchB = b.Record.FingerIndex;
            _twoFingerStill = true;
            g.Reset();
            g.Owner = this;
            g.FingerIndex = _pinchA;
            g.StartPosition = (a.Record.StartPosition + b.Record.StartPosition) / 2f;
            g.StartPickedObject = a.Record.StartPickedObject;
            g.StartPickedInterfaceObject = a.Record.StartPickedInterfaceObject;
            g.StartedOverInterface = a.Record.StartedOverInterface;
            _lastDistance = distance;
            _lastAngle = angle;
            _twoStart = now;
        }
        g.TouchCount = touches.Count;
        var centre = (a.Record.Position + b.Record.Position) / 2f;
        g.DeltaPosition = centre - g.Position;
        g.Position = centre;
        g.ActionTime = (float)(now - _twoStart);
        g.DeltaTime = Time.UnscaledFrameTime;
        g.TwoFingerDistance = distance;
        g.PickedObject = a.Record.PickedObject;
        g.PickedCamera = a.Record.PickedCamera;
        g.IsGuiCamera = a.Record.IsGuiCamera;
        g.PickedInterfaceObject = a.Record.PickedInterfaceObject;
        g.IsOverInterface = a.Record.IsOverInterface;
        if (a.Record.SwipeLength >= TapDistance || b.Record.SwipeLength >= TapDistance) _twoFingerStill = false;
        var delta = distance - _lastDistance;
        _lastDistance = distance;
        g.DeltaPinch = delta;
        if (delta < 0) Raise(GestureEvents.PinchIn, g, GestureType.PinchIn);
        else if (delta > 0) Raise(GestureEvents.PinchOut, g, GestureType.PinchOut);
        if (!EnableTwist || !_enabled) return;
        var turn = Wrap(angle - _lastAngle);
        _lastAngle = angle;
        g.TwistAngle = turn;
        if (turn != 0) Raise(GestureEvents.Twist, g, GestureType.Twist);
    }

    private void Pick(Gesture g, bool starting)
    {
        if (DetectInterface && (starting || UpdatePickedInterface))
        {
            g.PickedInterfaceObject = GesturePicking.FirstInterfaceObject(g.Position);
            g.IsOverInterface = g.PickedInterfaceObject is not null;
        }
        if (AutoPick && (starting || UpdatePickedObject))
        {
            g.PickedObject = GesturePicking.PickObject(g.Position, PickLayers, out var camera, out var gui);
            g.PickedCamera = camera;
            g.IsGuiCamera = gui;
        }
    }

    /// <summary>Raises one event; once a handler has switched recognition off, the rest of the step raises nothing.</summary>
    private void Raise(GestureEvent e, Gesture g, GestureType type)
    {
        if (!_enabled) return;
        g.Type = type;
        e.Raise(g);
    }

    private static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;

    private static SwipeDirection DirectionOf(Vector2 v)
    {
        if (v.LengthSquared() < TapDistance * TapDistance) return SwipeDirection.None;
        var angle = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
        return angle switch
        {
            >= -22.5f and < 22.5f => SwipeDirection.Right,
            >= 22.5f and < 67.5f => SwipeDirection.UpRight,
            >= 67.5f and < 112.5f => SwipeDirection.Up,
            >= 112.5f and < 157.5f => SwipeDirection.UpLeft,
            >= -67.5f and < -22.5f => SwipeDirection.DownRight,
            >= -112.5f and < -67.5f => SwipeDirection.Down,
            >= -157.5f and < -112.5f => SwipeDirection.DownLeft,
            _ => SwipeDirection.Left,
        };
    }

    private sealed class FingerState
    {
        public readonly Gesture Record = new();
        public double StartTime;
        public bool Moved, Dragging, Swiping, LongTapping, Multi;

        public void Clear()
        {
            StartTime = 0;
            Moved = Dragging = Swiping = LongTapping = Multi = false;
        }
    }
}
