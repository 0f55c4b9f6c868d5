namespace Pembri.Engine;

/// <summary>A uniform that a linked program reads: its name, location (below 0 when it has none), array size and type.</summary>
internal readonly record struct ActiveUniform(string Name, int Location, int Size, UniformKind Kind);
