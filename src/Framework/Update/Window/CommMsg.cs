namespace com.tovrel.gameupdate;

/// <summary>
/// The window's two-button message box: what it shows and what its buttons do. Each showing replaces the earlier
/// bindings, so one tap runs one action; the interface draws it from these fields.
/// </summary>
public sealed class CommMsg
{
    public string titleText = "";
    public string contentText = "";
    public string leftBtnText = "";
    public string rightBtnText = "";

    public bool Visible { get; private set; }

    public bool LeftVisible { get; private set; }

    public bool RightVisible { get; private set; }

    public Action? LeftAction { get; private set; }

    public Action? RightAction { get; private set; }

    public void Show(string title, string content, string leftText, string rightText, Action? leftAct, Action? rightAct)
    {
        titleText = title;
        contentText = content;
        LeftAction = leftAct;
        LeftVisible = leftAct is not null;
        if (leftAct is not null) leftBtnText = leftText;
        RightAction = rightAct;
        RightVisible = rightAct is not null;
        if (rightAct is not null) rightBtnText = rightText;
        Visible = true;
    }

    /// <summary>Shows the box again with the bindings it still holds.</summary>
    public void ShowAgain() => Visible = true;

    /// <summary>Hides the box and keeps its bindings.</summary>
    public void HideKeepingBindings() => Visible = false;

    public void Hide()
    {
        RemoveAllListener();
        Visible = false;
    }

    public void RemoveAllListener()
    {
        LeftAction = null;
        RightAction = null;
    }

    /// <summary>A tap on the left button, as the interface reports it.</summary>
    public void ClickLeft() => LeftAction?.Invoke();

    public void ClickRight() => RightAction?.Invoke();
}
