using GameTransition;
using Pembri.Character;
using Pembri.Engine;

namespace SkillPerform.Action;

/// <summary>
/// Hides the caster's model for <see cref="Duration"/> seconds, or until the animation raises <see cref="Event"/>.
/// A performance stopped early gets the model back from <see cref="Clear"/>.
/// </summary>
public sealed class ShowHideAction : IGTAction
{
    public string? Event;
    public float Duration;

    private bool[] originStatus = [];
    private float timeLast;
    private bool finish;

    // The renderers this activation hid and has not shown again; only these are given back.
    private Renderer?[] hidden = [];

    public static string ActionName() => "显示隐藏模型";

    public override void OnActive()
    {
        timeLast = 0f;
        finish = false;
        Restore();
        if (this.CasterBody() is not { } body)
        {
            finish = true;
            return;
        }
        var meshes = body.Meshes;
        if (originStatus.Length != meshes.Length)
        {
            originStatus = new bool[meshes.Length];
            hidden = new Renderer?[meshes.Length];
        }
        for (var i = 0; i < meshes.Length; i++)
        {
            if (meshes[i].Live() is not { } renderer) continue;
            originStatus[i] = renderer.Enabled;
            renderer.Enabled = false;
            hidden[i] = renderer;
        }
    }

    public override void OnUpdate()
    {
        if (!finish)
        {
            if (string.IsNullOrEmpty(Event)) timeLast += Time.FrameTime;
            if (timeLast > Duration) finish = true;
            if (!finish) return;
        }
        Restore();
    }

    public override void OnMessage(string message)
    {
        if (message == Event) finish = true;
    }

    public override bool Finished => finish;

    public override void Clear() => Restore();

    private void Restore()
    {
        for (var i = 0; i < hidden.Length; i++)
        {
            if (hidden[i].Live() is { } renderer) renderer.Enabled = originStatus[i];
            hidden[i] = null;
        }
    }

    public override bool CheckEditorError(out string err)
    {
        var body = SceneObject.GetComponentInParent<Body>();
        err = body is null ? "没有配置Body组件" : body.Meshes.Length == 0 ? "没有配置Body中的Meshes属性" : "";
        return err.Length > 0;
    }
}
