namespace Pembri.UI;

/// <summary>The transition that only blocks touches while the scripts switch screens; it never reports.</summary>
public sealed class UITransitionNone : UIBgBase
{
    public override void Show()
    {
        if (isShow) return;
        isShow = true;
        base.Show();
    }

    public override void Hide()
    {
        if (!isShow) return;
        isShow = false;
        base.Hide();
    }
}
