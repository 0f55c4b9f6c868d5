namespace Pembri.Engine.Extras;

/// <summary>Pairs a settings class with the renderer that draws it and says where in the stack it runs.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class PostProcessEffectAttribute(Type renderer, PostProcessPlacement placement) : Attribute
{
    public Type Renderer { get; } = renderer;

    public PostProcessPlacement Placement { get; } = placement;
}
