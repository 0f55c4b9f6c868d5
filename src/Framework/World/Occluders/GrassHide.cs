using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>
/// A trigger volume of tall grass: the player's own character (tag "HostPlayer") turns half transparent in it and
/// other players (tag "Player") vanish while they stand in it.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Templates know these members by these names.")]
public sealed class GrassHide : Component
{
    public const string HostTag = "HostPlayer";
    public const string PlayerTag = "Player";

    public Material? m_mat;

    public MeshRenderer? m_meshrender;

    public Collider? m_collider;

    protected override void OnStart()
    {
        m_collider = GetComponent<Collider>();
        if (m_collider is not null) m_collider.IsTrigger = true;
    }

    private void OnTriggerEnter(Collider other) => Touch(other, entering: true);

    private void OnTriggerExit(Collider other) => Touch(other, entering: false);

    private void Touch(Collider other, bool entering)
    {
        // The message also comes when a plain collider of this object enters someone else's trigger.
        if (!other.IsAlive() || Physics.TriggerReceiver is not { IsTrigger: true }) return;
        if (other.SceneObject.GetComponent<MeshRenderer>() is not { } renderer) return;
        if (other.SceneObject.CompareTag(HostTag))
        {
            m_meshrender = renderer;
            m_mat = renderer.Material;
            m_mat?.SetFloat("_Alpha", entering ? 0.5f : 1f);
        }
        else if (other.SceneObject.CompareTag(PlayerTag))
        {
            m_meshrender = renderer;
            renderer.Enabled = !entering;
        }
    }
}
