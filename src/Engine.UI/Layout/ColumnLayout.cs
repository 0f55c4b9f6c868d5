namespace Pembri.Engine.UI;

/// <summary>Children top to bottom.</summary>
public class ColumnLayout : StackLayout
{
    public ColumnLayout() : base(vertical: true) { }
}
