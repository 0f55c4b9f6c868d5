using Pembri.Engine;

namespace Pembri.World;

/// <summary>Marks the sky object of a scene.</summary>
public sealed class SkyTag : Component;
