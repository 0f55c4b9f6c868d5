using Pembri.Engine;

namespace Pembri.UI;

/// <summary>The sprites a template offers its scripts to swap in.</summary>
public sealed class UISpriteSwap : Component
{
    public Sprite[] Spritelist = [];
}
