namespace Pembri.ModelMaker;

/// <summary>Every model the program makes, by file name.</summary>
internal static class Models
{
    public static IEnumerable<(string Name, GltfWriter Model)> All()
    {
        yield return ("Ground", Scenery.Ground(size: 100f, cells: 20));
        yield return ("Shapes", Scenery.Shapes());
        yield return ("Figure", Figure.Build());
    }
}
