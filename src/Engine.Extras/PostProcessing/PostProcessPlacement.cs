namespace Pembri.Engine.Extras;

/// <summary>Where an effect runs in a layer's frame.</summary>
public enum PostProcessPlacement
{
    /// <summary>Inside the combined pass: the effect sets keywords and properties of that one full-screen draw.</summary>
    CombinedPass,

    /// <summary>After the stack's own effects, as a draw of its own from the picture so far into the next.</summary>
    AfterStack,
}
