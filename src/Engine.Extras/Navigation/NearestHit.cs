using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>The answer of a nearest-node query: the node (none when there is no suitable node) and its point nearest to the query.</summary>
public readonly record struct NearestHit(NavNode? Node, Vector3 Position);
