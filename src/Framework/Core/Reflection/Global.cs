using System.Collections;

namespace Pembri.Core;

/// <summary>A table of named values that scripts share.</summary>
public static class Global
{
    public static readonly Hashtable ShareVars = new();

    /// <summary>Adds a value; a name already present is an error of the table.</summary>
    public static void AddValue(string name, string value) => ShareVars.Add(name, value);

    public static object? GetValue(string name) => ShareVars[name];

    public static void RemoveValue(string name) => ShareVars.Remove(name);

    public static void ClearShareVars() => ShareVars.Clear();
}
