/*
 * Runs one pack from the command line: it checks the arguments, refuses a source folder that lacks
 * its startup files, takes the two hosts from the settings and hands them to the packer. The exit
 * code is 2 for wrong arguments, 1 for a refused or failed pack and 0 for success.
 */
using System.Text.Json;
using Pembri.Packer;

if (args.Length is not (3 or 5) || args[0] != "pack" || (args.Length == 5 && args[3] != "--settings"))
{
    Console.Error.WriteLine("usage: Pembri.Packer pack SOURCE OUT [--settings FILE]");
    return 2;
}
try
{
    if (Directory.Exists(args[1]) && StartupSources.Missing(args[1]) is { Count: > 0 } missing)
    {
        Console.Error.WriteLine($"pack refused: the source '{Path.GetFullPath(args[1])}' lacks what the client needs to start: " +
            $"{string.Join(", ", missing)}; add them (the sample's content folder has each).");
        return 1;
    }
    // The settings path exists in the five-argument form alone; with three arguments both hosts
    // are null.
    var updateHost = args.Length == 5 ? DeploymentHosts.Update(args[4]) : null;
    var uploadHost = args.Length == 5 ? DeploymentHosts.Upload(args[4]) : null;
    var summary = ContentPacker.Pack(args[1], args[2], updateHost, uploadHost);
    Console.WriteLine($"packed {summary}");
    return 0;
}
catch (PackException e)
{
    Console.Error.WriteLine($"pack refused: {e.Message}");
    return 1;
}
catch (JsonException e)
{
    Console.Error.WriteLine($"pack refused: the settings '{args[4]}' are not JSON: {e.Message}");
    return 1;
}
catch (IOException e)
{
    Console.Error.WriteLine($"pack failed: {e.Message}");
    return 1;
}
catch (UnauthorizedAccessException e)
{
    Console.Error.WriteLine($"pack failed: {e.Message}");
    return 1;
}
