namespace Pembri.Engine;

/// <summary>
/// A component on either object of a trigger pair that wants to know about it: enter in the first physics step in
/// which the two overlap, stay in each later one, exit in the first step in which they no longer do (also when one of
/// them was disabled or destroyed).
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    void OnTriggerStay(Collider other);

    void OnTriggerExit(Collider other);
}
