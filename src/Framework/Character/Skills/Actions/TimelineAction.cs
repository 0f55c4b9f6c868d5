using GameTransition;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace SkillPerform.Action;

/// <summary>
/// Plays a cut-in: an instance of a template whose child "Timeline" carries the timeline player, removed again after
/// <see cref="Duration"/> seconds, or by <see cref="Clear"/> when the performance is stopped early.
/// </summary>
public sealed class TimelineAction : IGTAction
{
    public Template? TimelinePrefab;
    public float Duration;

    private float timeLast;

    // The instance this activation made; the action removes only that one.
    private SceneObject? instance;

    public static string ActionName() => "创建特写动画";

    public override void OnActive()
    {
        if (TimelinePrefab.Live() is not { } template) return;
        timeLast = 0f;
        RemoveInstance();
        instance = template.Instantiate();
        if (instance.Transform.Find("Timeline")?.GetComponent<TimelinePlayer>() is { } timeline)
        {
            timeline.Time = 0f;
            timeline.Play();
        }
        else Log.Error(SceneObject.Name + " : the cut-in " + template.Name + " has no Timeline child with a timeline player");
        // A cut-in without duration ends as it starts.
        if (Duration <= 0f) RemoveInstance();
    }

    public override void OnUpdate()
    {
        timeLast += Time.FrameTime;
        if (timeLast >= Duration) RemoveInstance();
    }

    public override bool Finished => timeLast >= Duration;

    public override void Clear() => RemoveInstance();

    private void RemoveInstance()
    {
        if (instance.IsAlive()) EngineObject.Destroy(instance);
        instance = null;
    }
}
