using GameTransition;
using Pembri.Assets;
using Pembri.Character.Tests.Actions;
using Pembri.Engine;
using SkillPerform;

namespace Pembri.Character.Tests.Skills;

/// <summary>
/// A caster "Hero" whose model carries the mount points, the hero's animator (resting on "Idle") and the event
/// receiver, with the performance node "Skill/Node" below the model; a skill object with its player; templates in the
/// Resources folder for the battle cache ("fx/spark", an empty effect); Lua as the recording stand-in.
/// </summary>
public abstract class SkillStage : ActionFolder
{
    protected SkillStage()
    {
        Caster = new SceneObject("Hero");
        Model = new SceneObject("Model", Caster);
        Body = Model.AddComponent<Body>();
        Animator = Model.AddComponent<Animator>();
        Animator.Controller = Hero;
        Model.AddComponent<AnimationEventReceiver>();
        Node = new SceneObject("Node", new SceneObject("Skill", Model));
        var skill = new SceneObject("FireBall");
        Player = skill.AddComponent<SkillPerformPlayer>();
        Player.CasterTransitionNodeName = "Skill/Node";
        WriteTemplate("fx/spark", """{ "objects": [ { "name": "spark" } ] }""");
        BattleAssetProxy.ResetForTests();
    }

    protected SceneObject Caster { get; }
    protected SceneObject Model { get; }
    protected Body Body { get; }
    protected Animator Animator { get; }
    protected SceneObject Node { get; }
    protected SkillPerformPlayer Player { get; }

    public override void Dispose()
    {
        BattleAssetPreRender.StopPreRender();
        LightSwitchConfig.ForgetForTests();
        SkillContext.MediaPlayerInstance = null;
        BattleAssetProxy.ResetForTests();
        base.Dispose();
    }

    /// <summary>The names of the Lua functions called so far, in order.</summary>
    protected List<string> Called => LuaCalls.ConvertAll(c => c.Name);

    protected static void WriteTemplate(string key, string json)
    {
        var full = Path.Combine(Application.ResourcesPath, key + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, json);
        Resources.Refresh();
    }

    /// <summary>A context cast by the hero on <paramref name="groups"/> groups of one target each.</summary>
    protected SkillContext Context(int groups = 1, int instance = 5)
    {
        var context = new SkillContext { Caster = Caster.Transform, CasterModel = Model.Transform, InstanceID = instance };
        context.CreateTargetsGroup(groups);
        for (var g = 0; g < groups; g++)
        {
            context.CreateTargetsInGroup(g, 1);
            context.AddTarget(g, 0, new System.Numerics.Vector3(10 + g, 0, 0));
        }
        return context;
    }

    /// <summary>A sequence on the performance node made of the given actions, each on a child of its own.</summary>
    protected GTSequence Sequence(params IGTAction[] actions)
    {
        Node.SetActive(false);
        var sequence = Node.AddComponent<GTSequence>();
        sequence.Actions.Items.AddRange(actions);
        Node.SetActive(true);
        return sequence;
    }

    protected static T Action<T>(string name) where T : IGTAction, new() => new SceneObject(name).AddComponent<T>();

    protected void FramesUntil(Func<bool> condition, string what, int limit = 1000)
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return;
            Frame();
        }
        Assert.Fail("never came: " + what);
    }
}
