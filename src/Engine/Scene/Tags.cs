/*
 * Names the tag that every new scene object starts out with.
 */
namespace Pembri.Engine;

public static class Tags
{
    public const string Untagged = "Untagged";
}
