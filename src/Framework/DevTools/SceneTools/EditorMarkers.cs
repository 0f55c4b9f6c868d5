namespace Pembri.DevTools;

// The rolling-number test buttons (JumpNumberTest: "Test" rolls from its start to its end number, "Set" shows the end
// number) join these tools once the rolling-number display, JumpNumberHandler with Change and SetNumber, is in the client.

/// <summary>Marks an object whose gizmo an editor draws; the client draws nothing for it.</summary>
public sealed class ShowGizmo : Engine.Component;

/// <summary>Marks an object for the editor's level-of-detail tools; in the client its operations do nothing.</summary>
public sealed class AutoLodEditorUnit : Engine.Component
{
    public void GenerateLodData() { }

    public void RefreshLodModel(float progress) { }

    public void Save(string templatePath, string resourcePath) { }
}
