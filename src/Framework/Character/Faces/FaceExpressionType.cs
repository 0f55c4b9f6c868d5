/*
 * Keys the entries that FaceAgentForMesh.SetExpression searches for a fixed face.
 */
namespace Pembri.Character;

public enum FaceExpressionType
{
    None = 0,
}
