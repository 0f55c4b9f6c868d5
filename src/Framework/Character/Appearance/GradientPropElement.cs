namespace Pembri.Character;

/// <summary>A float material property running from a start value to a target over a duration.</summary>
public sealed class GradientPropElement
{
    /// <summary>A start at or beyond this (either sign) is read from the material.</summary>
    public const float FromMaterial = 999f;

    /// <summary>A normal value at or beyond this (either sign) keeps the property away from normal.</summary>
    public const float AlwaysAway = 9999f;

    public string prop;
    public float origValue;
    public float startValue;
    public float targetValue;
    public float curValue;
    public float pass;
    public float duration;
    public bool isActive;
    public float normalValue;
    public string dependKeyword;
    public bool isRever;

    public GradientPropElement(string prop, float start, float target, float duration, float normal, string? keyword, bool inverted)
    {
        this.prop = prop;
        origValue = normal;
        dependKeyword = "";
        Reset(start, target, duration, normal, keyword, inverted);
        curValue = duration == 0f ? target : start;
    }

    public void Reset(float start, float target, float duration, float normal, string? keyword, bool inverted)
    {
        startValue = start;
        targetValue = target;
        this.duration = duration;
        normalValue = normal;
        dependKeyword = keyword ?? "";
        isRever = inverted;
        curValue = start;
        pass = 0f;
        isActive = start != target;
    }

    public bool IsActive() => isActive;

    public void SetActive(bool active) => isActive = active;

    /// <summary>Away from normal: always so for the sentinel normal values, otherwise while the value differs.</summary>
    public bool IsSpecial() => normalValue <= -AlwaysAway || normalValue >= AlwaysAway || curValue != normalValue;

    public bool HasDependKeyword() => dependKeyword.Length > 0;

    public string GetDepentKeyword() => dependKeyword;

    public bool GetDepentKeywordValue()
    {
        GetCurrentValue(0f);
        return GetDepentKeywordValue(curValue);
    }

    public bool GetDepentKeywordValue(float value) => (value != normalValue) ^ isRever;

    public bool origDependKeywordValue => (origValue != normalValue) ^ isRever;

    /// <summary>Whether the original value is one to put back on clearing.</summary>
    public bool Restorable => origValue > -FromMaterial && origValue < FromMaterial;

    public float GetCurrentValue(float delta)
    {
        if ((targetValue > startValue && curValue >= targetValue) || (targetValue < startValue && curValue <= targetValue))
            isActive = false;
        pass += delta;
        float value;
        if (duration == 0f) value = targetValue;
        else if (pass == 0f) value = startValue;
        else value = startValue + (targetValue - startValue) * Math.Clamp(pass / duration, 0f, 1f);
        curValue = value;
        return value;
    }
}
