/*
 * Tests a switcher that sets named properties on target objects, and the helpers that assign a
 * value only when it differs. The first test fills the switcher's state with colour and boolean
 * setters, activates it and reads the effects from a recording component, an image and the log.
 * The second calls the helpers directly on local variables. TouchWorld supplies the scene and the
 * log, and is disposed after each test.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Interface.Tests.Support;
using Pembri.UI;

namespace Pembri.Interface.Tests.States;

public sealed class PropertyStateTests : IDisposable
{
    private readonly TouchWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Records the order in which a state's setters reach it.</summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// One list for both setters, so it shows their order across types. The properties store
        /// nothing, so setting the same value again is recorded too.
        /// </summary>
        public List<string> Heard { get; } = new();

        public bool Flag { get => false; set => Heard.Add($"flag {value}"); }

        public Color Tint { get => default; set => Heard.Add($"tint {value.R}"); }
    }

    [Fact]
    public void A_state_applies_its_booleans_before_its_colours_and_switches_objects_by_SetActive()
    {
        var panel = new SceneObject("Panel");
        var probe = panel.AddComponent<Probe>();
        var image = new SceneObject("Badge", panel).AddComponent<Image>();
        var switcher = panel.AddComponent<PropertyStateSwitcher>();
        // The colours are filled in before the booleans on purpose: the order expected below comes
        // from the switcher, not from these assignments. The property name that does not exist
        // must not make the activation throw.
        switcher.State.Combine.ColorSetters =
        [
            new() { Target = probe, PropertyName = "Tint", Value = new Color(0.5f, 0, 0) },
            new() { Target = image, PropertyName = "Color", Value = new Color(0, 1, 0, 0.5f) },
            new() { Target = image, PropertyName = "NoSuchColour", Value = Color.Red },
        ];
        switcher.State.Combine.BoolSetters =
        [
            new() { Target = probe, PropertyName = "Flag", Value = true },
            new() { Target = image, PropertyName = "SetActive", Value = false }, // a component: its object switches
            new() { Target = null, PropertyName = "SetActive", Value = true },
        ];

        switcher.ActiveState("");
        Assert.Equal(["flag True", "tint 0.5"], probe.Heard);
        Assert.False(image.SceneObject.ActiveSelf);
        // The image was already switched off when its colour was set, as booleans go first, and it
        // still takes the colour.
        Assert.Equal(new Vector4(0, 1, 0, 0.5f), image.Color);
        // Comes from the setter without a target, and is checked before the second activation.
        Assert.Single(_world.Log_.Lines, l => l.Contains("neither a scene object nor a component", StringComparison.Ordinal));

        // A different name applies the same state again, so the two entries in Heard become four.
        switcher.ActiveState("AnyName");
        Assert.Equal(4, probe.Heard.Count);
    }

    [Fact]
    public void Change_detecting_assignments_store_only_a_change()
    {
        string? current = null;
        Assert.False(SetPropertyUtilityExt.SetClass(ref current, null));
        Assert.True(SetPropertyUtilityExt.SetClass(ref current, "a"));
        // A separate string object with equal text, which shows that values are compared and not
        // references.
        Assert.False(SetPropertyUtilityExt.SetClass(ref current, new string('a', 1)));
        Assert.True(SetPropertyUtilityExt.SetClass(ref current, null));
        Assert.Null(current);

        var colour = new Color32(1, 2, 3, 4);
        Assert.False(SetPropertyUtilityExt.SetColor(ref colour, new Color32(1, 2, 3, 4)));
        // Only the alpha differs, and that counts as a change.
        Assert.True(SetPropertyUtilityExt.SetColor(ref colour, new Color32(1, 2, 3, 5)));
        Assert.Equal(5, colour.A);
    }
}
