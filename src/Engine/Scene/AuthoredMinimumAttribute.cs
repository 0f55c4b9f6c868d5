namespace Pembri.Engine;

/// <summary>
/// The least number a template may write into the field: the number itself, or every number of a record written
/// there (a curve's values, not its times or tangents). A template below it fails to read, naming file and path.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredMinimumAttribute(double minimum) : Attribute
{
    public double Minimum => minimum;
}
