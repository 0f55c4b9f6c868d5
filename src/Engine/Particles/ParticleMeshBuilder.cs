/*
 * Turns the live particles and their trails into vertices and indices on the CPU, rebuilt from
 * scratch by each Build call. Build resets the counters, reserves room, writes each particle in
 * the shape its render mode asks for, appends the trails and hands the arrays with their used
 * counts to the mesh. The writers share one running vertex count and one index count per sub-mesh,
 * and do no growing of their own, so room must be reserved before they run. Positions pass from
 * simulation space to world space here, and the eye's axes and position turn the flat shapes
 * towards the camera.
 */
using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// Writes a system's particles into one mesh in world space for the camera that draws it: sub-mesh 0 holds the
/// particles (camera-facing squares, quads along the velocity, or copies of a mesh), sub-mesh 1 the trails. The
/// arrays grow and are kept, so a steady frame allocates nothing.
/// </summary>
internal sealed class ParticleMeshBuilder
{
    private readonly Mesh _mesh = new("Particles");
    /// <summary>
    /// Indexed by sub-mesh. Growing replaces the inner array, so fetch it again after Reserve
    /// rather than holding on to it.
    /// </summary>
    private readonly int[][] _indices = [[], []];
    private readonly int[] _counts = new int[2];
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private Vector2[] _uv = [];
    /// <summary>
    /// Vertices written so far in this build. Both sub-meshes index into the same vertex arrays, so
    /// trail indices start after the particles' vertices.
    /// </summary>
    private int _vertexCount;
    private bool _warnedUnreadable;

    public Mesh Mesh => _mesh;

    public void Build(ParticleSystem system, ParticleBuffer buffer, Matrix4x4 toWorld, Transform? eye)
    {
        _vertexCount = 0;
        _counts[0] = _counts[1] = 0;
        var right = eye?.Right ?? Vector3.UnitX;
        var up = eye?.Up ?? Vector3.UnitY;
        // Without an eye, the view is taken from ten units behind the system, looking along +z
        // with x to the right.
        var eyePosition = eye?.Position ?? system.Transform.Position - Vector3.UnitZ * 10f;
        var mesh = system.RenderMode == ParticleRenderMode.Mesh ? ReadableMesh(system) : null;
        // A square needs 4 vertices and 6 indices; a mesh copy needs its own counts. Trails get
        // their room later, once the particles' final totals are known.
        Reserve(buffer.Count * (mesh?.VertexCount ?? 4), buffer.Count * (mesh?.SubMeshIndices[0].Length ?? 6), 0);
        for (var i = 0; i < buffer.Count; i++)
        {
            ref var p = ref buffer[i];
            var center = Vector3.Transform(p.Position, toWorld);
            switch (system.RenderMode)
            {
                case ParticleRenderMode.Stretched:
                    Stretched(system, in p, center, Vector3.TransformNormal(p.Velocity, toWorld), eyePosition, up);
                    break;
                // A missing or unreadable mesh falls through to the square below, which matches
                // the 4 and 6 reserved for it.
                case ParticleRenderMode.Mesh when mesh is not null:
                    Copy(mesh, in p, center);
                    break;
                default:
                    Billboard(in p, center, right, up);
                    break;
            }
        }
        // This must follow the particle loop, because trails append at the running vertex count. A
        // zero trail length would also make the ring index in Point divide by zero.
        if (system.Trails.Enabled && buffer.TrailLength > 0) Trails(system, buffer, toWorld, eyePosition);
        // The arrays are usually longer than what was written, so the counts tell the mesh where
        // the valid data ends.
        _mesh.SetStream(_vertices, _normals, _colors, _uv, _vertexCount, _indices, _counts);
    }

    /// <summary>
    /// The builder creates this mesh itself and so has to destroy it; Build must not be called
    /// afterwards.
    /// </summary>
    public void Release() => EngineObject.DestroyNow(_mesh);

    /// <summary>
    /// Gives a mesh only if its raw arrays can be read for copying. The error is logged once per
    /// builder, not once per frame, and the flag is not reset when the system's mesh changes.
    /// </summary>
    private Mesh? ReadableMesh(ParticleSystem system)
    {
        var mesh = system.RenderMesh;
        if (!mesh.IsAlive()) return null;
        if (mesh.IsReadable) return mesh;
        if (!_warnedUnreadable) Log.Error($"Particle system '{system.NameOrBlank}': its mesh '{mesh.Name}' is not readable, so it draws squares.", system);
        _warnedUnreadable = true;
        return null;
    }

