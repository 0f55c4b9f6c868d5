using System.Globalization;
using Pembri.Desktop.Startup;
using Pembri.Engine;

namespace Pembri.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Log records, file names and numbers read the same on every machine.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        try
        {
            return (int)DesktopClient.Run(args, Console.Error);
        }
        catch (StartupFailure failure)
        {
            StandardStreams.Error(failure.Message);
            return (int)failure.ExitCode;
        }
        catch (Exception e)
        {
            // The run log, once open, holds the whole exception; the console gets one line.
            StandardStreams.Error($"pembri: stopped by an internal error: {e.GetType().Name}: {StartupFailure.OneLine(e.Message)}");
            return (int)ExitCode.InternalError;
        }
    }
}
