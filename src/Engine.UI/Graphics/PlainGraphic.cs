namespace Pembri.Engine.UI;

/// <summary>A flat quad in the graphic's colour: a panel background, or a clear area that only catches touches.</summary>
public sealed class PlainGraphic : Graphic
{
}
