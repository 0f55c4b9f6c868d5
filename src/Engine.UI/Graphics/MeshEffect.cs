namespace Pembri.Engine.UI;

/// <summary>A component that changes the mesh of the graphic on its object after the graphic filled it.</summary>
public abstract class MeshEffect : Component
{
    public abstract void ModifyMesh(MeshData mesh);

    protected void MarkGraphicDirty() => SceneObject.GetComponent<Graphic>()?.MarkVerticesDirty();

    protected override void OnEnable() => MarkGraphicDirty();

    protected override void OnDisable() => MarkGraphicDirty();
}
