using Pembri.Core;

namespace ObjectStore;

/// <summary>
/// The object store's settings, all of the deployment but the version: the scheme word of its "Authorization"
/// header, the host suffix after the bucket ("hosts"."storeSuffix", beginning with "."), the account's key pair
/// ("keys"."storeScheme", "storePublicKey", "storePrivateKey") and, for a development store, the address to connect
/// to in place of the bucket's host ("hosts"."store"), which leaves the Host header and the signature as they are.
/// None is built in.
/// </summary>
public static class Config
{
    public const string VERSION = "1.0.2";

    public const string AgentName = "PembriObjectStore";

    public static string STORE_AUTH_SCHEME => DeploymentSettings.Current.Key("storeScheme") ?? "";

    public static string STORE_PROXY_SUFFIX => DeploymentSettings.Current.Host("storeSuffix") ?? "";

    public static string STORE_PUBLIC_KEY => DeploymentSettings.Current.Key("storePublicKey") ?? "";

    /// <summary>Read by the client alone: the scripts never see it.</summary>
    internal static string STORE_PRIVATE_KEY => DeploymentSettings.Current.Key("storePrivateKey") ?? "";

    /// <summary>host:port to connect to for every bucket, or null to connect to the bucket's own host.</summary>
    public static string? ConnectAddress => DeploymentSettings.Current.Host("store");

    public static string GetUserAgent() => AgentName + "/" + VERSION;

    /// <summary>Throws when the deployment lacks a setting that a request needs.</summary>
    internal static void Require()
    {
        if (STORE_AUTH_SCHEME.Length == 0 || STORE_PUBLIC_KEY.Length == 0 || STORE_PRIVATE_KEY.Length == 0)
            throw new InvalidOperationException("the object store's keys are not set: give keys.storeScheme, keys.storePublicKey and keys.storePrivateKey in the settings");
        if (!STORE_PROXY_SUFFIX.StartsWith('.'))
            throw new InvalidOperationException("the object store's host suffix is not set: give hosts.storeSuffix, beginning with '.', in the settings");
    }
}
