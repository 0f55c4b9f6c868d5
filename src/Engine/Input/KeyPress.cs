namespace Pembri.Engine;

/// <summary>
/// One press of a key, the system's repeats of a held key included, with the modifiers held at the time and how much
/// of the frame's typed text came before it, so that typing and editing keys apply in the order they came.
/// </summary>
public readonly record struct KeyPress(Key Key, bool Shift, bool Control, bool Repeat, int TypedBefore = 0);
