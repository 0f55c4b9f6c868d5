namespace Pembri.Engine.UI;

/// <summary>A graphic that can show another sprite in place of its own while a control is in some state.</summary>
public interface ISpriteSwapTarget
{
    /// <summary>The sprite shown instead of the graphic's own, or null for its own.</summary>
    EngineObject? SwappedSprite { get; set; }
}
