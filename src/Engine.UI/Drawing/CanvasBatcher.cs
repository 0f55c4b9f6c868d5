using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// Turns a canvas into few meshes: graphics in drawing order, neighbours that share a material (and so a texture)
/// merged into one mesh each, clipped by their rectangle masks on the way. A mesh renderer per batch draws it, in
/// order, for the cameras that see the batches' layer. A canvas whose graphics did not change or move keeps its meshes.
/// </summary>
internal sealed class CanvasBatcher
{
    // Three growths and a fresh start of one atlas, and the walk that finds it settled.
    private const int MaxWalks = 5;
    private readonly List<(SceneObject Holder, MeshRenderer Renderer, Mesh Mesh)> _batches = new();
    private readonly List<Vector3> _positions = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();
    private SceneObject? _root;
    private Material? _material;
    // The texture a graphic with a material of its own shows; its batch draws the material over it.
    private Texture? _texture;
    private int _used;
    private long _stamp = -1;
    private bool _hidden;
    private CanvasMode _mode;
    private Camera? _camera;
    private Matrix4x4 _toCanvas = Matrix4x4.Identity;
    private Matrix4x4 _fromCanvas = Matrix4x4.Identity;

    public int BatchCount => _used;

    /// <summary>How many times the meshes were rebuilt.</summary>
    public int Rebuilds { get; private set; }

    public void Update(Canvas canvas, CanvasMode mode, int layer, Camera? camera = null)
    {
        _mode = mode;
        // A camera-mode canvas belongs to its camera alone; others that see its layer pass it by.
        _camera = mode == CanvasMode.Camera ? camera : null;
        for (var i = 0; i < _batches.Count; i++) _batches[i].Renderer.OnlyCamera = _camera;
        var stamp = 17L;
        var dirty = false;
        Stamp(canvas.SceneObject, canvas, ref stamp, ref dirty);
        stamp = stamp * 31 + layer * 7 + canvas.SortingOrder;
        if (!dirty && stamp == _stamp && RootAlive()) return;
        _stamp = stamp;
        Rebuild(canvas, layer);
    }

    public void Release()
    {
        if (_root.IsAlive()) EngineObject.DestroyNow(_root);
        _root = null;
        _batches.Clear();
        _used = 0;
        _stamp = -1;
    }

    private bool RootAlive() => _root.IsAlive();

