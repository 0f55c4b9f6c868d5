namespace Pembri.Engine.Extras;

/// <summary>A step that reworks a calculated path before its completion runs; lower orders run first.</summary>
public interface IPathModifier
{
    int Order { get; }

    void Apply(NavPath path);
}
