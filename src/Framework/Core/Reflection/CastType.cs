namespace Pembri.Core;

/// <summary>How an argument fits a parameter.</summary>
public enum CastType
{
    /// <summary>It fits unchanged.</summary>
    None = 1,

    /// <summary>It fits after a conversion.</summary>
    Success = 2,

    Failure = 3,
}
