namespace Pembri.Engine;

/// <summary>What happens once a system has stopped and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,

    /// <summary>The system's object is deactivated.</summary>
    Disable,

    /// <summary>The system's object is destroyed.</summary>
    Destroy,

    /// <summary>Every component of the object with a method <c>OnParticlesStopped</c> is called.</summary>
    Callback,
}
