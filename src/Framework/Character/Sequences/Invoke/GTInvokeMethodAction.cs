using Pembri.Engine;

namespace GameTransition;

/// <summary>Calls one chosen member when activated and lets the sequence go on in the same step.</summary>
public sealed class GTInvokeMethodAction : IGTAction
{
    public const string NothingChosen = "尚未选择";

    [Authored] private readonly SceneObjectInvokeHolder holder = new();

    public SceneObjectInvokeHolder Holder => holder;

    public static string ActionName() => "执行指定函数";

    // The client has no edit mode: whenever an action is activated, the game runs.
    public override void OnActive() => holder.Invoke();

    public override bool Finished => true;

    /// <summary>The type whose members the authoring tool offers.</summary>
    public Type? ProvideType => holder.SelectedDescriptor is { } descriptor ? descriptor.ComponentOwner : typeof(SceneObject);

    public string ProvideTitle => holder.SelectedDescriptor?.ToString() ?? NothingChosen;

    public override string ToString() => ProvideTitle;
}
