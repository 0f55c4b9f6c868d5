namespace Pembri.Engine;

/// <summary>How a sprite renderer meets the sprite masks a camera draws.</summary>
public enum SpriteMaskInteraction
{
    /// <summary>Masks do not affect it.</summary>
    None,

    /// <summary>Drawn only where a mask's shape lies.</summary>
    VisibleInsideMask,

    /// <summary>Drawn only where no mask's shape lies.</summary>
    VisibleOutsideMask,
}
