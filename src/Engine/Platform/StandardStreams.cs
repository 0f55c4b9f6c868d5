namespace Pembri.Engine;

// This is the client's one door to the console, for the logs that have nowhere else left to write.
#pragma warning disable RS0030

/// <summary>
/// Lines for the standard streams that never fail their caller: a stream that cannot be written (closed, or a full
/// device behind it) drops the line, since whatever wanted to say it must go on, on any thread.
/// </summary>
public static class StandardStreams
{
    public static void Error(string line) => Write(Console.Error, line);

    public static void Out(string line) => Write(Console.Out, line);

    private static void Write(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
        }
    }
}
