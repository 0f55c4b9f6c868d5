/*
 * Builds an AnimationClip from JSON bytes in one pass over the root's members, handing each curve
 * and event to its own reader. A path such as "$.curves" is carried down the calls so that an
 * error can say where in the record it arose. Unusable content throws InvalidDataException, which
 * Bundle.Finish logs and answers with null, so a half-filled clip never reaches the caller.
 */
namespace Pembri.Engine;

/// <summary>
/// A clip as JSON, in the animator's own terms: <c>{"loop": bool, "length": s, "curves": [{"path", "component",
/// "member", "keys": [[time, value, in, out], ...]}], "events": [{"time", "function", "text"}]}</c>.
/// </summary>
internal static class ClipRecord
{
    public static AnimationClip Read(string name, byte[] bytes)
    {
        var root = AssetJson.Root(bytes, $"clip {name}");
        var clip = new AnimationClip(name);
        foreach (var member in AssetJson.Members(root, "$", "loop", "length", "curves", "events"))
        {
            var at = "$." + member.Name;
            switch (member.Name)
            {
                case "loop":
                    clip.Loop = AssetJson.Bool(member.Value, at);
                    break;
                case "length":
                    clip.Length = AssetJson.Number(member.Value, at);
                    break;
                case "curves":
                    foreach (var (item, path) in AssetJson.Items(member.Value, at)) ReadCurve(clip, item, path);
                    break;
                case "events":
                    foreach (var (item, path) in AssetJson.Items(member.Value, at)) clip.AddEvent(ReadEvent(item, path));
                    break;
            }
        }
        return clip;
    }

    /// <summary>
    /// Gathers the curve's parts in locals and sets it on the clip only at the end, because "keys"
    /// may come before "component" or "member" in the JSON.
    /// </summary>
    private static void ReadCurve(AnimationClip clip, System.Text.Json.JsonElement item, string at)
    {
        string path = "", component = "", member = "";
        var curve = new Curve();
        foreach (var m in AssetJson.Members(item, at, "path", "component", "member", "keys"))
        {
            var place = $"{at}.{m.Name}";
            switch (m.Name)
            {
                case "path": path = AssetJson.String(m.Value, place); break;
                case "component": component = AssetJson.String(m.Value, place); break;
                case "member": member = AssetJson.String(m.Value, place); break;
                case "keys":
                    foreach (var (key, keyAt) in AssetJson.Items(m.Value, place))
                    {
                        // Time and value are required, the two tangents optional: [0.5, 2] gives
                        // in 0 and out 0, and [0.5, 2, 1] gives in 1 and out 0.
                        var k = AssetJson.Numbers(key, keyAt, 2, 4);
                        curve.AddKey(new CurveKey(k[0], k[1], k.Length > 2 ? k[2] : 0f, k.Length > 3 ? k[3] : 0f));
                    }
                    break;
            }
        }
        // An empty path is let through, as is a curve without keys; only the component and the
        // member must be named.
        if (component.Length == 0 || member.Length == 0) throw new InvalidDataException($"{at}: a curve names its component and member");
        clip.SetCurve(path, component, member, curve);
    }

    /// <summary>
    /// A missing "time" puts the event at 0 and a missing "text" stays null, which keeps it
    /// distinct from an empty string. The function has no usable default, so its absence refuses
    /// the whole clip.
    /// </summary>
    private static ClipEvent ReadEvent(System.Text.Json.JsonElement item, string at)
    {
        float time = 0;
        string function = "";
        string? text = null;
        foreach (var m in AssetJson.Members(item, at, "time", "function", "text"))
        {
            var place = $"{at}.{m.Name}";
            switch (m.Name)
            {
                case "time": time = AssetJson.Number(m.Value, place); break;
                case "function": function = AssetJson.String(m.Value, place); break;
                case "text": text = AssetJson.String(m.Value, place); break;
            }
        }
        if (function.Length == 0) throw new InvalidDataException($"{at}: an event names its function");
        return new ClipEvent(time, function, text);
    }
}
