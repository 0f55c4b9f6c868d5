using GameTransition;
using Pembri.Engine;

namespace SkillPerform.Action;

/// <summary>
/// Starts the battle lights' fade to a preset, and names that preset as the one to undo when the performance ends.
/// The fade runs on the follow camera, so it goes on when the skill object is switched off; a newer light action
/// stops the running fade and starts from where it got to.
/// </summary>
public sealed class LightAction : IGTAction
{
    public string? ConfigName;

    private static Routine? s_running;

    public static Light? Directional => LightTransition.Directional;

    public static Light? Spot => LightTransition.Spot;

    public static string ActionName() => "光源颜色修改";

    public override void OnActive()
    {
        if (LightSwitchConfig.Instance?.GetSwitch(ConfigName) is not { } preset) return;
        if (this.Player() is not { Context: { } context }) return;
        context.DefaultEnvColorConfig = ConfigName;
        if (SkillActionContext.FollowCamera is not { } camera) return;
        StopLightChange(camera);
        s_running = camera.StartRoutine(LightChange(preset));
    }

    public override bool Finished => true;

    public override bool CheckEditorError(out string err)
    {
        err = string.IsNullOrEmpty(ConfigName) ? "CONFIG IS NULL." : "";
        return err.Length > 0;
    }

    /// <summary>Stops the fade that a light action started, when one runs.</summary>
    public static void StopLightChange(Component host)
    {
        if (s_running is null) return;
        host.StopRoutine(s_running);
        s_running = null;
    }

    /// <summary>The fade to a preset, for a host to run.</summary>
    public static IEnumerator<object?> LightChange(LightSwitchConfig.LightSwitch preset) => LightTransition.Run(preset);
}
