using Pembri.Lua;

namespace Pembri.Net;

/// <summary>One role of the account on one server, as the status service reports it.</summary>
[LuaClass]
public sealed class ServerRoleInfo
{
    public long lastlogintime;
    public int level;
    public int roleid;
    public string rolename = string.Empty;
    public int school;
    public int shape;
    public int avatarid;

    /// <summary>Stores the values and answers whether they were all stored already.</summary>
    public bool ParseRoleInfo(long lastlogintime, int level, int roleid, string rolename, int school, int shape, int avatarid)
    {
        var same = EqualRoleInfo(lastlogintime, level, roleid, rolename, school, shape, avatarid);
        (this.lastlogintime, this.level, this.roleid, this.rolename) = (lastlogintime, level, roleid, rolename);
        (this.school, this.shape, this.avatarid) = (school, shape, avatarid);
        return same;
    }

    public bool EqualRoleInfo(long lastlogintime, int level, int roleid, string rolename, int school, int shape, int avatarid) =>
        this.lastlogintime == lastlogintime && this.level == level && this.roleid == roleid && this.rolename == rolename
        && this.school == school && this.shape == shape && this.avatarid == avatarid;

    public void Clear() => ParseRoleInfo(0, 0, 0, string.Empty, 0, 0, 0);
}
