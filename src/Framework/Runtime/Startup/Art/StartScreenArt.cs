using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Runtime;

/// <summary>
/// The start screen's animator: one state for each "Lang" value, each showing only its own line ("Lang0" to "Lang6"
/// below this object), and a switch between any two of them as soon as the integer names the other.
/// </summary>
public sealed class StartScreenArt : Component
{
    public const int Languages = 7;
    public const string Parameter = "Lang";

    protected override void OnWake()
    {
        // The start screen comes first, so its event system is the one the game keeps: two fingers freeze the interface.
        StartWindows.EnsureEventSystem<Pembri.UI.SingleInputModule>();
        var animator = SceneObject.GetComponent<Animator>() ?? SceneObject.AddComponent<Animator>();
        animator.Controller = BuildController();
    }

    public static AnimatorController BuildController()
    {
        var controller = new AnimatorController("Win_BlackStart");
        controller.Parameters.Add(new AnimatorParameter(Parameter, AnimatorParameterKind.Int, 1));
        var layer = new AnimatorLayer("Base") { DefaultState = StateName(1) };
        for (var lang = 0; lang < Languages; lang++)
        {
            var clip = new AnimationClip(StateName(lang)) { Loop = true };
            for (var line = 0; line < Languages; line++)
            {
                var shown = line == lang ? 1f : 0f;
                clip.SetCurve("Lang" + line, "SceneObject", "Active", new Curve(new CurveKey(0, shown), new CurveKey(1, shown)));
            }
            layer.AddState(StateName(lang), clip);
        }
        for (var from = 0; from < Languages; from++)
        {
            for (var to = 0; to < Languages; to++)
            {
                if (from == to) continue;
                layer.Transitions.Add(new AnimatorTransition(StateName(from), StateName(to))
                {
                    Conditions = [new(Parameter, ConditionMode.Equals, to)],
                    Duration = 0f,
                });
            }
        }
        controller.Layers.Add(layer);
        return controller;
    }

    private static string StateName(int lang) => "lang" + lang;
}
