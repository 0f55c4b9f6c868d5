using Pembri.Engine;

namespace Pembri.Net;

/// <summary>A frame that does not decode. Making one writes its message to the engine's error log.</summary>
public sealed class CodecException : Exception
{
    public CodecException(string message) : base(message) => Log.Error(message);

    public CodecException(string message, Exception inner) : base(message, inner) => Log.Error(message);

    public CodecException(Exception inner) : base(string.Empty, inner) => Log.Exception(inner);

    /// <summary>The stream cannot be framed past this point, so the connection it came on is over.</summary>
    public bool BreaksStream { get; init; }
}
