using System.Numerics;

namespace Pembri.Engine;

/// <summary>What a collider's shape is built from; a collider rebuilds its shape when this changes.</summary>
internal readonly record struct ShapeKey(Vector4 A, Vector4 B, EngineObject? Source = null, int Revision = 0);
