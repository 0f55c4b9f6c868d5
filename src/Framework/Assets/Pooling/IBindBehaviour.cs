namespace Pembri.Assets;

/// <summary>A component below a reusable object that wants to hear when the object is set up, handed out and taken back.</summary>
public interface IBindBehaviour
{
    void preInit();

    void prePop();

    void preCycle();
}
