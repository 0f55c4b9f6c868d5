namespace Pembri.Character;

/// <summary>The appearance attributes: columns of an appearance table.</summary>
public enum AppearanceLODAttrType
{
    Normal = 0,

    /// <summary>The transparent variant, used while a gradient property is away from its normal value.</summary>
    Alpha = 1,
}
