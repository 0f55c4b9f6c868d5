using System.Text;
using Pembri.Engine;

namespace GameTransition;

/// <summary>Calls several chosen members of one object when activated and lets the sequence go on in the same step.</summary>
public sealed class GTMultiInvokeMethodAction : IGTAction
{
    [Authored] private readonly SceneObjectMultiInvokeHolder holder = new();

    public SceneObjectMultiInvokeHolder Holder => holder;

    public static string ActionName() => "执行多个函数";

    public override void OnActive() => holder.Invoke();

    public override bool Finished => true;

    public Type ProvideType => typeof(SceneObject);

    public string ProvideTitle
    {
        get
        {
            var text = new StringBuilder();
            foreach (var descriptor in holder.Descriptors.Items) text.Append(descriptor).Append('\n');
            return text.ToString();
        }
    }

    public override string ToString() => ProvideTitle;
}
