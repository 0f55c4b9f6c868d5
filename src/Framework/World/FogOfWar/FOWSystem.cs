using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// The fog of war: from the map's height grid and the revealers it works out, on a worker thread of its own, what
/// is seen now and what has been explored, and uploads that into two textures between which the fog's image effect
/// blends. The map's data comes from the Resources file "Map/&lt;id&gt;/heightdata" through
/// <see cref="SetDataByMapID"/>, which the scripts call before the system's first frame; without it the system
/// switches itself off when it starts.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and templates know these members by these names.")]
public sealed class FOWSystem : Component
{
    public const string MissingData = "Thier is no map height data,fowsystem & foweffect will close! Mapid:";

    private static readonly List<Revealer> s_added = [];
    private static readonly List<Revealer> s_removed = [];

    private readonly List<Revealer> mRevealers = [];
    private RevealerView[] _snapshot = [];
    private int _snapshotCount;
    private FogBuffers? _buffers;
    private Texture2D? mTexture0;
    private Texture2D? mTexture1;
    private float mBlendFactor;
    private double mNextUpdate;
    private int mScreenHeight;
    private volatile State mState = State.Blending;
    private Worker? mThread;
    private bool _started;
    private volatile float mElapsed;

    [NoLuaBinding]
    public FOWEffect? cameraProcess;

    public int textureSize = 256;
    public float updateFrequency = 0.06f;
    public float textureBlendTime = 0.3f;
    public int blurIterations = 2;
    public Vector2 heightRange = new(0, 10);
    public int raycastMask = -1;
    public float raycastRadius;
    public bool debug;
    public float margin = 0.4f;

    /// <summary>The height file as loaded; none until the scripts give a map id that has one.</summary>
    public byte[]? data;

    public float Scale;

    /// <summary>The window corner the textures were last made with, which the image effect maps the world by.</summary>
    public Vector3 OriginCache;

    /// <summary>The current fog system, set when it wakes.</summary>
    public static FOWSystem? instance { get; private set; }

    [NoLuaBinding]
    public State CurrentState => mState;

    public Texture2D? texture0 => mTexture0.Live();

    public Texture2D? texture1 => mTexture1.Live();

    public float blendFactor => mBlendFactor;

    /// <summary>The world position of the texture window's corner.</summary>
    public Vector3 mOrigin => _buffers?.Origin ?? Vector3.Zero;

    /// <summary>The window in grid cells: x from, x to, z from, z to.</summary>
    public Vector4 TextureRange => _buffers?.Range ?? new Vector4(0, textureSize, 0, textureSize);

    public bool isTextureReady => _buffers?.IsTextureReady ?? true;

    /// <summary>Seconds the worker's last update took.</summary>
    public float elapsed => mElapsed;

    /// <summary>A new revealer, inactive until its owner fills it in; the system takes it at its next update.</summary>
    public static Revealer CreateRevealer()
    {
        var revealer = new Revealer();
        lock (s_added) s_added.Add(revealer);
        return revealer;
    }

    public static void DeleteRevealer(Revealer revealer)
    {
        lock (s_removed) s_removed.Add(revealer);
    }

    /// <summary>Loads the map's height file; without one the fog and its effect close.</summary>
    public void SetDataByMapID(int id)
    {
        var asset = Resources.LoadText("Map/" + id + "/heightdata");
        var read = asset is null ? null : HeightData.Read(asset.Bytes);
        if (read is null)
        {
            Log.Error(MissingData + id);
            data = null;
            _buffers = null;
            if (GetComponent<FOWEffect>() is { } effect) effect.Enabled = false;
            return;
        }
        data = asset!.Bytes;
        Init(read);
    }

    /// <summary>Whether a world position is seen now.</summary>
    public bool IsVisible(Vector3 pos)
    {
        if (_buffers is not { } b) return false;
        var i = b.IndexOf(pos);
        return b.Current[i] > 128 || b.Previous[i] > 128;
    }

    /// <summary>Whether a world position has been seen since the window last moved.</summary>
    public bool IsExplored(Vector3 pos) => _buffers is { } b && b.Previous[b.IndexOf(pos) + 1] != 0;

    /// <summary>Replaces the height grid; the next update reads the new one.</summary>
    [NoLuaBinding]
    public void UpdateGrid(int[,] grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        if (_buffers is { } b) b.Heights = grid;
    }

    protected override void OnWake() => instance = this;

    protected override void OnStart()
    {
        if (data is null || _buffers is null)
        {
            Enabled = false;
            return;
        }
        TakeSnapshot();
        UpdateBuffers();
        mState = State.UpdateTexture0;
        UploadTextures();
        mNextUpdate = Time.GameTime + updateFrequency;
        _started = true;
        StartWorker();
        cameraProcess = GetComponent<FOWEffect>();
        if (cameraProcess is not null) cameraProcess.Enabled = true;
    }

    protected override void OnEnable()
    {
        // The worker ends with every disable; it comes back with every enable after the start.
        if (_started) StartWorker();
    }

