namespace Pembri.Engine;

/// <summary>What the on-screen keyboard is doing; its numbers are what the scripts receive.</summary>
public enum KeyboardStatus
{
    Visible = 0,
    Done = 1,
    Canceled = 2,
    LostFocus = 3,
}