    private void Billboard(in Particle p, Vector3 center, Vector3 right, Vector3 up)
    {
        var angle = p.Rotation * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(angle);
        var half = p.Size * 0.5f;
        // The half-extents along the square's own axes, turned by the particle's rotation in the
        // camera's plane. With size 2 and no rotation they are right and up, one unit each; at 90
        // degrees they become up and minus right.
        var a = (right * cos + up * sin) * half;
        var b = (up * cos - right * sin) * half;
        Quad(center - a - b, center - a + b, center + a + b, center + a - b, p.Color);
    }

    private void Stretched(ParticleSystem system, in Particle p, Vector3 center, Vector3 velocity, Vector3 eye, Vector3 up)
    {
        var speed = velocity.Length();
        // A particle at rest has no direction, so it stretches along the camera's up.
        var along = speed > 1e-6f ? velocity / speed : up;
        // Perpendicular to both the motion and the line of sight, which shows the quad's full
        // width to the eye. It vanishes when the particle flies straight at or away from the eye,
        // hence the fallback to the world's y axis.
        var side = Vectors.Normalized(Vector3.Cross(along, eye - center));
        if (side == Vector3.Zero) side = Vectors.Normalized(Vector3.Cross(along, Vector3.UnitY));
        // For size 0.5, length scale 2, speed 4 and velocity scale 0.1, the length is 1 + 0.4 =
        // 1.4. The speed is the world-space one, so the system's scale counts.
        var length = p.Size * system.LengthScale + speed * system.VelocityScale;
        // The head leads at the particle; the quad trails behind it along the velocity.
        var tail = center - along * length;
        var half = side * (p.Size * 0.5f);
        Quad(tail - half, center - half, center + half, tail + half, p.Color);
    }

    /// <summary>
    /// Corners go round the edge in order, and the texture's second coordinate rises from v0 to v1,
    /// which for a stretched quad means from tail to head. The two triangles share the diagonal
    /// from v0 to v2.
    /// </summary>
    private void Quad(Vector3 v0, Vector3 v1, Vector3 v2, Vector3 v3, Color color)
    {
        var at = _vertexCount;
        _vertices[at] = v0;
        _vertices[at + 1] = v1;
        _vertices[at + 2] = v2;
        _vertices[at + 3] = v3;
        _uv[at] = new Vector2(0, 0);
        _uv[at + 1] = new Vector2(0, 1);
        _uv[at + 2] = new Vector2(1, 1);
        _uv[at + 3] = new Vector2(1, 0);
        _colors[at] = _colors[at + 1] = _colors[at + 2] = _colors[at + 3] = color;
        var indices = _indices[0];
        var n = _counts[0];
        indices[n] = at;
        indices[n + 1] = at + 1;
        indices[n + 2] = at + 2;
        indices[n + 3] = at;
        indices[n + 4] = at + 2;
        indices[n + 5] = at + 3;
        _counts[0] = n + 6;
        _vertexCount = at + 4;
    }

