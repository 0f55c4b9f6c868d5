namespace Pembri.Engine;

/// <summary>The window or its drawing context could not be opened. The message says what failed and how to mend it.</summary>
public sealed class GameWindowException : Exception
{
    public GameWindowException(string message)
        : base(message)
    {
    }

    public GameWindowException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
