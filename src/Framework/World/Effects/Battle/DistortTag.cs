using Pembri.Engine;

namespace Pembri.World;

/// <summary>Marks a distortion part of an effect, which its effect tag shows and hides and puts on the distortion layer.</summary>
public sealed class DistortTag : Component;
