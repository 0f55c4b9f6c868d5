/*
 * Holds one server's state and its roles, keyed by role id in the order they were first added. The
 * storing methods answer whether the values were already there, which lets a caller detect changes
 * while it updates.
 */
using Pembri.Lua;

namespace Pembri.Net;

/// <summary>The status of one server: open or not, its address and tag, and the account's roles on it.</summary>
[LuaClass]
public sealed class ServerStatusInfo
{
    public int serverid;
    public bool opened;
    public string ip = string.Empty;
    public int port;
    public int tag;
    public OrderedDictionary<int, ServerRoleInfo> serverRoleInfos = [];

    /// <summary>Stores the role under its id and answers whether that record held exactly these values already.</summary>
    public bool AddRoleInfo(long lastlogintime, int level, int roleid, string rolename, int school, int shape, int avatarid)
    {
        if (!serverRoleInfos.TryGetValue(roleid, out var role))
        {
            role = new ServerRoleInfo();
            serverRoleInfos.Add(roleid, role);
        }

        return role.ParseRoleInfo(lastlogintime, level, roleid, rolename, school, shape, avatarid);
    }

    public bool ParseServerInfo(int serverid, bool opened, string ip, int port, int tag)
    {
        // The comparison must come before the assignment, or it would always find equal values.
        var same = EqualServerInfo(serverid, opened, ip, port, tag);
        (this.serverid, this.opened, this.ip, this.port, this.tag) = (serverid, opened, ip, port, tag);
        return same;
    }

    public bool EqualServerInfo(int serverid, bool opened, string ip, int port, int tag) =>
        this.serverid == serverid && this.opened == opened && this.ip == ip && this.port == port && this.tag == tag;

    /// <summary>
    /// Compares the server's own fields only; the roles are left out.
    /// </summary>
    public bool Equal(ServerStatusInfo info) =>
        info is not null && EqualServerInfo(info.serverid, info.opened, info.ip, info.port, info.tag);

    public bool HasPlayer() => serverRoleInfos.Count > 0;

    /// <summary>
    /// The appended 0 keeps Max from failing when there are no roles, and is then the result.
    /// </summary>
    public long GetLastLoginTime() => serverRoleInfos.Values.Select(r => r.lastlogintime).Append(0).Max();

    /// <summary>
    /// Gives the role added first, not the one with the latest login. Updating a role keeps its
    /// place.
    /// </summary>
    public ServerRoleInfo? GetServerRoleInfo() => serverRoleInfos.Count > 0 ? serverRoleInfos.GetAt(0).Value : null;

    public void Clear()
    {
        // The serverid field is left alone, so the record still matches the key it is stored
        // under.
        serverRoleInfos.Clear();
        (opened, ip, port, tag) = (false, string.Empty, 0, 0);
    }

    public void ClearServerPlayerInfo() => serverRoleInfos.Clear();
}
