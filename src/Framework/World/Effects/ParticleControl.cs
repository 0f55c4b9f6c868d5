using System.Numerics;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>An effect shown under an interface canvas, at the scale the effect was authored for.</summary>
public sealed class ParticleControl : Component
{
    /// <summary>
    /// The recorded scale of an effect object's initial-scale component, or null without one. The interface's input
    /// components own that component and set this when they start.
    /// </summary>
    public static Func<SceneObject, Vector3?>? InitialScaleOf { get; set; }

    public Vector3 _scale = Vector3.One;

    /// <summary>Takes the object's initial scale when it records one, and makes it the object's local scale.</summary>
    public void SetScale()
    {
        if (InitialScaleOf?.Invoke(SceneObject) is { } initial) _scale = initial;
        Transform.LocalScale = _scale;
    }
}