    protected override void OnFrame()
    {
        mBlendFactor = textureBlendTime > 0f ? Math.Clamp(mBlendFactor + Time.FrameTime / textureBlendTime, 0f, 1f) : 1f;
        switch (mState)
        {
            case State.Blending:
                var now = Time.GameTime;
                // A moved window waits for its first upload: it asks for an update at once.
                if (mNextUpdate < now || !isTextureReady)
                {
                    TakeSnapshot();
                    mNextUpdate = now + updateFrequency;
                    mState = State.NeedUpdate;
                }
                break;
            case State.UpdateTexture0:
            case State.UpdateTexture1:
                UploadTextures();
                break;
        }
    }

    protected override void OnDisable()
    {
        if (mThread is { } worker)
        {
            worker.Cancel();
            while (!worker.Join(TimeSpan.FromMilliseconds(1))) { }
            mThread = null;
        }
        if (GetComponent<FOWEffect>() is { } effect) effect.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (mTexture0.IsAlive()) DestroyNow(mTexture0);
        if (mTexture1.IsAlive()) DestroyNow(mTexture1);
    }

    private void Init(HeightData read)
    {
        heightRange = new Vector2(read.Lowest, read.Highest);
        Scale = read.Scale;
        _buffers = new FogBuffers(Math.Max(1, textureSize), read) { BlurIterations = blurIterations, Margin = margin };
        OriginCache = Vector3.Zero;
        if (cameraProcess is not null) cameraProcess.Enabled = true;
    }

    private void StartWorker()
    {
        if (mThread is not null || _buffers is null) return;
        mThread = Worker.Start("FogOfWar", Loop);
    }

    private void Loop(CancellationToken stop)
    {
        var clock = new Stopwatch();
        while (!stop.IsCancellationRequested)
        {
            if (mState == State.NeedUpdate)
            {
                clock.Restart();
                UpdateBuffers();
                mElapsed = (float)clock.Elapsed.TotalMilliseconds * 0.001f;
                mState = State.UpdateTexture0;
            }
            // A millisecond between looks, cut short by a stop.
            stop.WaitHandle.WaitOne(1);
        }
    }

    /// <summary>
    /// Takes in the revealers made and deleted since the last update and copies every one's values, so the worker
    /// reads values that stay as they were for the whole update while the units go on writing theirs.
    /// </summary>
    private void TakeSnapshot()
    {
        lock (s_added)
        {
            for (var i = s_added.Count - 1; i >= 0; i--) mRevealers.Add(s_added[i]);
            s_added.Clear();
        }
        lock (s_removed)
        {
            for (var i = s_removed.Count - 1; i >= 0; i--) mRevealers.Remove(s_removed[i]);
            s_removed.Clear();
        }
        if (_snapshot.Length < mRevealers.Count) _snapshot = new RevealerView[mRevealers.Count * 2];
        for (var i = 0; i < mRevealers.Count; i++) _snapshot[i] = mRevealers[i].View();
        _snapshotCount = mRevealers.Count;
        if (_buffers is { } b)
        {
            b.BlurIterations = blurIterations;
            b.Margin = margin;
        }
    }

    /// <summary>One buffer update; the worker's, or the main thread's once at the start.</summary>
    private void UpdateBuffers()
    {
        if (_buffers is not { } b) return;
        var factor = textureBlendTime > 0f ? Math.Clamp(mBlendFactor + mElapsed / textureBlendTime, 0f, 1f) : 1f;
        b.Update(_snapshot.AsSpan(0, _snapshotCount), factor);
    }

    private void UploadTextures()
    {
        if (_buffers is not { } b) return;
        if (Screen.Height != mScreenHeight || !mTexture0.IsAlive() || !mTexture1.IsAlive())
        {
            mScreenHeight = Screen.Height;
            if (mTexture0.IsAlive()) DestroyNow(mTexture0);
            if (mTexture1.IsAlive()) DestroyNow(mTexture1);
            mTexture0 = NewTexture(b.Size, "Fog 0");
            mTexture1 = NewTexture(b.Size, "Fog 1");
            Fill(mTexture0, b.Previous);
            Fill(mTexture1, b.Current);
            // A window that moved stays unready: the next frame asks for an update at once, whose upload settles it.
            mState = State.Blending;
            return;
        }
        if (mState == State.UpdateTexture0)
        {
            Fill(mTexture0, b.Previous);
            Ready(b);
            mState = State.UpdateTexture1;
            mBlendFactor = 0f;
        }
        else
        {
            Fill(mTexture1, b.Current);
            mState = State.Blending;
        }
    }

    private void Ready(FogBuffers b)
    {
        if (b.IsTextureReady) return;
        b.IsTextureReady = true;
        OriginCache = b.Origin;
    }

    private static Texture2D NewTexture(int size, string name) =>
        new(size, size, TextureFormat.Rgba32, mipmaps: false) { Name = name, WrapMode = WrapMode.Clamp, FilterMode = FilterMode.Bilinear };

    private static void Fill(Texture2D texture, byte[] buffer)
    {
        texture.LoadRawTextureData(buffer);
        texture.Apply(false);
    }

    /// <summary>Who holds the buffers: the main thread while blending and uploading, the worker while updating.</summary>
    public enum State
    {
        Blending = 0,
        NeedUpdate = 1,
        UpdateTexture0 = 2,
        UpdateTexture1 = 3,
    }
}
