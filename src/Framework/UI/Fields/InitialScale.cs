using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>The local scale an effect object must have; the effect's particle control applies it when it scales the object.</summary>
[LuaClass]
public sealed class InitialScale : Component
{
    public Vector3 initialScale = Vector3.One;

    public void SetInitialScale(Vector3 scale) => initialScale = scale;

    public Vector3 GetInitialScale() => initialScale;
}
