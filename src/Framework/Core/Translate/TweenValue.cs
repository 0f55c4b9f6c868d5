namespace CTranslate;

/// <summary>The axes a translation drives.</summary>
[Flags]
public enum TweenValue
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
}