    private void Copy(Mesh mesh, in Particle p, Vector3 center)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, p.Rotation * (MathF.PI / 180f));
        var vertices = mesh.RawVertices;
        var normals = mesh.RawNormals;
        var colors = mesh.RawColors;
        var uv = mesh.RawUv;
        var at = _vertexCount;
        for (var v = 0; v < vertices.Length; v++)
        {
            // Only the centre went through the system's transform; size and the turn about z apply
            // along world axes.
            _vertices[at + v] = center + Vector3.Transform(vertices[v] * p.Size, turn);
            // Normals, colours and texture coordinates may be shorter than the vertices, so each
            // gap gets a default: up, the particle's colour, or zero.
            _normals[at + v] = v < normals.Length ? Vector3.Transform(normals[v], turn) : Vector3.UnitY;
            _colors[at + v] = v < colors.Length ? colors[v] * p.Color : p.Color;
            _uv[at + v] = v < uv.Length ? uv[v] : Vector2.Zero;
        }
        var source = mesh.SubMeshIndices[0];
        var indices = _indices[0];
        var n = _counts[0];
        // The source indices count from the mesh's own first vertex, so each copy shifts them by
        // where its vertices begin.
        for (var k = 0; k < source.Length; k++) indices[n + k] = at + source[k];
        _counts[0] = n + source.Length;
        _vertexCount = at + vertices.Length;
    }

    private void Trails(ParticleSystem system, ParticleBuffer buffer, Matrix4x4 toWorld, Vector3 eye)
    {
        var trails = system.Trails;
        var length = buffer.TrailLength;
        // Each trail: its particle as the head, then its points from newest to oldest.
        Reserve(_vertexCount + buffer.Count * (length + 1) * 2, _counts[0], buffer.Count * length * 6);
        for (var i = 0; i < buffer.Count; i++)
        {
            ref var p = ref buffer[i];
            if (p.TrailCount == 0) continue;
            var points = buffer.TrailOf(i);
            // While the trail emits, the particle itself is its head; otherwise the trail keeps to its points.
            var head = trails.Emitting ? 1 : 0;
            var n = p.TrailCount + head;
            // One point spans no segment, and would make the division by n - 1 below fail.
            if (n < 2) continue;
            var first = _vertexCount;
            for (var k = 0; k < n; k++)
            {
                var here = Vector3.Transform(Point(in p, points, k, head), toWorld);
                // The neighbours are clamped at the ends, so an end point takes its direction from
                // its single segment and an inner one from the points on either side.
                var next = Vector3.Transform(Point(in p, points, Math.Min(k + 1, n - 1), head), toWorld);
                var prev = Vector3.Transform(Point(in p, points, Math.Max(k - 1, 0), head), toWorld);
                // Runs from 0 at the newest end to 1 at the oldest, and drives width, colour and
                // the texture's first coordinate.
                var t = k / (float)(n - 1);
                var side = Vectors.Normalized(Vector3.Cross(next - prev, eye - here));
                var half = trails.WidthMultiplier * (trails.Width?.Evaluate(t) ?? 1f) * 0.5f;
                var color = (trails.InheritColor ? p.Color : Color.White) * (trails.ColorOverTrail?.Evaluate(t) ?? Color.White);
                var v = _vertexCount;
                _vertices[v] = here - side * half;
                _vertices[v + 1] = here + side * half;
                _colors[v] = _colors[v + 1] = color;
                _uv[v] = new Vector2(t, 0);
                _uv[v + 1] = new Vector2(t, 1);
                _vertexCount = v + 2;
            }
            var indices = _indices[1];
            var c = _counts[1];
            for (var k = 0; k < n - 1; k++)
            {
                var a = first + k * 2;
                // Both windings, so the strip shows from either side whatever its material culls.
                indices[c] = a;
                indices[c + 1] = a + 1;
                indices[c + 2] = a + 3;
                indices[c + 3] = a;
                indices[c + 4] = a + 3;
                indices[c + 5] = a + 2;
                c += 6;
            }
            _counts[1] = c;
        }
    }

    /// <summary>The k-th point of a trail from its head: the particle when it leads, then its points from newest to oldest.</summary>
    private static Vector3 Point(in Particle p, Span<TrailPoint> points, int k, int head)
    {
        if (k < head) return p.Position;
        var length = points.Length;
        // Walks back from the newest point in a ring; adding length keeps the remainder from going
        // negative. With length 4, TrailHead 1, head 1 and k 3, the step back is 2 and the slot is
        // (1 - 2 + 4) % 4 = 3.
        return points[(p.TrailHead - (k - head) + length) % length].Position;
    }

    /// <summary>
    /// Grows to the larger of the need and double the present size, and does not shrink. The four
    /// vertex arrays change size together, so testing one is enough.
    /// </summary>
    private void Reserve(int vertices, int particleIndices, int trailIndices)
    {
        if (_vertices.Length < vertices)
        {
            var size = Math.Max(vertices, _vertices.Length * 2);
            Array.Resize(ref _vertices, size);
            Array.Resize(ref _normals, size);
            Array.Resize(ref _colors, size);
            Array.Resize(ref _uv, size);
        }
        if (_indices[0].Length < particleIndices) Array.Resize(ref _indices[0], Math.Max(particleIndices, _indices[0].Length * 2));
        if (_indices[1].Length < trailIndices) Array.Resize(ref _indices[1], Math.Max(trailIndices, _indices[1].Length * 2));
    }
}
