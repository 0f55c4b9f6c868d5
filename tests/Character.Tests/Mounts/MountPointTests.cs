/*
 * Checks how the mount points of a Body and a WeaponBody resolve to scene nodes, and how
 * CollectCollider files collider nodes by part. Model assigns the points on an inactive object and
 * then activates it, so the Body wakes with them set, while tests about components that have not
 * woken leave their object inactive. Nodes are compared by reference, and expected positions
 * follow from the body at x = 5 plus each node's local height.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Character.Tests.Mounts;

public sealed class MountPointTests : CharacterFixture
{
    /// <summary>A body at (5, 0, 0) with a head top, a left hand and a light; no HUD point.</summary>
    private static (Body Body, Transform Top, Transform Hand, Transform Light) Model()
    {
        // Authored fields are in place before the object wakes, as a template writes them.
        var o = new SceneObject("Hero");
        o.SetActive(false);
        o.Transform.Position = new Vector3(5, 0, 0);
        Transform Node(string name, float y)
        {
            var n = new SceneObject(name, o).Transform;
            n.LocalPosition = new Vector3(0, y, 0);
            return n;
        }
        var top = Node("top", 2);
        var hand = Node("hand", 1);
        var light = Node("light", 3);
        var body = o.AddComponent<Body>();
        body.Top = top;
        body.Lefthand = hand;
        body.PointLight = light;
        o.SetActive(true);
        return (body, top, hand, light);
    }

    [Fact]
    public void Points_answer_their_nodes_and_values_outside_the_table_the_body_itself()
    {
        var (body, top, hand, light) = Model();
        Assert.Same(top, body.GetMount(Pos_Type.Body_Top));
        Assert.Same(light, body.GetMount(Pos_Type.Body_Light));
        // Model assigns no HUD node, so this point answers null, unlike None and the out-of-range
        // 17, which fall back to the body's own transform.
        Assert.Null(body.GetMount(Pos_Type.Body_Hud));
        Assert.Same(body.Transform, body.GetMount(Pos_Type.None));
        Assert.Same(body.Transform, body.GetMount((Pos_Type)17));
        Assert.Same(hand, body.GetTargetTransByActionName(ActionName.Attack));
        // World position: the body at (5, 0, 0) plus the top's local (0, 2, 0).
        Assert.Equal(new Vector3(5, 2, 0), body.GetTargetPos(Pos_Type.Body_Top));
    }

    [Fact]
    public void A_missing_or_destroyed_point_answers_the_bodys_own_position()
    {
        var (body, top, _, _) = Model();
        Assert.Equal(new Vector3(5, 0, 0), body.GetTargetPos(Pos_Type.Body_Hud));
        EngineObject.DestroyNow(top.SceneObject);
        // Once its node is destroyed the point no longer counts as live, so the position drops
        // from (5, 2, 0) back to the body's own (5, 0, 0).
        Assert.Null(body.GetMount(Pos_Type.Body_Top).Live());
        Assert.Equal(new Vector3(5, 0, 0), body.GetTargetPos(Pos_Type.Body_Top));
    }

    [Fact]
    public void A_body_that_never_woke_answers_its_own_node_for_every_point()
    {
        var o = new SceneObject("Asleep");
        o.SetActive(false);
        var body = o.AddComponent<Body>();
        // Top is assigned, yet the lookup below still expects the body's node: assigned points
        // only count once the body has woken, and this object is never activated.
        body.Top = new SceneObject("top", o).Transform;
        Assert.Same(o.Transform, body.GetMount(Pos_Type.Body_Top));
    }

    [Fact]
    public void A_weapon_serves_an_unknown_point_as_its_effect_even_before_waking()
    {
        var o = new SceneObject("Sword");
        o.SetActive(false);
        var weapon = o.AddComponent<WeaponBody>();
        weapon.Effect = new SceneObject("tip", o).Transform;
        // Errors reach the engine's log too while the scripts ask for it.
        Pembri.Core.Debugger.uploadError = true;
        // The flag is static, so it is put back even when the assertion throws; otherwise it would
        // stay on for later tests.
        try { Assert.Same(weapon.Effect, weapon.GetMount((WeaponHangPoint)2)); }
        finally { Pembri.Core.Debugger.uploadError = false; }
        Assert.Contains(Logged.Lines, l => l.Text.Contains("非法的身体位置:2", StringComparison.Ordinal));
        Assert.Same(weapon.Effect, weapon.GetMount(WeaponHangPoint.Body_Effect));
    }

    [Fact]
    public void Colliders_are_collected_by_part_passing_over_the_first_found()
    {
        var root = new SceneObject("Npc");
        root.SetActive(false);
        root.AddComponent<NPCCollider>().colliderPart = ColliderPart.Head;
        var hand = new SceneObject("hand", root);
        hand.AddComponent<NPCCollider>().colliderPart = ColliderPart.LeftHand;
        var chest = new SceneObject("chest", root);
        chest.AddComponent<NPCCollider>().colliderPart = ColliderPart.Body;
        var collect = root.AddComponent<CollectCollider>();
        root.SetActive(true);
        EngineLoop.RunFrame();
        // The root's own collider is marked Head but is the first one found, so it is passed over
        // and headTransform stays null; the two on child nodes are recorded.
        Assert.Null(collect.headTransform);
        Assert.Same(hand.Transform, collect.leftHandTransform);
        Assert.Same(chest.Transform, collect.bodyTransform);
    }
}
