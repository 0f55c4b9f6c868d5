namespace Pembri.Update;

/// <summary>
/// The settings the hot update runs by, which the program fills from the deployment: whether it runs at all, the
/// system language the words are chosen by, and the network state that the native side pushes.
/// </summary>
public static class UpdateSettings
{
    /// <summary>Traditional Chinese, which this build always reports unless a setting says otherwise.</summary>
    public const int DefaultLanguage = 41;

    /// <summary>The pushed network state: 0 none, 1 carrier, 2 Wi-Fi, 3 unknown.</summary>
    public const int Wifi = 2;

    public static bool UseUpdateMode { get; set; } = true;

    public static int SystemLanguage { get; set; } = DefaultLanguage;

    public static int NetState { get; set; } = Wifi;

    /// <summary>The native side reports a network.</summary>
    public static bool NetAvailable => NetState != 0;

    internal static void ResetForTests()
    {
        UseUpdateMode = true;
        SystemLanguage = DefaultLanguage;
        NetState = Wifi;
    }
}
