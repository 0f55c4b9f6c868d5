namespace Pembri.Services;

/// <summary>The network state as the Java side reports it.</summary>
public enum NetStateEnum
{
    None = 0,
    Carrier = 1,
    Wifi = 2,
    Unknow = 3,
}
