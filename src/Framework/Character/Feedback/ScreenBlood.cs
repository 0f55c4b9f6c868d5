using System.Numerics;
using Pembri.Engine;

namespace Pembri.Character;

/// <summary>
/// Blood on the screen: on a camera's object, each time it is enabled it scatters <see cref="m_bleedingNum"/> splatter
/// quads just beyond the near plane, each a random cell of the splatter sheet, fades them out through the material's
/// opacity and switches itself off. Every build makes a fresh material and destroys the one before.
/// </summary>
public sealed class ScreenBlood : Component
{
    public const string AlphaProperty = "_Alpha";

    [NotAuthored] public Mesh? m_mesh;
    [NotAuthored] public MeshRenderer? m_meshRenderer;
    [NotAuthored] public Camera? m_camera;

    /// <summary>Cells of the splatter sheet per texture unit, across and up.</summary>
    public Vector2 m_tilling = new(2f, 2f);
    public Shader? m_shader;
    public Texture? m_bloodTexture;

    /// <summary>How far beyond the near plane the quads stand.</summary>
    public float m_picDis = 1f;
    public int m_bleedingNum = 5;

    /// <summary>Opacity lost per second.</summary>
    public float m_fadeSpeed = 0.5f;
    public Color m_color = Color.White;

    [NotAuthored] public Vector3[] m_vertix = [];
    [NotAuthored] public Vector3[] m_normals = [];
    [NotAuthored] public Color[] m_colors = [];
    [NotAuthored] public Vector2[] m_uvs = [];
    [NotAuthored] public int[] m_triangles = [];
    [NotAuthored] public float m_vertexAlpha = 1f;

    /// <summary>The material of the last build, which this component made and owns.</summary>
    private Material? _material;

    protected override void OnWake()
    {
        m_meshRenderer = GetComponent<MeshRenderer>();
        m_camera = GetComponent<Camera>();
    }

    protected override void OnEnable() => Build();

    protected override void OnStart() => Build();

    protected override void OnFrame()
    {
        if (!m_mesh.IsAlive() || !_material.IsAlive()) return;
        var alpha = _material.GetFloat(AlphaProperty) - Time.FrameTime * m_fadeSpeed;
        _material.SetFloat(AlphaProperty, alpha);
        if (alpha > 0f) return;
        m_vertexAlpha = 1f;
        Enabled = false;
    }

    private void Build()
    {
        if (m_tilling.X == 0f || m_tilling.Y == 0f) Log.Warning("do you really need to set tilling Vector2(0.0f,0.0f)", this);
        if (m_shader is null)
        {
            Log.Error("Shader is null", this);
            return;
        }
        if (m_bloodTexture is null)
        {
            Log.Error("BloodTexture is null", this);
            return;
        }
        var renderer = m_meshRenderer.Live() ?? (m_meshRenderer = GetComponent<MeshRenderer>());
        var camera = m_camera.Live() ?? (m_camera = GetComponent<Camera>());
        if (renderer is null || camera is null)
        {
            Log.Error($"ScreenBlood on {SceneObject.Name} needs a camera and a mesh renderer on its object.", this);
            return;
        }
        if (!m_mesh.IsAlive()) m_mesh = new Mesh("Screen blood");
        renderer.Mesh = m_mesh;
        if (_material.IsAlive()) DestroyNow(_material);
        _material = new Material(m_shader) { Name = "Screen blood", MainTexture = m_bloodTexture };
        renderer.SharedMaterial = _material;
        renderer.SortingOrder = -1;
        Scatter(camera, Math.Max(0, m_bleedingNum));
        m_mesh.Clear();
        m_mesh.Vertices = m_vertix;
        m_mesh.Uv = m_uvs;
        m_mesh.Normals = m_normals;
        m_mesh.Colors = m_colors;
        m_mesh.Triangles = m_triangles;
    }

    /// <summary>Square quads of random size and turn at random places of the view, in the camera object's space.</summary>
    private void Scatter(Camera camera, int count)
    {
        if (m_vertix.Length != count * 4)
        {
            m_vertix = new Vector3[count * 4];
            m_normals = new Vector3[count * 4];
            m_colors = new Color[count * 4];
            m_uvs = new Vector2[count * 4];
            m_triangles = new int[count * 6];
        }
        var d = camera.NearClip + m_picDis;
        // Half the visible height at d; an orthographic view is as tall at every depth.
        var h = camera.Orthographic ? camera.OrthographicSize : d * MathF.Tan(camera.FieldOfView / 360f * MathF.PI);
        var w = h * camera.Aspect;
        var su = 1f / m_tilling.X;
        var sv = 1f / m_tilling.Y;
        for (var j = 0; j < count; j++)
        {
            var x0 = RandomNumbers.Range(-w, w);
            var y0 = RandomNumbers.Range(-h, h);
            var r = RandomNumbers.Range(0f, 10f);
            var theta = RandomNumbers.Range(0f, 6.5f);
            var a = RandomNumbers.Range(0, 8);
            var b = RandomNumbers.Range(0, 8);
            var v = j * 4;
            for (var k = 0; k < 4; k++)
            {
                var angle = theta + k * MathF.PI / 2f;
                m_vertix[v + k] = new Vector3(x0 + r * MathF.Sin(angle), y0 + r * MathF.Cos(angle), d);
                m_normals[v + k] = Vector3.UnitZ;
                m_colors[v + k] = m_color;
            }
            m_uvs[v] = new Vector2(su * a, sv * b);
            m_uvs[v + 1] = new Vector2(su * (a + 1), sv * b);
            m_uvs[v + 2] = new Vector2(su * (a + 1), sv * (b + 1));
            m_uvs[v + 3] = new Vector2(su * a, sv * (b + 1));
            var t = j * 6;
            m_triangles[t] = v;
            m_triangles[t + 1] = v + 1;
            m_triangles[t + 2] = v + 2;
            m_triangles[t + 3] = v;
            m_triangles[t + 4] = v + 2;
            m_triangles[t + 5] = v + 3;
        }
    }

    protected override void OnDestroy()
    {
        if (_material.IsAlive()) DestroyNow(_material);
        if (m_mesh.IsAlive()) DestroyNow(m_mesh);
    }
}
