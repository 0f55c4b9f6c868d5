using Pembri.Patcher;

if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Pembri.Patcher OLD NEW SITE (two packed contents and an update site folder)");
    return 2;
}
try
{
    var written = PatchWriter.Write(args[0], args[1], args[2], warning => Console.Error.WriteLine("warning: " + warning));
    Console.WriteLine(written);
    return 0;
}
catch (PatchException e)
{
    Console.Error.WriteLine("patch refused: " + e.Message);
    return 1;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
{
    Console.Error.WriteLine("patch failed: " + e.Message);
    return 1;
}
