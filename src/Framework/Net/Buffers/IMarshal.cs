namespace Pembri.Net;

/// <summary>An object that writes and reads its fields in a fixed order on a stream.</summary>
public interface IMarshal
{
    OctetsStream Marshal(OctetsStream os);

    OctetsStream Unmarshal(OctetsStream os);
}