    private static void Stamp(SceneObject obj, Canvas canvas, ref long stamp, ref bool dirty)
    {
        if (!obj.ActiveSelf) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Canvas nested && nested != canvas)
            {
                if (!nested.IsActiveAndEnabled) return;
                // A nested canvas at its own order draws itself; only its coming and going matters here.
                if (nested.OverrideSorting) { stamp = stamp * 31 + nested.InstanceId; return; }
            }
            if (c is Graphic { IsActiveAndEnabled: true } g)
            {
                stamp = stamp * 31 + g.InstanceId;
                stamp = stamp * 31 + g.Transform.Version;
                // The material decides the batch, so a new one (or a new texture behind the default) draws anew.
                stamp = stamp * 31 + g.MaterialForDrawing.InstanceId;
                if (g.NeedsRebuild) dirty = true;
            }
            else if (c is RectangleMask { IsActiveAndEnabled: true } m) stamp = stamp * 31 + m.Transform.Version * 13;
            else if (c is StencilMask { IsActiveAndEnabled: true } s) stamp = stamp * 31 + s.InstanceId * 3 + (s.ShowGraphic ? 1 : 2);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Stamp(children[i].SceneObject, canvas, ref stamp, ref dirty);
    }

    private void Rebuild(Canvas canvas, int layer)
    {
        Rebuilds++;
        // Masks clip in the canvas's own plane, which a camera-mode or world canvas may turn away from the world's axes.
        _fromCanvas = canvas.Transform.LocalToWorld;
        _toCanvas = canvas.Transform.WorldToLocal;
        // A label meshed late in the walk may grow the glyph atlas or start it again, which moves the glyphs of the
        // labels meshed before it and replaces the texture their batches hold: walk again, and they mesh anew. An atlas
        // grows three times at most before it starts again, so the walks end.
        for (var pass = 0; pass < MaxWalks; pass++)
        {
            var atlases = GlyphAtlas.LayoutChanges;
            _used = 0;
            _material = null;
            _texture = null;
            Clear();
            Walk(canvas.SceneObject, canvas, new Rect2D(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2), 0, 0, layer);
            Flush(canvas, layer);
            if (GlyphAtlas.LayoutChanges == atlases) break;
        }
        for (var i = _used; i < _batches.Count; i++) _batches[i].Holder.SetActive(false);
    }

    /// <summary><paramref name="clipping"/> is the id of the innermost mask above, 0 for none.</summary>
    private void Walk(SceneObject obj, Canvas canvas, Rect2D clip, int clipping, byte depth, int layer)
    {
        if (!obj.ActiveSelf) return;
        Graphic? graphic = null;
        StencilMask? stencil = null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas nested when nested != canvas && (!nested.IsActiveAndEnabled || nested.OverrideSorting):
                    return;
                case RectangleMask { IsActiveAndEnabled: true } mask:
                    clip = clipping != 0 ? RectangleMask.Intersect(clip, mask.RectIn(_toCanvas)) : mask.RectIn(_toCanvas);
                    clipping = mask.InstanceId;
                    break;
                case StencilMask { IsActiveAndEnabled: true } m:
                    stencil = m;
                    break;
                case Graphic { IsActiveAndEnabled: true } g when graphic is null:
                    graphic = g;
                    break;
            }
        }
        var children = obj.Transform.Children;
        if (stencil is not null && graphic is not null && depth < StencilMask.MaxDepth)
        {
            // The shape counts the stencil up where the masks above let it, what it masks draws where the count is
            // one more, and the shape counts down again unseen, so the buffer is as it was for the next neighbour.
            var inside = (byte)(depth + 1);
            Add(graphic, canvas, clip, clipping, new StencilState(StencilCompare.Equal, depth, StencilChange.Increment), layer, stencil.ShowGraphic);
            for (var i = 0; i < children.Count; i++) Walk(children[i].SceneObject, canvas, clip, clipping, inside, layer);
            Add(graphic, canvas, clip, clipping, new StencilState(StencilCompare.Equal, inside, StencilChange.Decrement), layer, visible: false);
            return;
        }
        var test = depth > 0 ? new StencilState(StencilCompare.Equal, depth) : StencilState.Off;
        if (graphic is not null) Add(graphic, canvas, clip, clipping, test, layer);
        for (var i = 0; i < children.Count; i++) Walk(children[i].SceneObject, canvas, clip, clipping, depth, layer);
    }

    private void Add(Graphic graphic, Canvas canvas, Rect2D clip, int clipMask, StencilState stencil, int layer, bool visible = true)
    {
        var mesh = graphic.MeshForDrawing;
        if (mesh.Vertices.Count == 0) return;
        var material = graphic.MaterialForDrawing;
        var clipping = clipMask != 0;
        // A material that reads the clip box fades at the mask's edges itself: its mesh stays whole.
        if (clipping && UIMaterials.ReadsClipRect(material))
        {
            material = UIMaterials.WithClipRect(material, clipMask, clip, _toCanvas);
            clipping = false;
        }
        material = UIMaterials.WithStencil(material, stencil);
        // A material of the author's own (grey mode, an effect) draws over the graphic's texture, as the default does.
        var texture = graphic.Material.Live() is not null ? graphic.MainTexture.Live() : null;
        _hidden = !visible;
        if (!ReferenceEquals(material, _material) || !ReferenceEquals(texture, _texture))
        {
            Flush(canvas, layer);
            _material = material;
            _texture = texture;
        }
        var world = graphic.Transform.LocalToWorld;
        var v = mesh.Vertices;
        var ix = mesh.Indices;
        if (clipping && QuadClipping.IsQuads(mesh, out var quads))
        {
            for (var q = 0; q < quads; q++) AddClippedQuad(v, q * 4, world, clip);
            return;
        }
        var start = _positions.Count;
        for (var i = 0; i < v.Count; i++) AddVertex(v[i], world);
        for (var i = 0; i < ix.Count; i += 3)
        {
            // Without quads to cut, a triangle wholly outside the mask is left out.
            if (clipping && QuadClipping.Outside(InCanvas(start + ix[i]), InCanvas(start + ix[i + 1]), InCanvas(start + ix[i + 2]), clip)) continue;
            _indices.Add(start + ix[i]); _indices.Add(start + ix[i + 1]); _indices.Add(start + ix[i + 2]);
        }
    }

    private Vector3 InCanvas(int vertex) => Vector3.Transform(_positions[vertex], _toCanvas);

    private void AddVertex(in UIVertex v, in Matrix4x4 world)
    {
        _positions.Add(Vector3.Transform(v.Position, world));
        _colors.Add(Color.FromVector4(_hidden ? default : v.Color));
        _uvs.Add(v.Uv);
    }

    /// <summary>
    /// Cuts a quad (bottom left, top left, top right, bottom right) at the clip box in the canvas's plane, texture
    /// coordinates and depth along, and puts the cut corners back in the world.
    /// </summary>
    private void AddClippedQuad(List<UIVertex> v, int first, in Matrix4x4 world, Rect2D clip)
    {
        var toCanvas = world * _toCanvas;
        var a = Vector3.Transform(v[first].Position, toCanvas);
        var b = Vector3.Transform(v[first + 1].Position, toCanvas);
        var c = Vector3.Transform(v[first + 2].Position, toCanvas);
        var d = Vector3.Transform(v[first + 3].Position, toCanvas);
        var min = new Vector2(Math.Min(a.X, c.X), Math.Min(a.Y, c.Y));
        var max = new Vector2(Math.Max(a.X, c.X), Math.Max(a.Y, c.Y));
        var cMin = Vector2.Max(min, clip.Min);
        var cMax = Vector2.Min(max, clip.Max);
        if (cMax.X <= cMin.X || cMax.Y <= cMin.Y) return;
        var size = max - min;
        // A graphic tilted inside its canvas has depth that changes along its edges; the cut corners follow it.
        var slopeX = d.X != a.X ? (d.Z - a.Z) / (d.X - a.X) : 0f;
        var slopeY = b.Y != a.Y ? (b.Z - a.Z) / (b.Y - a.Y) : 0f;
        // The quad's own corners carry its texture rectangle, whichever way it is turned.
        var uvMin = a.X <= c.X ? v[first].Uv : v[first + 2].Uv;
        var uvMax = a.X <= c.X ? v[first + 2].Uv : v[first].Uv;
        var start = _positions.Count;
        var color = Color.FromVector4(_hidden ? default : v[first].Color);
        foreach (var p in (ReadOnlySpan<Vector2>)[cMin, new(cMin.X, cMax.Y), cMax, new(cMax.X, cMin.Y)])
        {
            var z = a.Z + slopeX * (p.X - a.X) + slopeY * (p.Y - a.Y);
            _positions.Add(Vector3.Transform(new Vector3(p, z), _fromCanvas));
            _colors.Add(color);
            var t = new Vector2(size.X > 0 ? (p.X - min.X) / size.X : 0, size.Y > 0 ? (p.Y - min.Y) / size.Y : 0);
            _uvs.Add(uvMin + (uvMax - uvMin) * t);
        }
        _indices.Add(start); _indices.Add(start + 1); _indices.Add(start + 2);
        _indices.Add(start + 2); _indices.Add(start + 3); _indices.Add(start);
    }

    private void Flush(Canvas canvas, int layer)
    {
        if (_material is null || _indices.Count == 0) { Clear(); return; }
        if (!_root.IsAlive())
        {
            _root = new SceneObject($"{canvas.Name} batches");
            _batches.Clear();
        }
        var depth = _mode == CanvasMode.Overlay ? OverlayCamera.Distance : 0f;
        if (_root.Transform.Position.Z != depth) _root.Transform.Position = new Vector3(0, 0, depth);
        if (_used == _batches.Count)
        {
            var holder = new SceneObject($"batch {_used}", _root);
            var renderer = holder.AddComponent<MeshRenderer>();
            renderer.CastShadows = false;
            renderer.ReceiveShadows = false;
            _batches.Add((holder, renderer, new Mesh($"{canvas.Name} batch {_used}")));
        }
        var (obj, r, mesh) = _batches[_used];
        obj.SetActive(true);
        obj.Layer = layer;
        mesh.Clear();
        mesh.Vertices = _positions.ToArray();
        mesh.Colors = _colors.ToArray();
        mesh.Uv = _uvs.ToArray();
        mesh.SetTriangles(_indices.ToArray(), 0);
        r.Mesh = mesh;
        r.OnlyCamera = _camera;
        r.SharedMaterial = _material;
        if (_texture is null) r.PropertyBlock = null;
        else
        {
            r.PropertyBlock ??= new PropertyBlock();
            r.PropertyBlock.SetTexture("_MainTex", _texture);
        }
        // Batches of one canvas draw in order; canvases by their sorting order.
        r.SortingOrder = canvas.SortingOrder * 4096 + _used;
        _used++;
        Clear();
    }

    private void Clear()
    {
        _positions.Clear();
        _colors.Clear();
        _uvs.Clear();
        _indices.Clear();
    }
}
