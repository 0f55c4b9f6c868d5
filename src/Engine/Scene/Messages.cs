namespace Pembri.Engine;

/// <summary>
/// Messages to named objects: an object name, a method name and an optional argument. They may be sent from any
/// thread and are delivered in order on the main thread, in the input stage of the next frame, to every component
/// of the object that has the method.
/// </summary>
public static class Messages
{
    public static void Send(string objectName, string method, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(method);
        var hasArgument = argument is not null;
        Dispatcher.Post(() => Deliver(objectName, method, argument, hasArgument));
    }

    /// <summary>Calls the method at once on every component of the object that has it; answers how many did.</summary>
    public static int Call(SceneObject target, string method, object? argument, bool hasArgument)
    {
        var calls = 0;
        if (!target.IsAlive()) return 0;
        var components = target.Components.ToArray();
        foreach (var c in components)
        {
            if (!c.IsAlive()) continue;
            try
            {
                if (MethodLookup.Call(c, method, argument, hasArgument)) calls++;
            }
            catch (Exception e)
            {
                calls++;
                Log.Exception(e, c);
            }
        }
        return calls;
    }

    private static void Deliver(string objectName, string method, object? argument, bool hasArgument)
    {
        var target = Scene.Find(objectName);
        if (target is null)
        {
            Log.Warning($"Message '{method}' was sent to '{objectName}', and there is no such object.");
            return;
        }
        Call(target, method, argument, hasArgument);
    }
}
