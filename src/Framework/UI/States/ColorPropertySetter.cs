using Pembri.Engine;

namespace Pembri.UI;

/// <summary>A colour setter: a graphic's colour, or any colour property.</summary>
public sealed class ColorPropertySetter : PropertySetterBase<Color>;
