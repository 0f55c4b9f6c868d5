/*
 * Builds particle systems from JSON templates and checks that references, values and errors
 * survive the trip. One fountain template serves the drawing tests, which compare a system with
 * its clone pixel by pixel and one moment with a later one. The others feed in bad fields, a
 * system that refers to itself, and bad values set from code. Bad template fields fail while the
 * text is parsed, whereas a self-reference is dropped with a log entry and negative values are
 * logged and count as 0.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Particles.Tests;

public sealed class TemplateTests : RenderFixture
{
    // A fountain: a cone upwards in the world, red fading to blue, a burst, and a death sub-emitter below it.
    private const string Fountain = """
        {
          "objects": [
            {
              "name": "Fountain", "rotation": [-90, 0, 0],
              "components": [
                {
                  "type": "ParticleSystem", "id": "fountain",
                  "fields": {
                    "Duration": 2, "Looping": true, "MaxParticles": 300,
                    "StartLifetime": { "Mode": "Range", "Min": 0.8, "Max": 1.2 },
                    "StartSpeed": { "Value": 2 },
                    "StartSize": { "Value": 0.3 },
                    "StartColor": { "Color": { "R": 1, "G": 0.2, "B": 0.1, "A": 1 } },
                    "GravityModifier": 0.3,
                    "SimulationSpace": "World",
                    "Shape": { "Kind": "Cone", "Radius": 0.1, "Angle": 15 },
                    "Emission": { "RateOverTime": { "Value": 40 }, "Bursts": [ { "Time": 0, "Count": { "Value": 10 } } ] },
                    "OverLifetime": { "Size": { "Mode": "Curve", "Curve": { "keys": [[0, 1], [1, 0.2]] } } },
                    "SubEmitters": [ { "System": { "ref": "sparks" }, "When": "Death" } ]
                  }
                }
              ],
              "children": [
                { "name": "Sparks", "components": [ { "type": "ParticleSystem", "id": "sparks",
                  "fields": { "StartLifetime": { "Value": 0.3 }, "StartSize": { "Value": 0.1 },
                              "Emission": { "Bursts": [ { "Count": { "Value": 2 } } ] } } } ] }
              ]
            }
          ]
        }
        """;

    public TemplateTests() => Time.FixedStep = true;

    /// <summary>
    /// The path is only a label that error messages start with; the text comes from the caller and
    /// no file is opened.
    /// </summary>
    private static Template Read(string json) => Template.Parse(json, "Fx/Fountain.json");

    [Fact]
    public void A_system_from_a_template_and_its_clone_draw_alike()
    {
        var camera = MakeCamera();
        camera.Transform.Position = new Vector3(0, 0.8f, -5);
        var read = Read(Fountain).Instantiate();
        // Moved before it is cloned, so that both stand in the same place and their frames can be
        // compared.
        read.Transform.Position = new Vector3(0, -0.5f, 0);
        var system = read.GetComponent<ParticleSystem>()!;
        Assert.Equal(300, system.MaxParticles);
        Assert.Equal(ParticleSimulationSpace.World, system.SimulationSpace);
        var sparks = read.Transform.GetChild(0).GetComponent<ParticleSystem>()!;
        Assert.Same(sparks, system.GetSubEmitter(0));

        var copy = read.Clone(null);
        var cloned = copy.GetComponent<ParticleSystem>()!;
        // The reference has to lead to the clone's own child; pointing at the first fountain's
        // sparks would tie the two together.
        Assert.Same(copy.Transform.GetChild(0).GetComponent<ParticleSystem>(), cloned.GetSubEmitter(0));
        // Separate emission settings mean that a change to one system does not reach the other.
        Assert.NotSame(system.Emission, cloned.Emission);

        // The same random numbers for both, so that both have the same particles; each is drawn alone.
        RandomNumbers.Seed(11);
        // Simulate also leaves each system paused, so drawing the frames below does not age the
        // particles.
        system.Simulate(1.5f);
        RandomNumbers.Seed(11);
        cloned.Simulate(1.5f);
        Assert.Equal(system.ParticleCount, cloned.ParticleCount);
        // Particles live at least 0.8 s, so at 40 a second the last 0.8 s alone leaves about 32
        // alive.
        Assert.True(system.ParticleCount > 20);
        copy.SetActive(false);
        var fromTemplate = Frame();
        copy.SetActive(true);
        read.SetActive(false);
        var fromClone = Frame();
        var lit = 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var a = fromTemplate.At(x, y);
                var b = fromClone.At(x, y);
                // The start colour is mostly red, so the red channel tells a particle from the
                // background. Without this count, two empty frames would pass as alike.
                if (a.R > 40) lit++;
                Assert.True(Math.Abs(a.R - b.R) <= 8 && Math.Abs(a.G - b.G) <= 8, $"({x}, {y}) {a} against {b}");
            }
        Assert.True(lit > 30, $"only {lit} pixels lit; frame {fromTemplate.Save("template-and-clone")}");
    }

    [Fact]
    public void Two_frames_a_second_apart_differ()
    {
        MakeCamera();
        var fountain = Read(Fountain).Instantiate();
        fountain.Transform.Position = new Vector3(0, -1, 0);
        for (var i = 0; i < 60; i++) EngineLoop.RunFrame();
        var first = Capture();
        for (var i = 0; i < 60; i++) EngineLoop.RunFrame();
        var second = Capture();
        var changed = 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (Math.Abs(first.At(x, y).R - second.At(x, y).R) > 20) changed++;
        Assert.True(changed > 20, $"{changed} pixels changed");
    }

    /// <summary>
    /// Each row holds a fragment of the fields object, the path the message must contain and the
    /// problem it must state. Paths lead to the exact number at fault: keys[1][1] is the second
    /// number of the second key, -0.5. Since the test looks for a part of the message, a path may
    /// leave out its beginning.
    /// </summary>
    public static TheoryData<string, string, string> BadFields => new()
    {
        { "\"Sparkle\": 1", "$.objects[0].components[0].fields.Sparkle", "ParticleSystem has no authored field 'Sparkle'" },
        { "\"MaxParticles\": 0", "$.objects[0].components[0].fields.MaxParticles", "0 is below the least value 1" },
        { "\"StartLifetime\": { \"Value\": -1 }", "$.objects[0].components[0].fields.StartLifetime.Value", "-1 is below the least value 0" },
        { "\"StartLifetime\": { \"Mode\": \"Curve\", \"Curve\": { \"keys\": [[0, 1, -3, -3], [1, -0.5]] } }", "fields.StartLifetime.Curve.keys[1][1]", "-0.5 is below the least value 0" },
        { "\"Emission\": { \"RateOverTime\": { \"Mode\": \"Range\", \"Min\": -2, \"Max\": 4 } }", "fields.Emission.RateOverTime.Min", "-2 is below" },
        { "\"Emission\": { \"Rate\": 4 }", "fields.Emission.Rate", "ParticleEmission has no authored field 'Rate'" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_template_with_a_field_that_cannot_work_fails_naming_file_and_path(string fields, string path, string problem)
    {
        // With two dollar signs only double braces insert a value, so the single braces stay as
        // JSON.
        var json = $$"""{ "objects": [ { "components": [ { "type": "ParticleSystem", "fields": { {{fields}} } } ] } ] }""";
        // Read only parses, so the error has to come before any object is built.
        var e = Assert.Throws<TemplateException>(() => Read(json));
        Assert.StartsWith("Fx/Fountain.json: ", e.Message);
        Assert.Contains(path, e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_template_whose_system_is_its_own_sub_emitter_builds_with_the_entry_dropped()
    {
        var json = """
            { "objects": [ { "components": [ { "type": "ParticleSystem", "id": "me",
              "fields": { "Emission": { "Bursts": [ { "Count": { "Value": 4 } } ] },
                          "SubEmitters": [ { "System": { "ref": "me" }, "When": "Birth" } ] } } ] } ] }
            """;
        var system = Read(json).Instantiate().GetComponent<ParticleSystem>()!;
        Assert.Equal(0, system.SubEmitterCount);
        // The template gives its object no name, and the log shows it as 'Object'.
        Assert.Equal(1, Logged.Count("sub-emitter 0 ('Object') is the system itself"));
        EngineLoop.RunFrame();
        // Had the entry stayed, each birth would cause more births; four shows the burst alone.
        Assert.Equal(4, system.ParticleCount);
    }

    [Fact]
    public void Bad_values_from_code_are_refused_or_reported_once()
    {
        var system = new SceneObject("Fx").AddComponent<ParticleSystem>();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => system.MaxParticles = 0);
        Assert.Contains("at least 1", e.Message);
        // The refused value leaves the default in place.
        Assert.Equal(1000, system.MaxParticles);

        // Kept inactive so that both negative values are set before the system wakes, which is
        // when they are reported.
        var obj = new SceneObject("Negative", activeSelf: false);
        var negative = obj.AddComponent<ParticleSystem>();
        negative.StartLifetime = new ParticleValue(-1f);
        negative.Emission.RateOverTime = new ParticleValue(-5f);
        obj.SetActive(true);
        Assert.Equal(1, Logged.Count("the start lifetime goes below 0 (-1); it counts as 0"));
        Assert.Equal(1, Logged.Count("the rate over time goes below 0 (-5); it counts as 0"));
        for (var i = 0; i < 30; i++) EngineLoop.RunFrame();
        Assert.Equal(0, negative.ParticleCount);
    }
}
