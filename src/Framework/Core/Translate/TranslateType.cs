namespace CTranslate;

/// <summary>What a translation drives.</summary>
public enum TranslateType
{
    Move = 1,
    Turn = 2,
}
