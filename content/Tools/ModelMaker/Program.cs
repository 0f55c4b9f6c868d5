using Pembri.ModelMaker;

// Writes the sample game's models as .glb files, and the figure's clips as clip JSON, below the bundle source folder
// given (by default "Assets" here): model/meadow/<model>.glb and anim/meadow/<model>_<clip>.json, all lower case; the
// dressing room's character: its models in model/dressing, pictures and materials in look/dressing and templates in
// scene/dressing; the pieces of the face that sits on a head bone, model/face/<piece>.glb, with its pictures
// look/face/<picture>.png; the world scene's pieces model/world/<piece>.glb; and the baked yard: its models,
// lightmaps, probes, art file and template (model/yard, look/yard, scene/output).
var folder = args.Length > 0 ? args[0] : "Assets";
if (args.Length > 1 || folder.StartsWith('-'))
{
    Console.Error.WriteLine("Usage: ModelMaker [ASSETS_FOLDER] — writes model/meadow/{ground,shapes,figure}.glb, anim/meadow/figure_{idle,walk}.json, the dressing room's model/dressing, look/dressing and scene/dressing with actor/objects/commtex/2099_comm_none.png, model/face/{skin,eyes,mouth}.glb, look/face/{eyes,mouth,tattoo}.png, model/world/*.glb and the baked yard there.");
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
    foreach (var path in Dressing.Write(folder)) Console.WriteLine(path);
    var faceModels = Path.Combine(folder, "model", "face");
    Directory.CreateDirectory(faceModels);
    foreach (var (name, model) in Face.All())
    {
        var path = Path.Combine(faceModels, name + ".glb");
        model.Save(path);
        Console.WriteLine(path);
    }
    var faceLooks = Path.Combine(folder, "look", "face");
    Directory.CreateDirectory(faceLooks);
    foreach (var (name, png) in FacePictures.All())
    {
        var path = Path.Combine(faceLooks, name + ".png");
        File.WriteAllBytes(path, png);
        Console.WriteLine(path);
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
