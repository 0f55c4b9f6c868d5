namespace Pembri.Patcher;

/// <summary>Two contents that cannot make a patch: no version, or a version that does not grow.</summary>
public sealed class PatchException(string message) : Exception(message);
