namespace Pembri.Core;

/// <summary>Profiling hooks that the scripts may call; this build samples nothing.</summary>
public static class ProfileHelper
{
    public static void BeginProfile(string log) { }

    public static void EndProfile() { }
}
