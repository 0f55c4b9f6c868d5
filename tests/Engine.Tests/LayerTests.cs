
/*
 * Pins the fixed table of layer names and numbers in both directions, and the bit mask built from
 * names. An unnamed number gives an empty name, and an unknown name gives -1.
 */
namespace Pembri.Engine.Tests;

public sealed class LayerTests
{
    [Fact]
    public void The_game_s_layers_answer_their_numbers_and_names_and_the_rest_are_unnamed()
    {
        (string Name, int Layer)[] named =
        [
            ("Default", 0), ("TransparentFX", 1), ("IgnoreRaycast", 2), ("Water", 4), ("UI", 5), ("Character", 8),
            ("StoryUI", 9), ("HostPlayer", 10), ("Effect", 11), ("SkyLayer", 12), ("Building", 13), ("NPC", 14),
            ("Wall", 15), ("Ground", 16), ("Map", 17), ("Hide", 18), ("DistortEffect", 19), ("CastShadow", 20),
            ("UIScene", 21), ("UIPlayer", 23),
        ];
        foreach (var (name, layer) in named)
        {
            Assert.Equal(layer, Layers.Named(name));
            Assert.Equal(name, Layers.NameOf(layer));
        }
        foreach (var free in new[] { 3, 6, 7, 22, 24, 31 }) Assert.Equal("", Layers.NameOf(free));
        Assert.Equal(-1, Layers.Named("Layer3"));
        // The unknown name adds no bit: 256 + 65536 = 65792.
        Assert.Equal((1 << 8) | (1 << 16), Layers.Mask("Character", "Ground", "Nowhere"));
    }
}
