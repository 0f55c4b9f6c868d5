/*
 * Checks how the packer turns a JSON template into a bundle, and how it refuses one that cannot
 * work. Source lays out a content tree with a panel whose component fields come from the test;
 * ContentPacker.Pack then writes bundles to a second folder or throws a PackException. The passing
 * cases open those bundles by path and read the template back, the failing ones compare the file
 * and JSON path that the exception carries. Open bundles and the engine loop are shared by the
 * whole process, so Dispose clears them after every test.
 */
using Pembri.Engine;
using Pembri.Packer;

namespace Pembri.Assets.Tests;

/// <summary>A component of the tests whose field holds an asset from another bundle.</summary>
public sealed class CreditsLabel : Component
{
    public TextAsset? credits;
    /// <summary>
    /// A field of this type takes a "ref" by name. It has to exist, or the case with the unknown
    /// name "nobody" would fail at fields.target as an unknown field instead of at
    /// fields.target.ref.
    /// </summary>
    public SceneObject? target;
    public int size;
}

public sealed class TemplatePackingTests : IDisposable
{
    private const string Panel = "Assets/ui/sample/panel.json";
    private readonly TempFolder _dir = new();
    private readonly LogRecorder _log = new();

    public void Dispose()
    {
        // Bundles are unloaded before the temporary folder goes, because the tests open them from
        // files inside it.
        Bundle.UnloadAll(withObjects: true);
        EngineLoop.ResetForTests();
        _log.Dispose();
        _dir.Dispose();
    }

    /// <summary>The sample plus a panel template in its own bundle, whose field refers to the credits text.</summary>
    private string Source(string fields)
    {
        var source = _dir.File("source");
        Repo.CopyTextSample(source);
        // The tables work by number: this one gives each id its name, and the asset map below
        // joins them. There "a": 6 with "ab": 5 puts ui/sample/panel into the bundle ui/sample, so
        // an id changed here must change there too.
        _dir.Write("source/Config/Asset/Json/asset_id.json",
            """{"1": "data/sample", "2": "config/sample/items", "3": "text/sample", "4": "text/sample/credits", "5": "ui/sample", "6": "ui/sample/panel"}""");
        _dir.Write("source/Config/Asset/Json/asset_bundle.json", """[{"id": 1}, {"id": 3, "s": 1}, {"id": 5}]""");
        _dir.Write("source/Config/Asset/Json/asset_map.json", """
            [{"a": 2, "ab": 1, "k": "config/sample/items", "at": 23},
             {"a": 4, "ab": 3, "k": "text/sample/credits", "at": 10},
             {"a": 6, "ab": 5, "k": "ui/sample/panel", "at": 19, "d": [3, 4000003]}]
            """);
        // The text of fields is spliced in as the inside of a JSON object, so callers pass members
        // without outer braces, and an empty string yields an empty object. The closing run ends
        // fields, component, component list, object, object list and root in that order.
        _dir.Write($"source/{Panel}",
            """{"objects": [{"name": "Panel", "components": [{"type": "Pembri.Assets.Tests.CreditsLabel", "fields": {""" + fields + "}}]}]}");
        return source;
    }

    [Fact]
    public void A_template_whose_asset_lies_in_another_bundle_packs_and_shows_with_that_asset()
    {
        var output = _dir.File("out");
        ContentPacker.Pack(Source("""
            "credits": {"asset": "text/sample/credits"}, "size": 3
            """), output);

        // The text bundle has to be open before the template is read, since the read resolves the
        // reference against open bundles. The next test leaves it closed and gets null.
        var text = Bundle.Open(Path.Combine(output, "StreamingAssets/Android/text/sample"))!;
        var ui = Bundle.Open(Path.Combine(output, "StreamingAssets/Android/ui/sample"))!;
        var template = ui.Read<Template>("ui/sample/panel");
        Assert.NotNull(template);
        // A second read, without a type and in other letter case, must give the same object, so
        // keys ignore case and the template is not built twice.
        Assert.Same(template, ui.Read("UI/Sample/Panel"));

        var panel = template.Instantiate();
        var label = panel.GetComponent<CreditsLabel>()!;
        Assert.Equal(3, label.size);
        // The label must hold the very object the text bundle hands out, not a copy of it.
        Assert.Same(text.Read("text/sample/credits"), label.credits);
    }

