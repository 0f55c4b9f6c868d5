namespace Pembri.Engine;

/// <summary>A component told when the pointer presses on a collider of its own object.</summary>
public interface IColliderPressHandler
{
    void OnColliderPress(RayHit hit);
}
