using Pembri.Engine;

namespace Pembri.Character;

/// <summary>One row of an appearance table: a material per appearance attribute.</summary>
public sealed class CustomMaterial
{
    public Material?[] Array;

    public CustomMaterial() : this(2) { }

    public CustomMaterial(int count) => Array = new Material?[count];

    public Material? this[int index] => Array[index];
}
