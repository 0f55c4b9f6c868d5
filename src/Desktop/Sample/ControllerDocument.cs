using Pembri.Engine;

namespace Pembri.Desktop.Sample;

/// <summary>An animator controller as its JSON file writes it; the clips are named in one model file.</summary>
internal sealed record ControllerDocument(string Clips, List<LayerDocument> Layers, List<ParameterDocument>? Parameters = null);

internal sealed record ParameterDocument(string Name, AnimatorParameterKind Kind, float Default = 0f);

internal sealed record LayerDocument(string Name, List<StateDocument> States, string? Default = null, List<TransitionDocument>? Transitions = null);

internal sealed record StateDocument(string Name, string? Clip = null, float Speed = 1f);

/// <summary>A way between states; an exit time, when given, is a normalised time of the source state.</summary>
internal sealed record TransitionDocument(
    string? From,
    string To,
    float? ExitTime = null,
    float Duration = 0.25f,
    bool FixedDuration = true,
    List<ConditionDocument>? Conditions = null);

internal sealed record ConditionDocument(string Parameter, ConditionMode Mode, float Threshold = 0f);
