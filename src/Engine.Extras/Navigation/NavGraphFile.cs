using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Pembri.Engine.Extras;

/// <summary>
/// The serialised form of navigation graphs: "PNAV", a 16-bit version (1) and a 32-bit graph count, then per graph
/// its name (16-bit byte length, UTF-8), its corners (32-bit count, then x, y, z as 32-bit floats) and its triangles
/// (32-bit count, then three 32-bit corner indices and a flag byte each, bit 0 set for walkable). Little-endian.
/// </summary>
public static class NavGraphFile
{
    public const ushort Version = 1;
    private static ReadOnlySpan<byte> Magic => "PNAV"u8;
    private const int TriangleBytes = 13;

    public static byte[] Write(IEnumerable<NavMeshGraph> graphs)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        var list = graphs.ToList();
        w.Write(Magic);
        w.Write(Version);
        w.Write(list.Count);
        foreach (var g in list)
        {
            var name = Encoding.UTF8.GetBytes(g.Name);
            if (name.Length > ushort.MaxValue) throw new ArgumentException($"navigation graph name of {name.Length} bytes is too long");
            w.Write((ushort)name.Length);
            w.Write(name);
            w.Write(g.Vertices.Count);
            foreach (var v in g.Vertices)
            {
                w.Write(v.X);
                w.Write(v.Y);
                w.Write(v.Z);
            }
            w.Write(g.Nodes.Count);
            for (var t = 0; t < g.Nodes.Count; t++)
            {
                for (var k = 0; k < 3; k++) w.Write(g.Triangles[3 * t + k]);
                w.Write((byte)(g.IsWalkable(t) ? 1 : 0));
            }
        }
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>The graphs held in <paramref name="bytes"/>; anything short, over-long or inconsistent throws <see cref="InvalidDataException"/>.</summary>
    public static List<NavMeshGraph> Read(ReadOnlySpan<byte> bytes)
    {
        var r = new Reader(bytes);
        if (!r.Take(4).SequenceEqual(Magic)) throw new InvalidDataException("not a navigation graph file (no PNAV mark)");
        var version = r.UInt16();
        if (version != Version) throw new InvalidDataException($"navigation graph file version {version}, expected {Version}");
        var count = r.Count(minimumBytesEach: 10, "graphs");
        var graphs = new List<NavMeshGraph>(count);
        for (var i = 0; i < count; i++)
        {
            var name = Encoding.UTF8.GetString(r.Take(r.UInt16()));
            var vertices = new Vector3[r.Count(12, $"corners of graph {i}")];
            for (var v = 0; v < vertices.Length; v++) vertices[v] = new Vector3(r.Single(), r.Single(), r.Single());
            var triangles = r.Count(TriangleBytes, $"triangles of graph {i}");
            var indices = new int[triangles * 3];
            var walkable = new bool[triangles];
            for (var t = 0; t < triangles; t++)
            {
                for (var k = 0; k < 3; k++) indices[3 * t + k] = r.Int32();
                walkable[t] = (r.Take(1)[0] & 1) != 0;
            }
            try { graphs.Add(new NavMeshGraph(name, vertices, indices, walkable)); }
            catch (ArgumentException e) { throw new InvalidDataException(e.Message, e); }
        }
        if (r.Left != 0) throw new InvalidDataException($"{r.Left} bytes after the last navigation graph");
        return graphs;
    }

    private ref struct Reader(ReadOnlySpan<byte> bytes)
    {
        private ReadOnlySpan<byte> _rest = bytes;

        public readonly int Left => _rest.Length;

        public ReadOnlySpan<byte> Take(int n)
        {
            if (n > _rest.Length) throw new InvalidDataException($"navigation graph file ends {n - _rest.Length} bytes short");
            var taken = _rest[..n];
            _rest = _rest[n..];
            return taken;
        }

        public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

        public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

        public float Single() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

        // A count is checked against the bytes left before anything is made for it.
        public int Count(int minimumBytesEach, string what)
        {
            var n = Int32();
            if (n < 0 || (long)n * minimumBytesEach > _rest.Length)
                throw new InvalidDataException($"navigation graph file: {n} {what} do not fit in the {_rest.Length} bytes left");
            return n;
        }
    }
}
