using Pembri.ModelMaker;

// Writes the sample game's models as .glb files, and the figure's clips as clip JSON, below the bundle source folder
// given (by default "Assets" here): model/meadow/<model>.glb, anim/meadow/<model>_<clip>.json and the world scene's
// pieces model/world/<piece>.glb, all lower case; and the baked yard: its models, lightmaps, probes, art file and
// template (model/yard, look/yard, scene/output).
var folder = args.Length > 0 ? args[0] : "Assets";
if (args.Length > 1 || folder.StartsWith('-'))
{
    Console.Error.WriteLine("Usage: ModelMaker [ASSETS_FOLDER] — writes model/meadow/{ground,shapes,figure}.glb, anim/meadow/figure_{idle,walk}.json, model/world/*.glb and the baked yard there.");
    return 2;
}
try
{
    var models = Path.Combine(folder, "model", "meadow");
    var clips = Path.Combine(folder, "anim", "meadow");
    Directory.CreateDirectory(models);
    foreach (var (name, model) in Models.All())
    {
        var path = Path.Combine(models, name.ToLowerInvariant() + ".glb");
        model.Save(path);
        Console.WriteLine(path);
        foreach (var (clip, json) in ClipFiles.Of(path))
        {
            Directory.CreateDirectory(clips);
            var clipPath = Path.Combine(clips, $"{name}_{clip}.json".ToLowerInvariant());
            File.WriteAllText(clipPath, json);
            Console.WriteLine(clipPath);
        }
    }
    var pieces = Path.Combine(folder, "model", "world");
    Directory.CreateDirectory(pieces);
    foreach (var (name, model) in WorldPieces.All())
    {
        var path = Path.Combine(pieces, name.ToLowerInvariant() + ".glb");
        model.Save(path);
        Console.WriteLine(path);
    }
    foreach (var path in YardBake.Write(folder)) Console.WriteLine(path);
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Cannot write the models into '{folder}': {e.Message.TrimEnd('.')}. Give a folder that can be written.");
    return 1;
}
