using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// Paints the mini-map of the script-built maps: a base picture with one pixel per map cell, shown by the raw image
/// beside it, and a highlight picture its material overlays through "_HighLight". Cells come from the scripts as
/// records "x;y;r;g;b;a" (colours from 0 to 1).
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class ScriptUIMap : Component
{
    private const int X_SHIFT = 12;
    private const string HighLightName = "_HighLight";
    private const string RecordName = "map cell";
    private static readonly Color clearColor = new(0, 0, 0, 0);

    private readonly Dictionary<int, Color> tiles = [];
    private RawImage? img;
    private Texture2D? baseTexture;
    private Texture2D? highLightTexture;
    private Vector3 min;
    private Vector3 max;

    public int mapWidth = 100;
    public int mapHeight = 100;

    /// <summary>The centre of the painted area, from the last <see cref="SetTexPixel"/> asked to compute it.</summary>
    public Vector2 Center { get; private set; }

    /// <summary>The base picture; setting it puts it on the raw image.</summary>
    public Texture2D? MapTexture
    {
        get => baseTexture;
        set
        {
            baseTexture = value;
            if (img is not null) img.Texture = value;
        }
    }

    /// <summary>The highlight picture; setting it puts it into the material's "_HighLight".</summary>
    public Texture2D? HighLightTexture
    {
        get => highLightTexture;
        set
        {
            highLightTexture = value;
            img?.Material?.SetTexture(HighLightName, value);
        }
    }

    protected override void OnWake()
    {
        img = GetComponent<RawImage>();
        MapTexture = MakeTexture("MiniMap");
        HighLightTexture = MakeTexture("HighLight");
    }

    protected override void OnDestroy()
    {
        Destroy(baseTexture);
        Destroy(highLightTexture);
    }

    /// <summary>
    /// Paints each record into the base picture and registers new cells (a registered cell keeps its first colour);
    /// with <paramref name="calcCenter"/> the centre of the records' cells becomes <see cref="Center"/>. A bad record
    /// fails the call: those before it are painted and registered, and shown with the next applying call.
    /// </summary>
    public void SetTexPixel(string[] args, bool calcCenter)
    {
        if (calcCenter)
        {
            max = new Vector3(float.MinValue, float.MinValue, 0);
            min = new Vector3(float.MaxValue, float.MaxValue, 0);
        }
        for (var i = 0; i < args.Length; i++)
        {
            var (x, y, color) = Parse(args[i], i + 1);
            tiles.TryAdd(Key(x, y), color);
            baseTexture?.SetPixel(x, y, color);
            if (!calcCenter) continue;
            min = Vector3.Min(min, new Vector3(x, y, 0));
            max = Vector3.Max(max, new Vector3(x, y, 0));
        }
        if (calcCenter)
        {
            var c = args.Length == 0 ? Vector3.Zero : (min + max) / 2f;
            Center = new Vector2(c.X, c.Y);
        }
        baseTexture?.Apply();
    }

    /// <summary>Repaints one cell, replacing a registered cell's colour.</summary>
    public void ModifyTexPixel(string arg)
    {
        var (x, y, color) = Parse(arg, 1);
        var key = Key(x, y);
        if (tiles.ContainsKey(key)) tiles[key] = color;
        baseTexture?.SetPixel(x, y, color);
        baseTexture?.Apply();
    }

    /// <summary>Clears the highlight picture, then paints each record into it.</summary>
    public void SetHighLightTexPixel(string[] args)
    {
        if (highLightTexture is null) return;
        Fill(highLightTexture, mapWidth, mapHeight);
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                var (x, y, color) = Parse(args[i], i + 1);
                highLightTexture.SetPixel(x, y, color);
            }
        }
        finally
        {
            highLightTexture.Apply();
        }
    }

    /// <summary>Clears every cell of the map area that no <see cref="SetTexPixel"/> registered.</summary>
    public void DrawMap()
    {
        if (baseTexture is null) return;
        for (var x = 0; x < mapWidth; x++)
        {
            for (var y = 0; y < mapHeight; y++)
                if (!tiles.ContainsKey(Key(x, y))) baseTexture.SetPixel(x, y, clearColor);
        }
        baseTexture.Apply();
    }

    /// <summary>Forgets every cell and clears both pictures.</summary>
    public void Clear()
    {
        tiles.Clear();
        if (baseTexture is null || highLightTexture is null) return;
        Fill(baseTexture, baseTexture.Width, baseTexture.Height);
        Fill(highLightTexture, baseTexture.Width, baseTexture.Height);
        baseTexture.Apply();
        highLightTexture.Apply();
    }

    public void MarkRectGraphicDirty() => img?.MarkVerticesDirty();

    public Material? GetMat() => img?.Material;

    private static int Key(int x, int y) => unchecked(y + (x << X_SHIFT));

    private Texture2D MakeTexture(string name) =>
        new(Math.Max(1, mapWidth), Math.Max(1, mapHeight)) { Name = name, WrapMode = WrapMode.Clamp, FilterMode = FilterMode.Point };

    // Writes outside the picture are ignored by the picture itself.
    private static void Fill(Texture2D texture, int width, int height)
    {
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++) texture.SetPixel(x, y, clearColor);
        }
    }

    private static (int X, int Y, Color Color) Parse(string? record, int index)
    {
        var f = TileRecords.Split(record, ';', 6, RecordName, index);
        return (TileRecords.Int(f, 0, RecordName, index), TileRecords.Int(f, 1, RecordName, index),
            new Color(TileRecords.Float(f, 2, RecordName, index), TileRecords.Float(f, 3, RecordName, index),
                TileRecords.Float(f, 4, RecordName, index), TileRecords.Float(f, 5, RecordName, index)));
    }
}
