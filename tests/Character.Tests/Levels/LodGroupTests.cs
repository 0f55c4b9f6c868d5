/*
 * Checks how a group switches the renderers of its level objects when curLevel is set, and how it
 * treats levels, objects and layers it cannot use. Part builds the two-level model for these tests
 * and for LodManagerTests, so a change to its shape reaches both classes.
 */
using Pembri.Engine;

namespace Pembri.Character.Tests.Levels;

public sealed class LodGroupTests : CharacterFixture
{
    /// <summary>A part model with a high and a low level object, each with its own renderer.</summary>
    internal static (CustomLodGroup Group, MeshRenderer High, MeshRenderer Low) Part(SceneObject? parent = null)
    {
        var root = new SceneObject("Part");
        if (parent is not null) root.Transform.SetParent(parent.Transform);
        var high = new SceneObject("lod0");
        var low = new SceneObject("lod1");
        high.Transform.SetParent(root.Transform);
        low.Transform.SetParent(root.Transform);
        var group = root.AddComponent<CustomLodGroup>();
        group.lodObjs = [high, low];
        return (group, high.AddComponent<MeshRenderer>(), low.AddComponent<MeshRenderer>());
    }

    [Theory]
    [InlineData(0, 0, true, false)]
    [InlineData(1, 1, false, true)]
    [InlineData(5, 1, false, true)]
    [InlineData(99, 99, true, true)]
    [InlineData(-1, -1, false, false)]
    public void Only_the_level_in_force_draws(int set, int stored, bool high, bool low)
    {
        // The index in lodObjs is the level. With two objects 5 is cut down to 1, while 99 turns
        // both on, -1 turns both off, and these two are stored unchanged.
        var (group, h, l) = Part();
        group.curLevel = set;
        Assert.Equal(stored, group.curLevel);
        Assert.Equal((high, low), (h.Enabled, l.Enabled));
    }

    [Fact]
    public void A_missing_level_object_is_logged_and_the_others_still_switch()
    {
        var (group, high, _) = Part();
        EngineObject.DestroyNow(group.lodObjs[1]);
        group.curLevel = 1;
        group.curLevel = 0;
        Assert.True(high.Enabled);
        Assert.Contains("CustomLod go is null: Part", Logged.Errors);
    }

    [Fact]
    public void A_level_object_goes_on_the_given_layer_and_a_bad_layer_is_refused()
    {
        var (group, _, low) = Part();
        group.SetLodLayer(1, 9);
        // Level 5 is ignored here, not cut down to 1 as in curLevel, or low would end on layer 10.
        // Layer 32 is one past the last, 31.
        group.SetLodLayer(5, 10);
        group.SetLodLayer(1, 32);
        Assert.Equal(9, low.SceneObject.Layer);
        Assert.Equal(0, group.lodObjs[0]!.Layer);
    }
}
