using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>
/// A dropdown whose list opens with no item ticked and which, with <see cref="m_AlwaysCallback"/>, reports a choice of
/// the current item again.
/// </summary>
public class DropdownEx : Dropdown
{
    public const string ItemsPath = ListName + "/" + ContentPath;

    public bool m_AlwaysCallback;

    public override void Show()
    {
        base.Show();
        if (Transform.Find(ItemsPath) is not { } content) return;
        var toggles = new List<Toggle>();
        content.SceneObject.GetComponentsInChildren(toggles);
        foreach (var toggle in toggles)
        {
            if (!toggle.IsActiveAndEnabled) continue;
            toggle.Changed.RemoveCodeListeners();
            toggle.IsOn = false;
            toggle.Changed.AddListener(_ => OnSelectItemEx(toggle));
        }
    }

    /// <summary>A click on an item: the index is the item's place among its siblings less the item template.</summary>
    public void OnSelectItemEx(Toggle toggle)
    {
        if (!toggle.IsOn)
        {
            toggle.IsOn = true;
            return;
        }
        var index = toggle.Transform.Parent is null ? -1 : toggle.Transform.SiblingIndex - 1;
        if (index < 0) return;
        if (index == Value && m_AlwaysCallback) ValueChanged.Invoke(Value);
        else Value = index;
        Hide();
    }

    /// <summary>Inside a dialog the blocker hangs under the dialog's object, so that it goes when the dialog closes.</summary>
    protected override SceneObject CreateBlocker(Canvas rootCanvas)
    {
        var blocker = base.CreateBlocker(rootCanvas);
        if (rootCanvas.SceneObject.GetComponentInParent<UIDialogConfig>() is { } dialog && blocker.Transform.Parent != dialog.Transform)
            blocker.Transform.SetParent(dialog.Transform, keepWorld: false);
        return blocker;
    }
}
