using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;

namespace Fractix;

/// <summary>
/// Starts shatters on the one "ShatterRoot" object, made on first use. Pieces fly on their own layer, which collides
/// with every layer but itself, so that they bounce off the world and not off each other.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The cutting code knows these members by these names.")]
public sealed class ShatterSystem : Singleton<ShatterSystem>
{
    public const int PieceLayer = 27;

    private ShatterRoot? _root;

    public override void Init() => Pembri.Engine.Physics.IgnoreLayerCollision(PieceLayer, PieceLayer);

    public void StartShatterNode(ShatterNode node, Vector3 forceDir)
    {
        if (!_root.IsAlive()) _root = new SceneObject("ShatterRoot").AddComponent<ShatterRoot>();
        _root!.ShatterNode(node, forceDir);
    }
}
