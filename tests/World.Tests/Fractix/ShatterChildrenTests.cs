/*
 * Shatters one prop through ShatterAgent and checks what is left in the scene. The prop has four
 * children: one with a smaller mesh, one without a mesh, one whose renderer is off and one
 * inactive. All of them are set up before the single Shatter call, and the assertions follow
 * without a frame in between, so they see the direct result of that call.
 */
using System.Numerics;
using Fractix;
using Pembri.Engine;

namespace Pembri.World.Tests;

public sealed class ShatterChildrenTests : WorldFixture
{
    [Fact]
    public void A_prop_with_a_mesh_below_its_own_bursts_into_pieces_of_each_and_no_piece_carries_a_whole_copy_of_the_other()
    {
        var prop = new SceneObject("Prop");
        prop.Transform.Position = new Vector3(0, 3, 0);
        prop.AddComponent<MeshRenderer>().Mesh = Cube.Make();
        var lid = new SceneObject("Lid", prop);
        lid.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
        lid.AddComponent<MeshRenderer>().Mesh = Cube.Make(0.5f);
        var glow = new SceneObject("Glow", prop);
        // A mesh whose renderer is off is cut as well; one on an inactive object is not.
        var hidden = new SceneObject("Hidden", prop);
        var hiddenRenderer = hidden.AddComponent<MeshRenderer>();
        hiddenRenderer.Mesh = Cube.Make();
        hiddenRenderer.Enabled = false;
        var parked = new SceneObject("Parked", prop);
        parked.AddComponent<MeshRenderer>().Mesh = Cube.Make();
        parked.SetActive(false);

        prop.AddComponent<ShatterAgent>().Shatter(Vector3.UnitY);

        // The search leaves out inactive objects by default. The parked cube still has its own
        // mesh and would otherwise fail the name check below.
        var drawn = Engine.Scene.FindComponents<MeshRenderer>().Where(r => r.Mesh is not null).ToList();
        Assert.All(drawn, r => Assert.Equal("Shattered piece", r.Mesh!.Name));
        foreach (var holder in (string[])["ShatterRoot/Prop_ShatterNode", "ShatterRoot/Lid_ShatterNode", "ShatterRoot/Hidden_ShatterNode"])
        {
            var pieces = Engine.Scene.Find(holder)!.Transform.Children;
            Assert.NotEmpty(pieces);
            // Zero children rules out a piece that carries a copy of the objects below its source.
            Assert.All(pieces, p => Assert.Equal(0, p.ChildCount));
        }
        Assert.Null(hidden.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Null(parked.GetComponent<ShatterNode>());
        Assert.NotNull(parked.GetComponent<MeshRenderer>()!.Mesh);
        // The prop's own child objects go out with the prop, once.
        Assert.False(glow.ActiveInHierarchy);
        // Glow is inactive by now, so inactive objects must be searched too; a copy would be a
        // second match and fail.
        Assert.Single(Engine.Scene.FindComponents<Transform>(includeInactive: true), t => t.SceneObject.Name == "Glow");
        Assert.Empty(Logged.Errors);
    }
}
