/*
 * Gives TranslateBase world Euler angles to ease; Init sets Host before the first read of it.
 */
using System.Numerics;

namespace CTranslate;

/// <summary>Turns the host's world Euler angles.</summary>
public sealed class TurnTran() : TranslateBase(TranslateType.Turn)
{
    public override Vector3 GetCurrentValue() => Host!.EulerAngles;

    public override void Translate(Vector3 targetValue) => Host!.EulerAngles = targetValue;
}
