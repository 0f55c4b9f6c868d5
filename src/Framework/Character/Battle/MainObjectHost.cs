using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Character;

/// <summary>
/// Where battle work that must outlive its component runs: the main object, tagged "GameMain", which lasts the whole
/// run; a scene without one (a tool, a test) has the shared routine host.
/// </summary>
public static class MainObjectHost
{
    public const string Tag = "GameMain";

    public static Component Get() => Scene.FindWithTag(Tag) is { } main ? main.Transform : CoroutineUtils.Instance;
}
