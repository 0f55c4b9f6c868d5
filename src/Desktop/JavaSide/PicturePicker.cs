using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Desktop.JavaSide;

/// <summary>
/// The desktop's picture picker: a window over the game listing the pictures of the album's folder as buttons, with
/// Cancel below. Choosing a picture answers the pick as the automatic pick does; Cancel, Esc or the picker going away
/// with its scene answers "cancel". Each picker answers once. While it shows, the game's interface takes no touches.
/// </summary>
public sealed class PicturePicker : Component
{
    private const int WindowId = 0x9C7;
    private static readonly WindowSkin s_skin = MakeSkin();
    private readonly Action<int> _draw;
    private PhotoAlbum? _album;
    private PickRequest _request;
    private string[] _pictures = [];
    private bool _answered;
    private Vector2 _scroll;
    private EventSystem? _eventSystem;

    public PicturePicker() => _draw = Draw;

    /// <summary>The pictures offered, full paths in name order.</summary>
    public IReadOnlyList<string> Pictures => _pictures;

    internal static void Show(PhotoAlbum album, PickRequest request, string[] pictures)
    {
        // A second pick while one is open replaces it; the first answers "cancel", so each still gets its answer.
        album.OpenPicker?.Cancel();
        var picker = new SceneObject("PicturePicker").AddComponent<PicturePicker>();
        (picker._album, picker._request, picker._pictures) = (album, request, pictures);
        album.OpenPicker = picker;
    }

    /// <summary>Answers the pick with one of the offered pictures, as its button does.</summary>
    public void Choose(string picture)
    {
        if (!_pictures.Contains(picture)) throw new ArgumentException($"'{picture}' is not among the pictures offered", nameof(picture));
        Close(picture);
    }

    /// <summary>Answers the pick with "cancel", as the Cancel button and Esc do.</summary>
    public void Cancel() => Close(null);

    private void Close(string? picture)
    {
        if (_answered || _album is null) return;
        _answered = true;
        if (_album.OpenPicker == this) _album.OpenPicker = null;
        _album.Deliver(_request, picture);
        if (SceneObject.IsAlive()) EngineObject.Destroy(SceneObject);
    }

    protected override void OnEnable()
    {
        _eventSystem = EventSystem.Current;
        if (_eventSystem.IsAlive()) _eventSystem.Enabled = false;
    }

    protected override void OnDisable()
    {
        if (_eventSystem.IsAlive()) _eventSystem.Enabled = true;
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Escape)) Cancel();
    }

    protected override void OnDestroy() => Cancel();

    protected override void OnWindowPass()
    {
        var width = Math.Min(520f, Screen.Width - 40f);
        // Tall enough for the title, Cancel and every picture up to a screenful; the list scrolls past that.
        var height = Math.Min(100f + Math.Max(2, _pictures.Length) * 38f, Screen.Height - 40f);
        var rect = new Rect2D((Screen.Width - width) / 2, (Screen.Height - height) / 2, width, height);
        // The picker stands over the game's own panels, so it is drawn opaque, in a skin of its own.
        var skin = ImmediateWindows.Skin;
        ImmediateWindows.Skin = s_skin;
        try
        {
            ImmediateWindows.Window(WindowId, rect, _draw, _request.Camera ? "Take a picture" : "Choose a picture");
        }
        finally
        {
            ImmediateWindows.Skin = skin;
        }
    }

    private static WindowSkin MakeSkin()
    {
        var skin = new WindowSkin();
        skin.Window.Background = new Vector4(0.1f, 0.11f, 0.14f, 1f);
        skin.Window.FontSize = 16;
        skin.Button.Background = new Vector4(0.2f, 0.22f, 0.27f, 1f);
        skin.Button.Hover = new Vector4(0.27f, 0.45f, 0.85f, 1f);
        skin.Button.Padding = 14f;
        skin.Box.Background = Vector4.Zero;
        skin.Box.WordWrap = true;
        return skin;
    }

    private void Draw(int id)
    {
        // Cancel comes first: the list below scrolls over the rest of the window.
        ImmediateWindows.BeginRow();
        if (ImmediateWindows.Button("Cancel")) Cancel();
        ImmediateWindows.EndRow();
        ImmediateWindows.Space(10);
        if (_pictures.Length == 0)
        {
            ImmediateWindows.Box($"No pictures (PNG or JPEG) in {_album?.PictureFolder}");
            return;
        }
        _scroll = ImmediateWindows.BeginScrollView(_scroll);
        try
        {
            foreach (var picture in _pictures)
            {
                if (ImmediateWindows.Button(Path.GetFileName(picture), height: 34f)) Choose(picture);
                ImmediateWindows.Space(4);
            }
        }
        finally
        {
            ImmediateWindows.EndScrollView();
        }
    }
}
