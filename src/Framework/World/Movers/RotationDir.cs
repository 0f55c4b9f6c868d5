/*
 * Names six directions numbered from 1, so a default value of 0 matches none.
 */
using System.Diagnostics.CodeAnalysis;

namespace Pembri.World;

[SuppressMessage("Style", "IDE1006", Justification = "The scenes know these values by these names.")]
public enum RotationDir
{
    up = 1,
    down = 2,
    forward = 3,
    back = 4,
    left = 5,
    right = 6,
}
