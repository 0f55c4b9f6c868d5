/*
 * Builds an AnimatorController from JSON bytes, reading downwards from parameters and layers to
 * states, transitions and conditions. Each reader starts from defaults, overwrites them with the
 * members present, and checks what is required once its loop is over, so member order does not
 * matter. Transitions name their states by text, so ReadLayer checks those names after all states
 * of the layer are in. A broken rule throws InvalidDataException with the JSON path of the item,
 * and no controller is returned.
 */
using System.Text.Json;

namespace Pembri.Engine;

/// <summary>
/// A controller as JSON, in the animator's own terms: <c>{"parameters": [{"name", "kind", "default"}], "layers":
/// [{"name", "default", "states": [{"name", "clip", "speed"}], "transitions": [{"from", "to", "exitTime",
/// "duration", "fixed", "conditions": [{"parameter", "mode", "threshold"}]}]}]}</c>. A state's clip is an asset name;
/// a transition without "from" leaves any state; "exitTime" present means it waits for that normalised time.
/// </summary>
internal static class ControllerRecord
{
    public static AnimatorController Read(string name, byte[] bytes)
    {
        var root = AssetJson.Root(bytes, $"controller {name}");
        var controller = new AnimatorController(name);
        foreach (var member in AssetJson.Members(root, "$", "parameters", "layers"))
        {
            var at = "$." + member.Name;
            foreach (var (item, path) in AssetJson.Items(member.Value, at))
            {
                // The else branch takes every name but "parameters" as a layer list, so a name
                // added to the Members call above needs a branch of its own.
                if (member.Name == "parameters") controller.Parameters.Add(ReadParameter(item, path));
                else controller.Layers.Add(ReadLayer(item, path));
            }
        }
        return controller;
    }

    /// <summary>
    /// Without "kind" the parameter is a Float, and without "default" its value is 0.
    /// </summary>
    private static AnimatorParameter ReadParameter(JsonElement item, string at)
    {
        string name = "";
        var kind = AnimatorParameterKind.Float;
        float value = 0;
        foreach (var m in AssetJson.Members(item, at, "name", "kind", "default"))
        {
            var place = $"{at}.{m.Name}";
            // The value is held as a float whatever the kind, so a JSON true becomes 1 and false
            // becomes 0. The kind is not consulted, as it may not have been read yet.
            if (m.Name == "name") name = AssetJson.String(m.Value, place);
            else if (m.Name == "kind") kind = AssetJson.Enum<AnimatorParameterKind>(m.Value, place);
            else value = m.Value.ValueKind is JsonValueKind.True or JsonValueKind.False ? (AssetJson.Bool(m.Value, place) ? 1 : 0) : AssetJson.Number(m.Value, place);
        }
        return name.Length > 0 ? new AnimatorParameter(name, kind, value) : throw new InvalidDataException($"{at}: a parameter has a name");
    }

    private static AnimatorLayer ReadLayer(JsonElement item, string at)
    {
        // Kept as a list because it is walked twice: the layer's constructor needs the name before
        // any other member can be applied.
        var members = AssetJson.Members(item, at, "name", "default", "lookAt", "states", "transitions").ToList();
        // Only a missing name falls back to "Base Layer"; an empty string is kept as it is.
        var layer = new AnimatorLayer(members.Where(m => m.Name == "name").Select(m => AssetJson.String(m.Value, at + ".name")).FirstOrDefault() ?? "Base Layer");
        foreach (var m in members)
        {
            var place = $"{at}.{m.Name}";
            switch (m.Name)
            {
                case "default":
                    layer.DefaultState = AssetJson.String(m.Value, place);
                    break;
                case "lookAt":
                    layer.LookAtPass = AssetJson.Bool(m.Value, place);
                    break;
                case "states":
                    foreach (var (state, path) in AssetJson.Items(m.Value, place)) ReadState(layer, state, path);
                    break;
                case "transitions":
                    foreach (var (transition, path) in AssetJson.Items(m.Value, place)) layer.Transitions.Add(ReadTransition(transition, path));
                    break;
            }
        }
        // Runs after the loop because "transitions" may stand before "states" in the JSON. A null
        // From means any state and is not looked up, but To must be found. The index counts from
        // 0, so a fault in the second transition is reported at transitions[1].
        foreach (var (t, i) in layer.Transitions.Select((t, i) => (t, i)))
        {
            if ((t.From is not null && layer.Find(t.From) is null) || layer.Find(t.To) is null)
                throw new InvalidDataException($"{at}.transitions[{i}]: a transition joins states of its layer");
        }
        // A layer whose DefaultState is null at this point passes without a check.
        if (layer.DefaultState is { } start && layer.Find(start) is null) throw new InvalidDataException($"{at}.default: there is no state '{start}'");
        return layer;
    }

