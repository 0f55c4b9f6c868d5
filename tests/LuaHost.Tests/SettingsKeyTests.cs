/*
 * Replaces the static DeploymentSettings.Current with one holding four keys of known values, then
 * starts the script host and compares what a script gets from GetKey with what C# code reads. The
 * two private keys and an unknown name must all come back as nil to the script. Because the
 * settings are static, Dispose puts the earlier ones back for whatever runs next.
 */
using Pembri.Core;

namespace Pembri.LuaHost.Tests;

/// <summary>What the scripts may read of the deployment's keys: everything but the link's own secrets.</summary>
public sealed class SettingsKeyTests : HostFixture, IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the settings that were
    /// current before the swap.
    /// </summary>
    private readonly DeploymentSettings _previous = DeploymentSettings.Current;

    public SettingsKeyTests()
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["statusAesKey"] = "status-key",
            ["clientRsaPublicKeys"] = "public-part",
            ["clientRsaPrivateKeys"] = "private-part",
            ["gameServerRsaKey"] = "server-private-part",
        };
        DeploymentSettings.Current = new DeploymentSettings("test.json", new Dictionary<string, string>(), keys, new Dictionary<string, TimeSpan>(), new Dictionary<string, string>());
        Start();
    }

    [Theory]
    [InlineData("statusAesKey", "status-key")]
    [InlineData("clientRsaPublicKeys", "public-part")]
    [InlineData("clientRsaPrivateKeys", null)]
    [InlineData("gameServerRsaKey", null)]
    [InlineData("absent", null)]
    public void A_script_reads_a_key_but_never_a_private_key_of_the_link(string name, string? expected)
    {
        Assert.Equal(expected, Lua($"return DeploymentSettings.GetKey('{name}')")[0] as string);
        // The client's own code still reads every key.
        if (expected is null && name != "absent") Assert.NotNull(DeploymentSettings.Current.Key(name));
    }

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface lands here and not on the
    /// hidden base method, which therefore has to be called by hand.
    /// </summary>
    public new void Dispose()
    {
        DeploymentSettings.Current = _previous;
        base.Dispose();
    }
}
