using Pembri.Engine;

namespace Pembri.UI;

/// <summary>
/// A marker that camera templates carry. The engine draws no fog, so there is nothing to switch off around the
/// camera's render; the component exists so that those templates load as they are.
/// </summary>
public sealed class NoFog : Component
{
}