    [Fact]
    public void A_template_read_while_its_reference_is_not_open_is_logged_and_answers_null()
    {
        var output = _dir.File("out");
        ContentPacker.Pack(Source("""
            "credits": {"asset": "text/sample/credits"}
            """), output);
        var ui = Bundle.Open(Path.Combine(output, "StreamingAssets/Android/ui/sample"))!;
        Assert.Null(ui.Read("ui/sample/panel"));
        // The message has to name both ends: the missing asset, and the reader as bundle path
        // followed by asset key, which is why ui/sample appears twice in a row.
        Assert.Contains(_log.Errors, e => e.Contains("text/sample/credits") && e.Contains("ui/sample/ui/sample/panel"));
    }

    [Theory]
    [InlineData("\"nope\": 1", "$.objects[0].components[0].fields.nope")]
    [InlineData("\"credits\": {\"asset\": \"text/sample/missing\"}", "$.objects[0].components[0].fields.credits.asset")]
    [InlineData("\"target\": {\"ref\": \"nobody\"}", "$.objects[0].components[0].fields.target.ref")]
    public void An_unknown_field_or_reference_fails_the_pack_naming_file_and_path(string fields, string path)
    {
        // The path goes down to the member at fault: an unknown field stops at its name, while a
        // known field with a bad target goes on to "asset" or "ref".
        var refusal = Assert.Throws<PackException>(() => ContentPacker.Pack(Source(fields), _dir.File("out")));
        Assert.Equal(Panel, refusal.File);
        Assert.Equal(path, refusal.Path);
        // A refused pack must not leave a bundle open, as the open list outlives the call.
        Assert.Empty(Bundle.OpenBundles);
    }

    [Fact]
    public void An_unknown_component_fails_the_pack_naming_file_and_path()
    {
        var source = Source("");
        // Source has already written the tables and a valid panel; this overwrites the panel
        // alone, so the component type is the one thing wrong.
        _dir.Write($"source/{Panel}", """{"objects": [{"name": "Panel", "components": [{"type": "NoSuchComponent"}]}]}""");
        var refusal = Assert.Throws<PackException>(() => ContentPacker.Pack(source, _dir.File("out")));
        Assert.Equal(Panel, refusal.File);
        Assert.Equal("$.objects[0].components[0].type", refusal.Path);
        Assert.Contains("NoSuchComponent", refusal.Reason);
    }

    /// <summary>
    /// Limits are checked while packing and the least value itself is allowed by the wording: 0
    /// fails for MaxParticles, whose least is 1, and -3 fails for a rate whose least is 0. Nested
    /// values add their own steps to the path, as in Emission.RateOverTime.Value.
    /// </summary>
    [Theory]
    [InlineData("\"Sparkle\": 1", "$.objects[0].components[0].fields.Sparkle", "no authored field 'Sparkle'")]
    [InlineData("\"MaxParticles\": 0", "$.objects[0].components[0].fields.MaxParticles", "0 is below the least value 1")]
    [InlineData("\"Emission\": {\"RateOverTime\": {\"Value\": -3}}", "$.objects[0].components[0].fields.Emission.RateOverTime.Value", "-3 is below the least value 0")]
    [InlineData("\"StartLifetime\": {\"Mode\": \"Range\", \"Min\": -1, \"Max\": 2}", "$.objects[0].components[0].fields.StartLifetime.Min", "-1 is below the least value 0")]
    public void A_particle_template_that_cannot_work_fails_the_pack_naming_file_and_path(string fields, string path, string reason)
    {
        var source = Source("");
        _dir.Write($"source/{Panel}", """{"objects": [{"name": "Fx", "components": [{"type": "ParticleSystem", "fields": {""" + fields + "}}]}]}");
        var refusal = Assert.Throws<PackException>(() => ContentPacker.Pack(source, _dir.File("out")));
        Assert.Equal(Panel, refusal.File);
        Assert.Equal(path, refusal.Path);
        Assert.Contains(reason, refusal.Reason);
    }
}
