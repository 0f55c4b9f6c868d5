using System.Numerics;
using Pembri.Engine.UI;

namespace Pembri.Engine.Extras;

/// <summary>
/// The record of one gesture as the recogniser last saw it: a finger's own record for one-finger gestures, a shared
/// one for the two-finger pinch. The recogniser updates the same record step by step and hands it to every handler;
/// take a <see cref="Clone"/> to keep a moment of it. Positions are screen pixels from the bottom left.
/// </summary>
public sealed class Gesture
{
    /// <summary>The finger's id (the first finger's for a pinch); simulated fingers have ids from 1000 up.</summary>
    public int FingerIndex { get; set; }

    /// <summary>How many touches were on the screen in the step that reported this.</summary>
    public int TouchCount { get; set; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 StartPosition { get; set; }

    /// <summary>Where the finger is now.</summary>
    public Vector2 Position { get; set; }

    /// <summary>How far the finger moved since the recogniser's last step.</summary>
    public Vector2 DeltaPosition { get; set; }

    /// <summary>Seconds since the gesture began (since the finger went down, or since the pinch's second finger did).</summary>
    public float ActionTime { get; set; }

    /// <summary>Seconds between the recogniser's last step and this one.</summary>
    public float DeltaTime { get; set; }

    /// <summary>The camera through which <see cref="PickedObject"/> was picked; none when nothing was.</summary>
    public Camera? PickedCamera { get; set; }

    /// <summary>Whether <see cref="PickedCamera"/> was added as an interface camera.</summary>
    public bool IsGuiCamera { get; set; }

    /// <summary>The scene object under the finger when it went down.</summary>
    public SceneObject? StartPickedObject { get; set; }

    /// <summary>The scene object under the finger now (or at the start, while picking during a gesture is off).</summary>
    public SceneObject? PickedObject { get; set; }

    /// <summary>Whether the finger is over an interface element now.</summary>
    public bool IsOverInterface { get; set; }

    /// <summary>Whether the finger was over an interface element when it went down.</summary>
    public bool StartedOverInterface { get; set; }

    /// <summary>The topmost interface element under the finger when it went down.</summary>
    public SceneObject? StartPickedInterfaceObject { get; set; }

    /// <summary>The topmost interface element that was under the finger in the step before this one.</summary>
    public SceneObject? LastPickedInterfaceObject { get; set; }

    /// <summary>The topmost interface element under the finger now.</summary>
    public SceneObject? PickedInterfaceObject { get; set; }

    /// <summary>The direction of travel from the start position, one of eight.</summary>
    public SwipeDirection SwipeDirection { get; set; }

    /// <summary>The distance from the start position, in pixels.</summary>
    public float SwipeLength { get; set; }

    /// <summary>The travel from the start position.</summary>
    public Vector2 SwipeVector { get; set; }

    /// <summary>For a pinch, how much the distance between the two fingers changed in this step (negative: closer).</summary>
    public float DeltaPinch { get; set; }

    /// <summary>For a twist, the angle turned in this step, in degrees; twists are not recognised, so it stays 0.</summary>
    public float TwistAngle { get; set; }

    /// <summary>For a two-finger gesture, the distance between the fingers.</summary>
    public float TwoFingerDistance { get; set; }

    /// <summary>What this record last reported.</summary>
    public GestureType Type { get; set; }

    internal GestureRecognizer? Owner { get; set; }

    /// <summary>The world point under the finger at <paramref name="depth"/> in front of the picking camera (or the main camera).</summary>
    public Vector3 GetWorldPoint(float depth)
    {
        var camera = PickedCamera.Live() ?? Camera.Main;
        return camera is null ? Vector3.Zero : camera.ScreenToWorldPoint(new Vector3(Position, depth));
    }

    /// <summary>The angle of the travel from the start position, in degrees from the right, counter-clockwise.</summary>
    public float GetSwipeOrDragAngle() => MathF.Atan2(SwipeVector.Y, SwipeVector.X) * 180f / MathF.PI;

    /// <summary>The position as a fraction of the screen's size.</summary>
    public Vector2 NormalizedPosition() =>
        new(Screen.Width > 0 ? Position.X / Screen.Width : 0f, Screen.Height > 0 ? Position.Y / Screen.Height : 0f);

    /// <summary>Whether an interface element lies under the finger now, asked afresh.</summary>
    public bool IsOverInterfaceElement() => GesturePicking.FirstInterfaceObject(Position) is not null;

    /// <summary>Whether the finger is over the rectangle now, seen through the camera of the canvas it lies on.</summary>
    public bool IsOverRect(RectArea area)
    {
        ArgumentNullException.ThrowIfNull(area);
        return ScreenPoints.ContainsScreenPoint(area, Position, GesturePicking.ProjectionOf(area));
    }

    /// <summary>The topmost interface element under the finger now, asked afresh.</summary>
    public SceneObject? GetFirstPickedInterfaceObject() => GesturePicking.FirstInterfaceObject(Position);

    /// <summary>The scene object under the finger now, picked afresh through the recogniser's cameras and layers.</summary>
    public SceneObject? GetCurrentPickedObject() =>
        GesturePicking.PickObject(Position, Owner?.PickLayers ?? Layers.Everything, out _, out _);

    public int SwipeDirectionNumber() => (int)SwipeDirection;

    public Gesture Clone() => (Gesture)MemberwiseClone();

    /// <summary>Forgets everything the record holds.</summary>
    public void Reset()
    {
        FingerIndex = TouchCount = 0;
        StartPosition = Position = DeltaPosition = SwipeVector = Vector2.Zero;
        ActionTime = DeltaTime = SwipeLength = DeltaPinch = TwistAngle = TwoFingerDistance = 0f;
        PickedCamera = null;
        IsGuiCamera = IsOverInterface = StartedOverInterface = false;
        StartPickedObject = PickedObject = StartPickedInterfaceObject = LastPickedInterfaceObject = PickedInterfaceObject = null;
        SwipeDirection = SwipeDirection.None;
        Type = GestureType.None;
    }
}
