/*
 * Tests JSON templates from text to live objects. Template.Parse and Template.Load check the
 * content and throw a TemplateException that names file and JSON path; Instantiate and
 * InstantiateAll then build objects, set fields and wake components, and Scene.Load does the same
 * for a whole scene in place of the old one. The constructor writes a lamp, a town that places
 * that lamp, and a text file into a temporary content folder for each test. WakeLog shows what the
 * components saw when they woke.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Tests.Templating;

namespace Pembri.Engine.Tests;

public sealed class TemplateTests : EngineFixture
{
    /// <summary>
    /// Anchor is a Transform, but its ref names an object: the reference is turned into whatever
    /// the field's type asks for. The id "bulb" belongs to this template, so each placed copy must
    /// link to its own bulb.
    /// </summary>
    private const string Lamp = """
        { "objects": [ { "name": "Lamp", "children": [
            { "id": "bulb", "name": "Bulb", "components": [ { "type": "Glow", "fields": { "Range": 2, "Anchor": { "ref": "bulb" } } } ] } ] } ] }
        """;

    /// <summary>
    /// Hero refers to the door and the lamp before either is declared, and the door refers back to
    /// Hero, so references can be linked only once all objects exist. The lamp placement changes
    /// the Range of a bulb from its template and also overrides "Post", a child that the placement
    /// itself adds.
    /// </summary>
    private const string Town = """
        {
          // Comments are allowed, so content can explain itself.
          "objects": [
            { "id": "hero", "name": "Hero", "layer": "Map", "tag": "Player", "position": [1, 2, 3], "rotation": [0, 90, 0],
              "components": [ { "type": "Walker", "fields": {
                "Speed": 3.5, "_stamina": 7, "Mode": "Run",
                "Path": [[0, 0, 0], [1, 0, 1]],
                "Gear": { "Name": "pack", "Slots": [1, 2] },
                "Badges": [ { "Title": "first", "Rank": 1 } ],
                "Pace": { "keys": [[0, 0], [1, 10, 0, 0]] },
                "Target": { "ref": "door" },
                "Friend": { "ref": "lamp" },
                "Intro": { "asset": "Text/intro" },
                "Spawn": { "asset": "Prefabs/Lamp" },
                "Arrived": [ { "target": "door", "method": "Open", "argument": 2 }, { "target": "doorComponent", "method": "Open" } ]
              } } ],
              "children": [ { "name": "Shadow", "active": false, "components": [ { "type": "Glow" } ] } ] },
            { "id": "door", "name": "Door", "components": [ { "type": "Door", "id": "doorComponent", "fields": { "Opener": { "ref": "hero" } } } ] },
            { "template": "Prefabs/Lamp", "id": "lamp", "name": "Street Lamp", "position": [5, 0, 0],
              "overrides": [ { "object": "Bulb", "component": "Glow", "fields": { "Range": 9 } },
                             { "object": "Post", "component": "Door", "fields": { "Opened": 3 } } ],
              "children": [ { "name": "Post", "components": [ { "type": "Door" } ] } ] }
          ]
        }
        """;

    /// <summary>
    /// The order matters: Write puts its files beneath the folder derived from ContentPath, so that
    /// path must be set first. The two static fixtures are put back here because they would
    /// otherwise carry lines or a planned failure over from an earlier test.
    /// </summary>
    public TemplateTests()
    {
        WakeLog.Lines.Clear();
        Fragile.BreakNext = false;
        Application.ContentPath = TempFolder();
        Write("Prefabs/Lamp.json", Lamp);
        Write("Scenes/Town.json", Town);
        Write("Text/Intro.txt", "Once upon a time");
    }

    [Fact]
    public void A_scene_template_sets_every_kind_of_authored_field_before_the_wakes()
    {
        // The path is in lower case and still finds Scenes/Town.json; the scene's name takes its
        // case from the file.
        var roots = Scene.Load("scenes/town");
        Assert.Equal("Town", Scene.Name);
        Assert.Equal(["Hero", "Door", "Street Lamp"], roots.Select(r => r.Name));
        var hero = roots[0];
        var walker = hero.GetComponent<Walker>()!;
        Assert.Equal((3.5f, 7, WalkMode.Run), (walker.Speed, walker.Stamina, walker.Mode));
        Assert.Equal((Layers.Map, "Player"), (hero.Layer, hero.Tag));
        Assert.True(Vectors.Same(new Vector3(1, 2, 3), hero.Transform.Position));
        Assert.Equal(new Vector3(0, 90, 0), hero.Transform.LocalEulerAngles);
        Assert.Equal([Vector3.Zero, new Vector3(1, 0, 1)], walker.Path);
        Assert.Equal("pack", walker.Gear!.Name);
        Assert.Equal([1, 2], walker.Gear.Slots);
        Assert.Equal(new Badge("first", 1), Assert.Single(walker.Badges));
        // The curve runs from 0 at time 0 to 10 at time 1, so halfway it gives 5. The keys in the
        // JSON also show that a key may have two numbers or four.
        Assert.Equal(5f, walker.Pace.Evaluate(0.5f), 3);
        // Both fields are authored with the id of an object. Target receives that object's Door
        // component because of its type, while Friend receives the object itself.
        Assert.Same(roots[1].GetComponent<Door>(), walker.Target);
        Assert.Same(roots[2], walker.Friend);
        Assert.Equal("Once upon a time", walker.Intro!.Text);
        Assert.Equal(1, walker.Spawn!.RootCount);
        // No template mentions this field, so it keeps the value from its initializer.
        Assert.Equal(42f, walker.NotWritten);
        Assert.Same(walker, roots[1].GetComponent<Door>()!.Opener);
        // The first listener has the fixed argument 2, and the second has none and so receives the
        // 5 given here: 2 + 5 = 7. One names the object and the other the component by id, and
        // both reach the private Open method.
        walker.Arrived.Invoke(5);
        Assert.Equal(7, walker.Target!.Opened);

        var bulb = roots[2].Transform.Find("Bulb")!;
        // The placement's override wins over the 2 written in the lamp template.
        Assert.Equal(9f, bulb.SceneObject.GetComponent<Glow>()!.Range);
        Assert.Equal(3, roots[2].Transform.Find("Post")!.SceneObject.GetComponent<Door>()!.Opened);
        // The reference inside the lamp template points to the bulb of this placed copy.
        Assert.Same(bulb, bulb.SceneObject.GetComponent<Glow>()!.Anchor);
        Assert.False(hero.Transform.Find("Shadow")!.SceneObject.ActiveSelf);
        // Every field was set before any wake; parents wake before children; the inactive child never woke.
        Assert.Equal(["Hero.wake speed=3.5 stamina=7 target=Door", "Door.wake", "Bulb.wake range=9", "Post.wake"], WakeLog.Lines);
    }

    [Fact]
    public void Instances_share_nothing_mutable_and_a_parked_instance_waits_for_activation()
    {
        var template = Template.Load("Prefabs/Lamp")!;
        var a = template.Instantiate();
        // A parked instance is built and linked but its components do not wake, so the log holds
        // only the first lamp's line until SetActive.
        var b = template.Instantiate(parked: true);
        Assert.Equal(["Bulb.wake range=2"], WakeLog.Lines);
        var glowA = a.Transform.Find("Bulb")!.SceneObject.GetComponent<Glow>()!;
        var glowB = b.Transform.Find("Bulb")!.SceneObject.GetComponent<Glow>()!;
        // Each copy's Anchor is its own bulb; a link to the other copy would mean that instances
        // share references.
        Assert.Same(a.Transform.Find("Bulb"), glowA.Anchor);
        Assert.Same(b.Transform.Find("Bulb"), glowB.Anchor);
        b.SetActive(true);
        Assert.Equal(2, WakeLog.Lines.Count);
    }

    /// <summary>
    /// Each row holds a template, the JSON path to be blamed and a piece of the message. The path
    /// leads to the exact value at fault: a misspelt key is named itself, a wrong list element by
    /// its index, and of two equal ids the second is blamed, at $.objects[1].id. Text that is not
    /// JSON has no inner path, so it gets "$".
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { """{ "objects": [ { "name": "a", """, "$", "not valid JSON" },
        { """{ "objects": [ { "components": [ { "type": "NoSuchThing" } ] } ] }""", "$.objects[0].components[0].type", "no component type named 'NoSuchThing'" },
        { """{ "objects": [ { "components": [ { "type": "Walker", "fields": { "Nope": 1 } } ] } ] }""", "$.objects[0].components[0].fields.Nope", "no authored field" },
        { """{ "objects": [ { "components": [ { "type": "Walker", "fields": { "RunTimeOnly": 1 } } ] } ] }""", "$.objects[0].components[0].fields.RunTimeOnly", "no authored field" },
        { """{ "objects": [ { "components": [ { "type": "Walker", "fields": { "Target": { "ref": "ghost" } } } ] } ] }""", "$.objects[0].components[0].fields.Target.ref", "no object or component with the id 'ghost'" },
        { """{ "objects": [ { "id": "x", "components": [ { "type": "Walker", "fields": { "Target": { "ref": "x" } } } ] } ] }""", "$.objects[0].components[0].fields.Target.ref", "has no Door" },
        { """{ "objects": [ { "components": [ { "type": "Walker", "fields": { "Speed": "fast" } } ] } ] }""", "$.objects[0].components[0].fields.Speed", "expected a number" },
        { """{ "objects": [ { "components": [ { "type": "Walker", "fields": { "Mode": "Fly" } } ] } ] }""", "$.objects[0].components[0].fields.Mode", "not a WalkMode" },
        { """{ "objects": [ { "components": [ { "type": "Walker", "fields": { "Mode": "" } } ] } ] }""", "$.objects[0].components[0].fields.Mode", "not a WalkMode" },
        { """{ "objects": [ { "components": [ { "type": "Walker", "fields": { "Gear": { "Slots": [1.5] } } } ] } ] }""", "$.objects[0].components[0].fields.Gear.Slots[0]", "whole number" },
        { """{ "objects": [ { "components": [ { "type": "Walker", "fields": { "Intro": { "asset": "Text/Missing" } } } ] } ] }""", "$.objects[0].components[0].fields.Intro.asset", "no TextAsset 'Text/Missing'" },
        { """{ "objects": [ { "id": "d", "components": [ { "type": "Walker", "fields": { "Arrived": [ { "target": "d", "method": "Fly" } ] } } ] } ] }""", "$.objects[0].components[0].fields.Arrived[0].method", "no method 'Fly'" },
        { """{ "objects": [ { "template": "Prefabs/Lamp", "overrides": [ { "object": "Wick", "component": "Glow" } ] } ] }""", "$.objects[0].overrides[0].object", "no object at 'Wick'" },
        { """{ "objects": [ { "template": "Prefabs/Nothing" } ] }""", "$.objects[0].template", "no template 'Prefabs/Nothing'" },
        { """{ "objects": [ { "nmae": "typo" } ] }""", "$.objects[0].nmae", "unknown key" },
        { """{ "objects": [ { "id": "a" }, { "id": "a" } ] }""", "$.objects[1].id", "already used" },
        { """{ "objects": [ { "layer": "Nowhere" } ] }""", "$.objects[0].layer", "no layer named" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_template_names_the_file_and_path_and_creates_nothing(string json, string path, string problem)
    {
        // Parse alone must throw, with no call to Instantiate. Unknown ids, missing assets and
        // wrong method names are therefore found while reading, before an object could be made.
        var e = Assert.Throws<TemplateException>(() => Template.Parse(json, "Scenes/Bad.json"));
        Assert.Equal(("Scenes/Bad.json", path), (e.File, e.JsonPath));
        Assert.Contains(problem, e.Message);
        // The message starts with file and path in this fixed form, so the place can be read from
        // a log line alone.
        Assert.StartsWith("Scenes/Bad.json: " + path + ": ", e.Message);
        Assert.Empty(Scene.Roots);
    }

    [Fact]
    public void A_fault_in_a_placed_template_names_both_files_and_a_template_cannot_place_itself()
    {
        Write("Prefabs/Broken.json", """{ "objects": [ { "components": [ { "type": "Glow", "fields": { "Range": true } } ] } ] }""");
        Write("Prefabs/Loop.json", """{ "objects": [ { "template": "Prefabs/Loop" } ] }""");
        // The outer template is correct in itself; the fault shows up because parsing it also
        // reads the placed one. The message needs both places: where the lamp was put, so to
        // speak, and where the bad Range stands.
        var e = Assert.Throws<TemplateException>(() => Template.Parse("""{ "objects": [ { "template": "Prefabs/Broken" } ] }""", "Outer.json"));
        Assert.Contains("Outer.json: $.objects[0].template", e.Message);
        Assert.Contains("Prefabs/Broken.json: $.objects[0].components[0].fields.Range", e.Message);
        // Expanding a template that places itself would never end, so loading it has to fail.
        var loop = Assert.Throws<TemplateException>(() => Template.Load("Prefabs/Loop"));
        Assert.Contains("places itself", loop.Message);

        // Naming itself in a field is no loop: the field gets the template when an instance is made.
        Write("Prefabs/Shot.json", """{ "objects": [ { "components": [ { "type": "Walker", "fields": { "Spawn": { "asset": "Prefabs/Shot" } } } ] } ] }""");
        var shot = Template.Load("Prefabs/Shot")!.Instantiate();
        var next = shot.GetComponent<Walker>()!.Spawn!.Instantiate();
        // Compares the Spawn of two later generations: they hold the same template object, so
        // making an instance does not produce a new template each time.
        Assert.Same(next.GetComponent<Walker>()!.Spawn, next.GetComponent<Walker>()!.Spawn!.Instantiate().GetComponent<Walker>()!.Spawn);
    }

    [Fact]
    public void A_build_that_fails_half_way_leaves_nothing_behind_and_the_old_scene_stands()
    {
        var survivor = new SceneObject("Survivor");
        // Parsing succeeds, because the text is correct and Fragile is a known type. Only the
        // constructor call during the build can fail, and by then "Good" has already been made.
        var template = Template.Parse("""
            { "objects": [ { "name": "Good", "components": [ { "type": "Door" } ] }, { "name": "Bad", "components": [ { "type": "Fragile" } ] } ] }
            """, "Scenes/Fragile.json");
        Fragile.BreakNext = true;
        var e = Assert.Throws<TemplateException>(() => template.InstantiateAll());
        Assert.Contains("Scenes/Fragile.json", e.Message);
        // The finished "Good" object must be removed along with the failed one, leaving just the
        // object that was there before.
        Assert.Equal([survivor], Scene.Roots);
        // Door would have logged its wake, so an empty log shows that no component wakes until the
        // whole build has succeeded.
        Assert.Empty(WakeLog.Lines);
        Write("Scenes/Faulty.json", "{");
        // The template has to be read before the old scene is cleared; in the other order, a
        // faulty file would leave the game with no scene at all.
        Assert.Throws<TemplateException>(() => Scene.Load("Scenes/Faulty"));
        Assert.Equal([survivor], Scene.Roots);
    }

    [Fact]
    public void Loading_a_scene_keeps_the_objects_marked_to_survive()
    {
        var keeper = new SceneObject("Keeper");
        keeper.KeepAcrossSceneLoads();
        // Not marked itself; it survives because its parent does.
        var child = new SceneObject("KeeperChild", keeper);
        var doomed = new SceneObject("Doomed");
        Scene.Load("Scenes/Town");
        Assert.True(keeper.IsAlive() && child.IsAlive());
        Assert.False(doomed.IsAlive());
        // Survivors stay in front, followed by the new scene's roots in the order of the file.
        Assert.Equal(["Keeper", "Hero", "Door", "Street Lamp"], Scene.Roots.Select(r => r.Name));
        // The second load replaces the three town roots instead of adding to them: one keeper plus
        // three gives 4, not 7.
        Scene.Load("Scenes/Town");
        Assert.Equal(4, Scene.Roots.Count);
    }

    /// <summary>
    /// Writes a file beneath the resources folder, replacing one of the same name. Refresh must
    /// come after the write, so that the resource lookup takes in the new file.
    /// </summary>
    private static void Write(string relative, string text)
    {
        var path = Path.Combine(Application.ResourcesPath, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        Resources.Refresh();
    }
}
