using System.Numerics;
using Pembri.Engine;

namespace Pembri.Physics.Tests;

public sealed class LayerCollisionTests : PhysicsFixture
{
    [Fact]
    public void Bodies_on_a_layer_that_ignores_itself_pass_through_each_other_yet_land_on_other_layers()
    {
        Engine.Physics.IgnoreLayerCollision(27, 27);
        try
        {
            var floor = Place<BoxCollider>("Floor", new Vector3(0, -0.5f, 0));
            floor.Size = new Vector3(20, 1, 20);
            // Two boxes stacked: the upper one falls through the lower while they share layer 27.
            var lower = Place<BoxCollider>("Lower", new Vector3(0, 0.5f, 0), layer: 27).SceneObject.AddComponent<RigidBody>();
            var upper = Place<BoxCollider>("Upper", new Vector3(0, 1.6f, 0), layer: 27).SceneObject.AddComponent<RigidBody>();
            // The same stack on the default layer stays stacked.
            Place<BoxCollider>("Base", new Vector3(5, 0.5f, 0)).SceneObject.AddComponent<RigidBody>();
            var top = Place<BoxCollider>("Top", new Vector3(5, 1.6f, 0)).SceneObject.AddComponent<RigidBody>();

            RunFrames(100);

            Assert.InRange(lower.Transform.Position.Y, 0.4f, 0.6f);
            Assert.InRange(upper.Transform.Position.Y, 0.4f, 0.6f);
            Assert.InRange(top.Transform.Position.Y, 1.4f, 1.6f);
            Assert.True(Engine.Physics.GetIgnoreLayerCollision(27, 27));
            Assert.False(Engine.Physics.GetIgnoreLayerCollision(27, 0));
        }
        finally
        {
            Engine.Physics.IgnoreLayerCollision(27, 27, false);
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Physics.IgnoreLayerCollision(32, 0));
    }
}
