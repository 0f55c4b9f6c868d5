using System.Numerics;

namespace Pembri.ModelMaker;

/// <summary>
/// The tile board's pieces: a stone terrace of 12 × 8 tiles of 1.5 units in two parts (a low deck with a block, a
/// pool and a staircase four tiles wide; a high deck with planters beside the stairs and a low wall), the pool's
/// water, and two markers (a card standing on a tile and a square lying on one). Tile (0, 0) is centred on the terrace's origin, columns run along x and rows
/// along z. Each stair's nosing lies on the slope from the low deck's edge to the high deck's, so an overlay laid on
/// that slope rides just above the steps. The client mirrors z and flips v when it imports a model, so the pieces are
/// written mirrored here and come out as described.
/// </summary>
internal static class TileBoardPieces
{
    public const float Tile = 1.5f;
    public const float Low = 0.1f;
    public const float High = 0.85f;

    public static IEnumerable<(string Name, GltfWriter Model)> All()
    {
        yield return ("Terrace", One("Terrace", LowDeck, new Vector4(0.6f, 0.58f, 0.55f, 1)));
        yield return ("Terrace_High", One("Terrace_High", HighDeck, new Vector4(0.78f, 0.68f, 0.54f, 1)));
        yield return ("Terrace_Water", One("Terrace_Water", b => Flat(b, Span(1, 2), 0.06f, Span(5, 6)), new Vector4(0.3f, 0.55f, 0.75f, 1)));
        yield return ("Tile_Card", One("Tile_Card", Card, Vector4.One));
        yield return ("Tile_Flat", One("Tile_Flat", b => Flat(b, (-Tile / 2, Tile / 2), 0f, (-Tile / 2, Tile / 2)), Vector4.One));
    }

    // The edges of a run of tiles, from the first's low side to the last's high side.
    private static (float From, float To) Span(int first, int last) => (first * Tile - Tile / 2, last * Tile + Tile / 2);

    private static void LowDeck(MeshBuilder b)
    {
        // The low deck, columns 0 to 4 and the first half of the stairs' column, round the pool (columns 1-2, rows 5-6).
        Block(b, (-0.75f, 7.25f), (0, Low), Span(0, 4));
        Block(b, Span(0, 0), (0, Low), Span(5, 6));
        Block(b, (3.75f, 7.25f), (0, Low), Span(5, 6));
        Block(b, (-0.75f, 7.25f), (0, Low), Span(7, 7));
        Block(b, Span(1, 2), (0, 0.02f), Span(5, 6));
        // Two steps in column 5, rows 2 to 5; the high deck's edge is the third riser.
        var rise = (High - Low) / 3;
        Block(b, (7.25f, 7.75f), (0, Low + rise), Span(2, 5));
        Block(b, (7.75f, 8.25f), (0, Low + 2 * rise), Span(2, 5));
        // A block on the low deck (tile 3, 2).
        Block(b, (3 * Tile - 0.6f, 3 * Tile + 0.6f), (Low, Low + 0.9f), (2 * Tile - 0.6f, 2 * Tile + 0.6f));
    }

    private static void HighDeck(MeshBuilder b)
    {
        // Planters beside the stairs, flush with the high deck.
        Block(b, Span(5, 5), (0, High), Span(0, 1));
        Block(b, Span(5, 5), (0, High), Span(6, 7));
        // The high deck, columns 6 to 11.
        Block(b, Span(6, 11), (0, High), Span(0, 7));
        // A low wall on the high deck (column 9, rows 4 to 6).
        Block(b, (9 * Tile - 0.6f, 9 * Tile + 0.6f), (High, High + 1.1f), (4 * Tile - 0.7f, 6 * Tile + 0.7f));
    }

    private static void Block(MeshBuilder b, (float From, float To) x, (float From, float To) y, (float From, float To) z)
    {
        var low = new Vector3(x.From, y.From, -z.To);
        var high = new Vector3(x.To, y.To, -z.From);
        b.Box((low + high) / 2, high - low);
    }

    private static void Flat(MeshBuilder b, (float From, float To) x, float y, (float From, float To) z) =>
        b.Quad(
            b.Vertex(new Vector3(x.From, y, -z.From), Vector3.UnitY, new Vector2(0, 1)),
            b.Vertex(new Vector3(x.To, y, -z.From), Vector3.UnitY, new Vector2(1, 1)),
            b.Vertex(new Vector3(x.To, y, -z.To), Vector3.UnitY, new Vector2(1, 0)),
            b.Vertex(new Vector3(x.From, y, -z.To), Vector3.UnitY, new Vector2(0, 0)));

    // A 1 × 1 card standing on y = 0, facing -z (towards a camera on the board's near side).
    private static void Card(MeshBuilder b) =>
        b.Quad(
            b.Vertex(new Vector3(-0.5f, 0, 0), Vector3.UnitZ, new Vector2(0, 1)),
            b.Vertex(new Vector3(0.5f, 0, 0), Vector3.UnitZ, new Vector2(1, 1)),
            b.Vertex(new Vector3(0.5f, 1, 0), Vector3.UnitZ, new Vector2(1, 0)),
            b.Vertex(new Vector3(-0.5f, 1, 0), Vector3.UnitZ, new Vector2(0, 0)));

    private static GltfWriter One(string name, Action<MeshBuilder> build, Vector4 color)
    {
        var built = new MeshBuilder();
        build(built);
        var writer = new GltfWriter();
        writer.Scene.CreateNode(name).Mesh = writer.Mesh(name, built, writer.Material(name, color));
        return writer;
    }
}
