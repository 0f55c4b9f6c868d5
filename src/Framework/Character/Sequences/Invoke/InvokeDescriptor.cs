using System.Globalization;
using GameTransition.Utility;
using Pembri.Engine;

namespace GameTransition;

/// <summary>
/// A member chosen in the authoring tool, kept by name: a method to call or a property to set, on the scene object
/// itself or on one of its components (named by type and assembly), with the argument stored beside it.
/// </summary>
public sealed class InvokeDescriptor : IEquatable<InvokeDescriptor>
{
    public string MethodName = "";
    public string PropertyName = "";
    public string ComponentType = "";
    public string AssemblyName = "";
    public InvokeParam Param;
    private Type? componentOwner;

    public InvokeDescriptor() => Param.ParamType = InvokeParam.Type.None;

    /// <summary>A descriptor whose argument kind is that of <paramref name="paramType"/>; an unsupported type is reported and leaves the integer kind.</summary>
    public InvokeDescriptor(Type paramType)
    {
        if (paramType == typeof(bool)) Param.ParamType = InvokeParam.Type.Boolean;
        else if (paramType == typeof(int)) Param.ParamType = InvokeParam.Type.Integer;
        else if (paramType == typeof(float)) Param.ParamType = InvokeParam.Type.Float;
        else if (paramType == typeof(string)) Param.ParamType = InvokeParam.Type.String;
        else if (paramType == typeof(EngineObject)) Param.ParamType = InvokeParam.Type.Object;
        else if (paramType == typeof(double)) Param.ParamType = InvokeParam.Type.Double;
        else Log.Error("UNSUPPORTED TYPE : " + paramType.Name);
    }

    /// <summary>The type that owns the member: the scene object's, or the named component type (none while its assembly is not loaded).</summary>
    public Type? ComponentOwner
    {
        get
        {
            if (componentOwner is not null) return componentOwner;
            componentOwner = string.IsNullOrEmpty(ComponentType)
                ? typeof(SceneObject)
                : AssemblyHelper.GetAssembly(AssemblyName)?.GetType(ComponentType);
            return componentOwner;
        }
    }

    public Type ComponentTypeInput
    {
        set
        {
            ComponentType = value.FullName ?? value.Name;
            AssemblyName = value.Assembly.FullName ?? "";
        }
    }

    public void ClearOwnerType() => componentOwner = null;

    public bool IsActive => !string.IsNullOrEmpty(MethodName) || !string.IsNullOrEmpty(PropertyName);

    /// <summary>The entry of the authoring tool's menu: the owner, then the member and its argument kind.</summary>
    public string MenuPath
    {
        get
        {
            var owner = OwnerName + "/";
            if (string.IsNullOrEmpty(MethodName)) return owner + PropertyName;
            if (Param.ParamType == InvokeParam.Type.None) return owner + MethodName + "()";
            return owner + string.Format(CultureInfo.InvariantCulture, "{0}({1})", MethodName, Param.ParamType);
        }
    }

    private string OwnerName => ComponentOwner?.Name ?? ComponentType;

    private string StoredValue => Param.ParamType == InvokeParam.Type.None ? "" : Convert.ToString(Param.Get(), CultureInfo.InvariantCulture) ?? "null";

    public override string ToString()
    {
        if (!IsActive) return "No Function";
        var owner = OwnerName + ".";
        if (string.IsNullOrEmpty(MethodName)) return owner + PropertyName + " = " + StoredValue;
        if (Param.ParamType == InvokeParam.Type.None) return owner + MethodName + "()";
        return owner + string.Format(CultureInfo.InvariantCulture, "{0}({1})", MethodName, StoredValue);
    }

    public bool Equals(InvokeDescriptor? other) =>
        other is not null && MethodName == other.MethodName && PropertyName == other.PropertyName && ComponentType == other.ComponentType;

    public override bool Equals(object? obj) => Equals(obj as InvokeDescriptor);

    // Descriptors are few and compared by their names, which may change while they sit in a set.
    public override int GetHashCode() => 1;
}
