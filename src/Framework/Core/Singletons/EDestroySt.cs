namespace Pembri.Core;

/// <summary>The life state of a component singleton.</summary>
public enum EDestroySt
{
    E_DST_DESTROYED = 0,
    E_DST_DESTROYING = 1,
    E_DST_ALIVE = 2,
}
