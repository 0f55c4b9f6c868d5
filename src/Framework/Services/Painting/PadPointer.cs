using System.Numerics;
using Pembri.Engine;

namespace Pembri.Services;

/// <summary>
/// The pointer as the paint pad reads it in one frame: how many touches are down, the primary pointer (the first
/// finger, or the mouse's primary button) going down, held and released, the secondary one held, and where the
/// primary pointer is, in screen pixels.
/// </summary>
internal readonly record struct PadPointer(int Touches, bool PrimaryKey, bool BothKeys, bool PrimaryDown, bool PrimaryHeld,
    bool PrimaryUp, bool SecondaryHeld, Vector2 Position)
{
    /// <summary>Exactly one touch, or the primary button held.</summary>
    public bool OnePointer => Touches == 1 || PrimaryKey;

    /// <summary>Exactly two touches, or both buttons held.</summary>
    public bool TwoPointers => Touches == 2 || BothKeys;

    public static PadPointer Read()
    {
        var touches = Input.Touches;
        Touch? first = null, second = null;
        foreach (var t in touches)
        {
            if (t.FingerId == 0) first = t;
            else if (t.FingerId == 1) second = t;
        }
        var primaryKey = Input.GetKey(Key.MousePrimary);
        var secondaryKey = Input.GetKey(Key.MouseSecondary);
        return new PadPointer(
            touches.Count,
            primaryKey,
            primaryKey && secondaryKey,
            Input.GetKeyDown(Key.MousePrimary) || first?.Phase == TouchPhase.Began,
            primaryKey || first is { } f && Held(f),
            Input.GetKeyUp(Key.MousePrimary) || first?.Phase is TouchPhase.Ended or TouchPhase.Canceled,
            secondaryKey || second is { } s && Held(s),
            first?.Position ?? Input.MousePosition);
    }

    private static bool Held(Touch t) => t.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
}
