using System.Numerics;
using Pembri.Engine.Extras;
using Pembri.NavMaker;

// Writes the world scene's navigation graph below the bundle source folder given (by default "Assets"):
// nav/world/ground.bytes, the walking unit's field with a hole in it where the obstacle stands.
var folder = args.Length > 0 ? args[0] : "Assets";
if (args.Length > 1 || folder.StartsWith('-'))
{
    Console.Error.WriteLine("Usage: NavMaker [ASSETS_FOLDER] — writes nav/world/ground.bytes there.");
    return 2;
}
try
{
    var path = Path.Combine(folder, "nav", "world", "ground.bytes");
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, NavGraphFile.Write([WorldGround.Graph()]));
    Console.WriteLine(path);
    return 0;
}
catch (IOException e)
{
    Console.Error.WriteLine($"NavMaker: cannot write below {folder}: {e.Message}");
    return 1;
}
