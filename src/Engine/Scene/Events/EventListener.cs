namespace Pembri.Engine;

/// <summary>
/// A listener written in a template: a method by name on a target. A target object means every component of it
/// that has the method. The fixed argument, when there is one, replaces the event's own.
/// </summary>
public sealed class EventListener
{
    public EventListener(EngineObject? target, string method, object? argument = null, bool hasArgument = false)
    {
        Target = target;
        Method = method;
        Argument = argument;
        HasArgument = hasArgument || argument is not null;
    }

    public EngineObject? Target { get; }

    public string Method { get; }

    public object? Argument { get; }

    public bool HasArgument { get; }

    internal EventListener WithTarget(EngineObject? target) => new(target, Method, Argument, HasArgument);

    internal void Call(object? eventArgument, bool eventHasArgument)
    {
        var argument = HasArgument ? Argument : eventArgument;
        var hasArgument = HasArgument || eventHasArgument;
        switch (Target.Live())
        {
            case SceneObject obj:
                Messages.Call(obj, Method, argument, hasArgument);
                break;
            case { } target:
                if (!MethodLookup.Call(target, Method, argument, hasArgument))
                    Log.Warning($"An event listener names '{Method}', which {target.GetType().Name} does not have.", target);
                break;
        }
    }
}
