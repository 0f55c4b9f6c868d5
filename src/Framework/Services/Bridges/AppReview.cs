using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Services;

/// <summary>Sends the player to the store page of the app to review it.</summary>
[LuaClass]
public static class AppReview
{
    public const string StorePrefix = "market://details?id=";

    public static void AndroidRequestAppReview(string productName) => UrlOpener.Open(StorePrefix + productName);

    /// <summary>The iOS build asks for reviews by other means; this build has nothing to do.</summary>
    public static void IOSRequestAppReview() { }
}
