namespace Pembri.Engine;

/// <summary>
/// After a camera's opaque draws: each projector's material drawn again over the opaque draws inside its volume,
/// using the matrices already in the instance stream.
/// </summary>
internal static class ProjectorPass
{
    private static readonly int MatrixId = Shader.PropertyToId("pembri_ProjectorMatrix");

    public static void Draw(Camera camera, DrawList list)
    {
        var projectors = Projector.AllEnabled;
        for (var p = 0; p < projectors.Count; p++)
        {
            var projector = projectors[p];
            var material = projector.Material.Live();
            if (material is null || !projector.IsAlive()) continue;
            var viewProjection = projector.ViewProjection;
            var frustum = Frustum.From(viewProjection);
            GlobalProperties.Sheet.SetMatrix(MatrixId, viewProjection);
            for (var i = 0; i < list.TransparentStart; i++)
            {
                ref var item = ref list[i];
                if (item.Pass != 0 || (projector.IgnoreLayers & (1 << item.Renderer.SceneObject.Layer)) != 0) continue;
                if (!frustum.Intersects(item.Renderer.Bounds)) continue;
                for (var pass = 0; pass < material.Shader.PassCount; pass++)
                    Drawing.Draw(item.Mesh, item.SubMesh, material, pass, null, i, 1, engine: item.Renderer.EngineSheet);
            }
        }
    }
}
