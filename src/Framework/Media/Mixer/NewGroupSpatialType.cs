namespace Pembri.Media;

/// <summary>How a group created at run time is placed.</summary>
public enum NewGroupSpatialType
{
    Always2D = 0,
    Always3D = 1,
    AlwaysCustom = 2,
    FromSource = 3,
}
