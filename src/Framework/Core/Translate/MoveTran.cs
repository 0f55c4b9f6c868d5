/*
 * Gives TranslateBase a world position to ease; Init sets Host before the first read of it.
 */
using System.Numerics;

namespace CTranslate;

/// <summary>Moves the host's world position.</summary>
public sealed class MoveTran() : TranslateBase(TranslateType.Move)
{
    public override Vector3 GetCurrentValue() => Host!.Position;

    public override void Translate(Vector3 targetValue) => Host!.Position = targetValue;
}
