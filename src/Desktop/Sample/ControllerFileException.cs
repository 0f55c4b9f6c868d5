namespace Pembri.Desktop.Sample;

/// <summary>
/// A controller file that cannot be read. It is an input fault of the file, so a template naming the controller
/// reports it as an asset that cannot be read.
/// </summary>
internal sealed class ControllerFileException(string message, Exception? inner = null) : IOException(message, inner);
