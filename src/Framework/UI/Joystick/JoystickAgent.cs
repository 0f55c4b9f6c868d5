/*
 * Forwards the on-screen joystick's events to Lua functions chosen by name. OnWake finds or adds
 * the joystick and subscribes a handler per event; the handlers all go through Call, which checks
 * the slot's name, binds the function on first use and invokes it. Names and bound functions sit
 * in two arrays indexed by the same Slot, so a property and its handler must agree on the slot.
 * Clear empties both arrays, and OnDestroy runs it for an agent that has woken.
 */
using System.Diagnostics.CodeAnalysis;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Binds the fourteen events of the on-screen joystick on its object to Lua functions whose names a script sets.
/// A name binds to its function at the first event that needs it and stays bound until <see cref="Clear"/>, even
/// when a script writes another name meanwhile.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class JoystickAgent : Component
{
    /// <summary>
    /// The numeric value is the index into both arrays, so the entries must run from 0 without
    /// gaps.
    /// </summary>
    private enum Slot
    {
        MoveStart, MoveSpeed, Move, MoveEnd, TouchStart, TouchUp, DownUp, DownDown, DownLeft, DownRight,
        PressUp, PressDown, PressLeft, PressRight,
    }

    /// <summary>
    /// Must match the number of Slot entries: both arrays take their length from it, and a slot
    /// past the end would throw when indexed.
    /// </summary>
    private const int Slots = 14;

    private readonly string?[] _names = new string?[Slots];
    /// <summary>
    /// The agent owns these functions and releases them in Clear. An entry is null until a lookup
    /// for its slot succeeds.
    /// </summary>
    private readonly LuaGateFunction?[] _functions = new LuaGateFunction?[Slots];
    /// <summary>
    /// Set in OnWake, and null again after OnDestroy, which also reads it to tell whether the agent
    /// ever woke.
    /// </summary>
    private OnScreenJoystick? m_Joystick;
    private int m_ID = -1;

    /// <summary>The instance id of the agent's object, the first argument of every call; -1 before it wakes.</summary>
    public int ID => m_ID;

    /// <summary>
    /// Setting a name only stores it; no lookup happens here, so the Lua function may be defined
    /// later. An empty or null name silences the event even when a function is already bound, and a
    /// non-empty name set afterwards brings that same bound function back. To switch to another
    /// function, call Clear first and then set the names again, since Clear wipes them all.
    /// </summary>
    public string? onMoveStartCallback { get => _names[(int)Slot.MoveStart]; set => _names[(int)Slot.MoveStart] = value; }
    public string? onMoveSpeedCallback { get => _names[(int)Slot.MoveSpeed]; set => _names[(int)Slot.MoveSpeed] = value; }
    public string? onMoveCallback { get => _names[(int)Slot.Move]; set => _names[(int)Slot.Move] = value; }
    public string? onMoveEndCallback { get => _names[(int)Slot.MoveEnd]; set => _names[(int)Slot.MoveEnd] = value; }
    public string? onTouchStartCallback { get => _names[(int)Slot.TouchStart]; set => _names[(int)Slot.TouchStart] = value; }
    public string? onTouchUpCallback { get => _names[(int)Slot.TouchUp]; set => _names[(int)Slot.TouchUp] = value; }
    public string? onDownUpCallback { get => _names[(int)Slot.DownUp]; set => _names[(int)Slot.DownUp] = value; }
    public string? onDownDownCallback { get => _names[(int)Slot.DownDown]; set => _names[(int)Slot.DownDown] = value; }
    public string? onDownLeftCallback { get => _names[(int)Slot.DownLeft]; set => _names[(int)Slot.DownLeft] = value; }
    public string? onDownRightCallback { get => _names[(int)Slot.DownRight]; set => _names[(int)Slot.DownRight] = value; }
    public string? onPressUpCallback { get => _names[(int)Slot.PressUp]; set => _names[(int)Slot.PressUp] = value; }
    public string? onPressDownCallback { get => _names[(int)Slot.PressDown]; set => _names[(int)Slot.PressDown] = value; }
    public string? onPressLeftCallback { get => _names[(int)Slot.PressLeft]; set => _names[(int)Slot.PressLeft] = value; }
    public string? onPressRightCallback { get => _names[(int)Slot.PressRight]; set => _names[(int)Slot.PressRight] = value; }

    // The functions resolved from the names above at the first event that needed each; null until then.
    internal LuaGateFunction? onMoveStartCallback_Lua => _functions[(int)Slot.MoveStart];
    internal LuaGateFunction? onMoveSpeedCallback_Lua => _functions[(int)Slot.MoveSpeed];
    internal LuaGateFunction? onMoveCallback_Lua => _functions[(int)Slot.Move];
    internal LuaGateFunction? onMoveEndCallback_Lua => _functions[(int)Slot.MoveEnd];
    internal LuaGateFunction? onTouchStartCallback_Lua => _functions[(int)Slot.TouchStart];
    internal LuaGateFunction? onTouchUpCallback_Lua => _functions[(int)Slot.TouchUp];
    internal LuaGateFunction? onDownUpCallback_Lua => _functions[(int)Slot.DownUp];
    internal LuaGateFunction? onDownDownCallback_Lua => _functions[(int)Slot.DownDown];
    internal LuaGateFunction? onDownLeftCallback_Lua => _functions[(int)Slot.DownLeft];
    internal LuaGateFunction? onDownRightCallback_Lua => _functions[(int)Slot.DownRight];
    internal LuaGateFunction? onPressUpCallback_Lua => _functions[(int)Slot.PressUp];
    internal LuaGateFunction? onPressDownCallback_Lua => _functions[(int)Slot.PressDown];
    internal LuaGateFunction? onPressLeftCallback_Lua => _functions[(int)Slot.PressLeft];
    internal LuaGateFunction? onPressRightCallback_Lua => _functions[(int)Slot.PressRight];

    /// <summary>Forgets every name and releases every function bound so far.</summary>
    public void Clear()
    {
        // Names are null at first but empty strings after this; Call treats both as no listener.
        Array.Fill(_names, "");
        for (var i = 0; i < Slots; i++)
        {
            _functions[i]?.Release();
            // Dropping the reference keeps a later event or a second Clear from touching a
            // released function, and lets the next event bind afresh.
            _functions[i] = null;
        }
    }

    protected override void OnWake()
    {
        // Taken before the subscriptions, so no handler can send the initial -1.
        m_ID = SceneObject.InstanceId;
        var joystick = SceneObject.GetComponent<OnScreenJoystick>() ?? SceneObject.AddComponent<OnScreenJoystick>();
        m_Joystick = joystick;
        // The handlers with one argument pass the id as a double, while those with two box it as
        // an int. They read m_ID when the event fires.
        joystick.MoveStart += () => Call(Slot.MoveStart, (double)m_ID);
        joystick.MoveSpeed += speed => Call(Slot.MoveSpeed, m_ID, speed);
        joystick.Move += axis => Call(Slot.Move, m_ID, axis);
        joystick.MoveEnd += () => Call(Slot.MoveEnd, m_ID, m_ID);
        joystick.TouchStart += () => Call(Slot.TouchStart, (double)m_ID);
        joystick.TouchUp += () => Call(Slot.TouchUp, (double)m_ID);
        joystick.DownDown += () => Call(Slot.DownDown, (double)m_ID);
        joystick.DownUp += () => Call(Slot.DownUp, (double)m_ID);
        joystick.DownLeft += () => Call(Slot.DownLeft, (double)m_ID);
        joystick.DownRight += () => Call(Slot.DownRight, (double)m_ID);
        joystick.PressDown += () => Call(Slot.PressDown, (double)m_ID);
        joystick.PressUp += () => Call(Slot.PressUp, (double)m_ID);
        joystick.PressLeft += () => Call(Slot.PressLeft, (double)m_ID);
        joystick.PressRight += () => Call(Slot.PressRight, (double)m_ID);
    }

    protected override void OnDestroy()
    {
        if (m_Joystick is null) return;
        // With the names emptied, an event the joystick raises after this stops at the first check
        // in Call.
        Clear();
        m_Joystick = null;
    }

    private void Call(Slot slot, params object?[] args)
    {
        var name = _names[(int)slot];
        // An event that arrives without a name or while the Lua gate is closed is dropped, not
        // queued for later.
        if (string.IsNullOrEmpty(name) || !LuaGate.IsOpen) return;
        // The lookup runs only while the slot is null. If it finds nothing the slot stays null, so
        // the next event tries again and can pick up a function defined in the meantime.
        var function = _functions[(int)slot] ??= LuaGate.Function(name);
        function?.Call(args);
    }
}
