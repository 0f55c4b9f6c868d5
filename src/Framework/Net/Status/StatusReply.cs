/*
 * Updates the manager's records from the reply's JSON in three passes: the account's roles, the
 * listed servers, then the stored servers the reply leaves out. Each pass can raise the changed
 * flag, which the manager hands to the scripts. The small converters at the end replace values of
 * the wrong type with defaults, whereas a missing member or a bad server id raises.
 */
using System.Globalization;
using System.Text.Json;

namespace Pembri.Net;

/// <summary>Applies a deciphered status reply to the stored records, by the service's value rules.</summary>
internal static class StatusReply
{
    /// <summary>Answers whether any record changed. A missing required member raises; what was applied before stays.</summary>
    public static bool Apply(ServerStatusManager manager, string text)
    {
        using var document = JsonDocument.Parse(text);
        var result = document.RootElement.GetProperty("result");
        var changed = false;
        // The roles are optional in a reply; the switchers member below is required.
        if (result.TryGetProperty("accountroles", out var accounts))
        {
            foreach (var server in accounts.EnumerateObject())
            {
                // The compound assignment does not short-circuit, so each role is applied even
                // after a change has been found.
                foreach (var role in server.Value.GetProperty("serverroles").EnumerateObject())
                    changed |= ApplyRole(manager, server.Name, role.Value);
            }
        }

        var switchers = result.GetProperty("switchers");
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var server in switchers.EnumerateObject())
        {
            listed.Add(server.Name);
            var id = ServerId(server.Name);
            var s = server.Value;
            // The values are read before the record is looked up, so a missing member neither
            // creates nor alters a record for that server.
            var (opened, ip, port, tag) = (Bool(s.GetProperty("opened")), Text(s.GetProperty("ip")), Int(s.GetProperty("port")), Int(s.GetProperty("tag")));
            var info = manager.GetServerStatus(id);
            if (!info.EqualServerInfo(id, opened, ip, port, tag)) changed = true;
            info.ParseServerInfo(id, opened, ip, port, tag);
        }

        foreach (var info in manager.Records.Values)
        {
            // With servers 1 and 2 open and only 1 listed, 2 is closed and counts as a change. Its
            // address, tag and roles stay.
            if (listed.Contains(info.serverid.ToString(CultureInfo.InvariantCulture)) || !info.opened) continue;
            info.opened = false;
            changed = true;
        }

        return changed;
    }

    private static bool ApplyRole(ServerStatusManager manager, string serverName, JsonElement role)
    {
        var last = role.GetProperty("lastlogintime");
        // Only numbers outside the 32-bit range are kept: 1700000000000 is stored, while
        // 1700000000 fits an int and becomes 0.
        var lastLogin = last.ValueKind == JsonValueKind.Number && last.TryGetInt64(out var l) && (l > int.MaxValue || l < int.MinValue) ? l : 0;
        var (level, roleid, school) = (Int(role.GetProperty("level")), Int(role.GetProperty("roleid")), Int(role.GetProperty("school")));
        var (shape, avatarid) = (Int(role.GetProperty("shape")), Int(role.GetProperty("avatarid")));
        var name = role.GetProperty("rolename") is { ValueKind: JsonValueKind.String } n ? n.GetString()! : string.Empty;
        // Role id 0 is not stored; it also results from an id that is no 32-bit integer. The
        // members were read above, so a missing one raises even for such a role.
        if (roleid == 0) return false;
        // AddRoleInfo answers true for unchanged values, hence the negation.
        return !manager.GetServerStatus(ServerId(serverName)).AddRoleInfo(lastLogin, level, roleid, name, school, shape, avatarid);
    }

    /// <summary>
    /// A leading sign is allowed, spaces are not. Completed catches the FormatException.
    /// </summary>
    private static int ServerId(string name) =>
        int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id) ? id : throw new FormatException($"server id '{name}' is not a decimal integer");

    /// <summary>
    /// Strings, fractions such as 12.5 and numbers beyond 32 bits give 0.
    /// </summary>
    private static int Int(JsonElement e) => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : 0;

    private static bool Bool(JsonElement e) => e.ValueKind == JsonValueKind.True;

    /// <summary>
    /// Other kinds give their raw JSON: the number 5 becomes "5" and a JSON null the text "null".
    /// </summary>
    private static string Text(JsonElement e) => e.ValueKind == JsonValueKind.String ? e.GetString()! : e.GetRawText();
}
