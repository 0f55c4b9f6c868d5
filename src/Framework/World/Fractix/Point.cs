/*
 * Pairs a position with an index; edges hold it by reference.
 */
using System.Numerics;

namespace Fractix;

public sealed class Point(Vector3 position)
{
    public int index;
    public Vector3 position = position;
}
