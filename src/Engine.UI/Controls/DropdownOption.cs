namespace Pembri.Engine.UI;

/// <summary>One choice of a dropdown: its text and, when it has one, its picture.</summary>
public sealed class DropdownOption(string text, Sprite? image = null)
{
    public string Text { get; set; } = text;

    public Sprite? Image { get; set; } = image;
}
