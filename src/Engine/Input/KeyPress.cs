namespace Pembri.Engine;

/// <summary>One press of a key, the system's repeats of a held key included, with the modifiers held at the time.</summary>
public readonly record struct KeyPress(Key Key, bool Shift, bool Control, bool Repeat);