    /// <summary>
    /// A state without "clip" is still added, with a null clip, and plays at speed 1 unless told
    /// otherwise. The clip's name is looked up during this read, not when the state is first
    /// played.
    /// </summary>
    private static void ReadState(AnimatorLayer layer, JsonElement item, string at)
    {
        string name = "";
        AnimationClip? clip = null;
        float speed = 1;
        foreach (var m in AssetJson.Members(item, at, "name", "clip", "speed"))
        {
            var place = $"{at}.{m.Name}";
            if (m.Name == "name") name = AssetJson.String(m.Value, place);
            else if (m.Name == "clip") clip = AssetJson.Asset<AnimationClip>(AssetJson.String(m.Value, place), place);
            else speed = AssetJson.Number(m.Value, place);
        }
        if (name.Length == 0) throw new InvalidDataException($"{at}: a state has a name");
        layer.AddState(name, clip).Speed = speed;
    }

    /// <summary>
    /// The state names are taken unchecked here; ReadLayer refuses the ones it cannot find. A
    /// missing "to" stays an empty string, a name ReadState gives to no state.
    /// </summary>
    private static AnimatorTransition ReadTransition(JsonElement item, string at)
    {
        string? from = null;
        string to = "";
        // Nullable so that an exit time of 0 differs from none: "exitTime": 0 gives HasExitTime
        // true and ExitTime 0, while leaving it out gives false and 1.
        float? exit = null;
        // Left out, "duration" and "fixed" mean a blend of 0.25 with DurationIsFixed set.
        float duration = 0.25f;
        var isFixed = true;
        var conditions = new List<AnimatorCondition>();
        foreach (var m in AssetJson.Members(item, at, "from", "to", "exitTime", "duration", "fixed", "conditions"))
        {
            var place = $"{at}.{m.Name}";
            switch (m.Name)
            {
                case "from": from = AssetJson.String(m.Value, place); break;
                case "to": to = AssetJson.String(m.Value, place); break;
                case "exitTime": exit = AssetJson.Number(m.Value, place); break;
                case "duration": duration = AssetJson.Number(m.Value, place); break;
                case "fixed": isFixed = AssetJson.Bool(m.Value, place); break;
                case "conditions":
                    foreach (var (c, path) in AssetJson.Items(m.Value, place)) conditions.Add(ReadCondition(c, path));
                    break;
            }
        }
        return new AnimatorTransition(from, to)
        {
            Conditions = conditions,
            HasExitTime = exit is not null,
            ExitTime = exit ?? 1f,
            Duration = duration,
            DurationIsFixed = isFixed,
        };
    }

    /// <summary>
    /// A condition that gives only its parameter gets the mode If and the threshold 0. Whether the
    /// controller has such a parameter is not checked here or in Read.
    /// </summary>
    private static AnimatorCondition ReadCondition(JsonElement item, string at)
    {
        string parameter = "";
        var mode = ConditionMode.If;
        float threshold = 0;
        foreach (var m in AssetJson.Members(item, at, "parameter", "mode", "threshold"))
        {
            var place = $"{at}.{m.Name}";
            if (m.Name == "parameter") parameter = AssetJson.String(m.Value, place);
            else if (m.Name == "mode") mode = AssetJson.Enum<ConditionMode>(m.Value, place);
            else threshold = AssetJson.Number(m.Value, place);
        }
        return parameter.Length > 0 ? new AnimatorCondition(parameter, mode, threshold) : throw new InvalidDataException($"{at}: a condition names its parameter");
    }
}
