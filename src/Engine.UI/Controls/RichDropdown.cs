namespace Pembri.Engine.UI;

/// <summary>The rich text's own dropdown: its caption and items keep the tags of their texts as markup.</summary>
public class RichDropdown : Dropdown
{
    protected override bool ShowsPlainText => false;
}
