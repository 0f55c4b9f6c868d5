using System.Reflection;
using Pembri.Engine;

namespace GameTransition.Utility;

/// <summary>Calls a described member at run time, and lists the members the authoring tool may offer.</summary>
public static class TypeHelper
{
    private const BindingFlags PublicInstance = BindingFlags.Public | BindingFlags.Instance;
    private static readonly object?[] singleParamContainer = new object?[1];
    private static readonly Type[] noParams = [];
    private static readonly Type[] singleParamType = new Type[1];

    /// <summary>
    /// Calls the method, with its stored argument, or sets the property; a member the instance's type lacks is skipped.
    /// A method is found by its exact parameter type: the argument's own type, or the kind's when the argument is null.
    /// What the member raises reaches the caller as it was raised.
    /// </summary>
    public static void InvokeMethodOrProperty(InvokeDescriptor descriptor, object? instance)
    {
        if (instance is null || (instance is EngineObject engineObject && !engineObject.IsAlive()) || !descriptor.IsActive) return;
        var type = instance.GetType();
        if (!string.IsNullOrEmpty(descriptor.MethodName))
        {
            if (descriptor.Param.ParamType == InvokeParam.Type.None)
            {
                type.GetMethod(descriptor.MethodName, PublicInstance, noParams)?.Invoke(instance, BindingFlags.DoNotWrapExceptions, null, null, null);
                return;
            }
            var value = descriptor.Param.Get();
            singleParamType[0] = value?.GetType() ?? descriptor.Param.DeclaredType;
            var method = type.GetMethod(descriptor.MethodName, PublicInstance, singleParamType);
            if (method is null) return;
            singleParamContainer[0] = value;
            try
            {
                method.Invoke(instance, BindingFlags.DoNotWrapExceptions, null, singleParamContainer, null);
            }
            finally
            {
                singleParamContainer[0] = null;
            }
            return;
        }
        var property = type.GetProperty(descriptor.PropertyName, PublicInstance);
        if (property is not { CanWrite: true } || property.SetMethod is not { IsPublic: true }) return;
        var argument = descriptor.Param.ParamType == InvokeParam.Type.None ? null : descriptor.Param.Get();
        if (argument is null ? property.PropertyType.IsValueType : !property.PropertyType.IsInstanceOfType(argument)) return;
        property.SetValue(instance, argument, BindingFlags.DoNotWrapExceptions, null, null, null);
    }

    /// <summary>Whether the authoring tool may offer an argument or property of this type.</summary>
    public static bool ValidType(Type type) =>
        type == typeof(int) || type == typeof(double) || type == typeof(string) || type == typeof(TextAsset) || type == typeof(bool);

    /// <summary>
    /// One descriptor per member the authoring tool may offer: for the object's own type, then each component's,
    /// the public void instance methods declared there without "_" and with no or one valid parameter, and the
    /// writable public properties of a valid type.
    /// </summary>
    public static List<InvokeDescriptor> CollectValidMeshodAndField(SceneObject go)
    {
        var found = new List<InvokeDescriptor>();
        Collect(go.GetType(), null, found);
        foreach (var component in go.Components)
        {
            if (component.IsAlive()) Collect(component.GetType(), component.GetType(), found);
        }
        return found;
    }

    private static void Collect(Type type, Type? componentType, List<InvokeDescriptor> found)
    {
        foreach (var method in type.GetMethods(PublicInstance | BindingFlags.DeclaredOnly))
        {
            if (method.IsAbstract || method.ReturnType != typeof(void) || method.Name.Contains('_', StringComparison.Ordinal)) continue;
            var parameters = method.GetParameters();
            if (parameters.Length > 1 || (parameters.Length == 1 && !ValidType(parameters[0].ParameterType))) continue;
            var descriptor = parameters.Length == 0 ? new InvokeDescriptor() : new InvokeDescriptor(parameters[0].ParameterType);
            descriptor.MethodName = method.Name;
            Add(descriptor, componentType, found);
        }
        foreach (var property in type.GetProperties(PublicInstance))
        {
            if (!property.CanWrite || property.SetMethod is not { IsPublic: true } || !ValidType(property.PropertyType)) continue;
            Add(new InvokeDescriptor(property.PropertyType) { PropertyName = property.Name }, componentType, found);
        }
    }

    private static void Add(InvokeDescriptor descriptor, Type? componentType, List<InvokeDescriptor> found)
    {
        if (componentType is not null) descriptor.ComponentTypeInput = componentType;
        found.Add(descriptor);
    }
}
