namespace Pembri.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.Error.WriteLine("pembri: the desktop program is not assembled yet.");
        return args.Length == 0 ? 1 : 1;
    }
}
