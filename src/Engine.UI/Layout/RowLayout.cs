namespace Pembri.Engine.UI;

/// <summary>Children left to right.</summary>
public class RowLayout : StackLayout
{
    public RowLayout() : base(vertical: false) { }
}
