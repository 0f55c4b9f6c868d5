namespace Fractix;

/// <summary>Where a plane crosses an edge, and the indices of the split points on either side.</summary>
public struct EdgeHit
{
    public float scalar;
    public int splitA;
    public int splitB;
}
