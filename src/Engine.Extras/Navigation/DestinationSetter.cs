namespace Pembri.Engine.Extras;

/// <summary>Every frame gives the mover on its object the position of <see cref="Target"/> as its destination.</summary>
public sealed class DestinationSetter : Component
{
    private IMover? _mover;

    public Transform? Target;

    protected override void OnEnable() => _mover = GetComponent<IMover>();

    protected override void OnFrame()
    {
        if (Target.IsAlive() && _mover is not null) _mover.destination = Target.Position;
    }
}
