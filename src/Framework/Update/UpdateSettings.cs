namespace Pembri.Update;

/// <summary>
/// The settings the hot update runs by, which the program fills from the deployment: whether it runs at all, the
/// system language the words are chosen by, and the network state that the native side pushes.
/// </summary>
public static class UpdateSettings
{
    /// <summary>Traditional Chinese, which this build always reports unless a setting says otherwise.</summary>
    public const int DefaultLanguage = 41;

    public static bool UseUpdateMode { get; set; } = true;

    public static int SystemLanguage { get; set; } = DefaultLanguage;

    internal static void ResetForTests()
    {
        UseUpdateMode = true;
        SystemLanguage = DefaultLanguage;
    }
}
