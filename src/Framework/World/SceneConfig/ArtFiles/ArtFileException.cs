namespace Pembri.World;

/// <summary>An art file that cannot be decoded into the listed records: truncated, malformed or naming a class of no record.</summary>
public sealed class ArtFileException(string message, Exception? inner = null) : Exception(message, inner);
