using Pembri.Packer;

if (args.Length != 3 || args[0] != "pack")
{
    Console.Error.WriteLine("usage: Pembri.Packer pack SOURCE OUT");
    return 2;
}
try
{
    var summary = ContentPacker.Pack(args[1], args[2]);
    Console.WriteLine($"packed {summary}");
    return 0;
}
catch (PackException e)
{
    Console.Error.WriteLine($"pack refused: {e.Message}");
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
