namespace Pembri.Runtime;

/// <summary>What a part of a start-up window draws.</summary>
public enum PartKind
{
    Group,
    Canvas,
    Panel,
    Text,
    Bar,
    Button,
}
