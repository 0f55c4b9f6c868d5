/*
 * Carries six int fields about a user in a fixed order that the constructor, Marshal, Unmarshal
 * and ToString all share. It has no handling of its own beyond reading, writing and printing them.
 */
namespace Pembri.Net;

/// <summary>The server framework's announcement of a user coming online; this client does not register it.</summary>
public sealed class OnlineAnnounce : IProtocol
{
    public const short PROTOCOL_TYPE = 110;

    public int userid;
    public int localsid;
    public int remain_time;
    public int zoneid;
    public int aid;
    public int algorithm;

    public OnlineAnnounce() { }

    public OnlineAnnounce(int userid, int localsid, int remain_time, int zoneid, int aid, int algorithm)
    {
        this.userid = userid;
        this.localsid = localsid;
        this.remain_time = remain_time;
        this.zoneid = zoneid;
        this.aid = aid;
        this.algorithm = algorithm;
    }

    public short ProtocolType => PROTOCOL_TYPE;

    public short PvidType => 0;

    /// <summary>
    /// Since all six fields are ints, swapping two of them here but not in Unmarshal would still
    /// read without error and put the values into the wrong fields.
    /// </summary>
    public OctetsStream Marshal(OctetsStream os) =>
        os.Marshal(userid).Marshal(localsid).Marshal(remain_time).Marshal(zoneid).Marshal(aid).Marshal(algorithm);

    public OctetsStream Unmarshal(OctetsStream os)
    {
        userid = os.UnmarshalInt();
        localsid = os.UnmarshalInt();
        remain_time = os.UnmarshalInt();
        zoneid = os.UnmarshalInt();
        aid = os.UnmarshalInt();
        algorithm = os.UnmarshalInt();
        return os;
    }

    /// <summary>
    /// Fields holding 1 to 6 in order print as "(1,2,3,4,5,6,)"; the comma after the last one comes
    /// from TextForm.
    /// </summary>
    public override string ToString() =>
        new TextForm().Field(userid).Field(localsid).Field(remain_time).Field(zoneid).Field(aid).Field(algorithm).ToString();
}
