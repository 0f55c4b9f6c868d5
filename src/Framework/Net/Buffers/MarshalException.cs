using System.Globalization;
using Pembri.Engine;

namespace Pembri.Net;

/// <summary>A read that found too few bytes. Making one records which script message was being read.</summary>
public sealed class MarshalException : Exception
{
    public MarshalException()
    {
        Log.Error(string.Format(CultureInfo.InvariantCulture, "protocol {0} unmarshal fail", Coder.CurLuaType));
    }
}
