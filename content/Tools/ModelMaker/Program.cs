using Pembri.ModelMaker;

// Writes the sample game's models as .glb files into the folder given (by default "Models" here).
var folder = args.Length > 0 ? args[0] : "Models";
if (args.Length > 1 || folder.StartsWith('-'))
{
    Console.Error.WriteLine("Usage: ModelMaker [OUTPUT_FOLDER] — writes Ground.glb, Shapes.glb and Figure.glb there.");
    return 2;
}
try
{
    Directory.CreateDirectory(folder);
    foreach (var (name, model) in Models.All())
    {
        var path = Path.Combine(folder, name + ".glb");
        model.Save(path);
        Console.WriteLine(path);
    }
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Cannot write the models into '{folder}': {e.Message.TrimEnd('.')}. Give a folder that can be written.");
    return 1;
}
