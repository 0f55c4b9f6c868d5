using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace com.tovrel.utils;

/// <summary>
/// The server-certificate validation of the update's HTTP client. A certificate that the TLS layer accepts is
/// accepted; a missing one or a host-name mismatch is refused; a chain with errors is built again against the
/// system's trusted roots with revocation checked online, and only a chain whose sole problem is an unknown
/// revocation status passes without that.
/// </summary>
public static class CertificateValidationPolicy
{
    private static readonly TimeSpan PolicyRetrieval = TimeSpan.FromMinutes(1);
    private static volatile Func<X509Certificate?, X509Chain?, SslPolicyErrors, bool>? s_installed;

    /// <summary>Installs the policy for every later connection of the update's client.</summary>
    public static void SetX509Certificate() => Install(PolicyRetrieval);

    /// <summary>The certificate policy's decision for a problem code: only 0 passes.</summary>
    public static bool CheckValidationResult(object? servicePoint, X509Certificate? certificate, object? request, int problem) =>
        problem == 0;

    internal static void Install(TimeSpan retrieval) => s_installed = (cert, chain, errors) => Validate(cert, chain, errors, retrieval);

    /// <summary>The decision for one connection: the installed policy, or the TLS layer's own before one is installed.</summary>
    internal static bool Decide(X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors) =>
        s_installed is { } policy ? policy(certificate, chain, errors) : errors == SslPolicyErrors.None;

    internal static bool Validate(X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors, TimeSpan retrieval)
    {
        if (errors == SslPolicyErrors.None) return true;
        if (certificate is null || (errors & (SslPolicyErrors.RemoteCertificateNotAvailable | SslPolicyErrors.RemoteCertificateNameMismatch)) != 0)
            return false;
        if (chain is null) return false;
        foreach (var status in chain.ChainStatus)
        {
            if (status.Status == X509ChainStatusFlags.RevocationStatusUnknown) continue;
            if (!Rebuild(certificate, retrieval)) return false;
        }
        return true;
    }

    private static bool Rebuild(X509Certificate certificate, TimeSpan retrieval)
    {
        using var fresh = new X509Chain();
        fresh.ChainPolicy.RevocationMode = X509RevocationMode.Online;
        fresh.ChainPolicy.RevocationFlag = X509RevocationFlag.EntireChain;
        fresh.ChainPolicy.UrlRetrievalTimeout = retrieval;
        fresh.ChainPolicy.VerificationFlags = X509VerificationFlags.NoFlag;
        fresh.ChainPolicy.TrustMode = X509ChainTrustMode.System;
        using var cert = new X509Certificate2(certificate);
        return fresh.Build(cert);
    }

    internal static void ResetForTests() => s_installed = null;
}
