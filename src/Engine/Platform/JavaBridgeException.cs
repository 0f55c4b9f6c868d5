namespace Pembri.Engine;

/// <summary>A call that the Java side's table cannot answer: an unknown name or method, or unfitting arguments.</summary>
public sealed class JavaBridgeException(string message) : Exception(message);
