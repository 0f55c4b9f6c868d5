using Pembri.Core;
using Pembri.Desktop.Startup;
using Pembri.Net;

namespace Pembri.Desktop.Settings;

/// <summary>
/// Installs the client's RSA key pairs from the settings' "keys" section: "clientRsaPublicKeys" and
/// "clientRsaPrivateKeys", XML key forms separated by "|", in matching order. Without them the link makes its own.
/// </summary>
internal static class NetworkKeys
{
    public static void Apply(DeploymentSettings settings)
    {
        var publics = settings.Key("clientRsaPublicKeys");
        var privates = settings.Key("clientRsaPrivateKeys");
        if (publics is null && privates is null) return;
        try
        {
            ClientRsaKeys.Configure(Split(publics), Split(privates));
        }
        catch (Exception e) when (e is ArgumentException or System.Security.Cryptography.CryptographicException)
        {
            // The message names what is wrong with the pairs, never the keys themselves.
            throw StartupFailure.BadUsage(
                $"pembri: the client RSA keys in '{settings.SourcePath}' are unusable ({StartupFailure.OneLine(e.Message)}); fix keys.clientRsaPublicKeys and keys.clientRsaPrivateKeys.");
        }
    }

    private static string[] Split(string? list) =>
        (list ?? "").Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
