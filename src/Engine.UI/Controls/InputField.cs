using System.Numerics;
using System.Text;

namespace Pembri.Engine.UI;

/// <summary>
/// Editable text. While selected it takes the text the system's input method commits and the editing keys, keeps a
/// caret and a selection (never inside a surrogate pair), and shows what the input method is still composing at the
/// caret. Its label shows the text as typed, tags and all; the placeholder shows while it is empty.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IBeginDragHandler, IDragHandler, ISubmitHandler, IPotentialDragHandler
{
    private readonly StringBuilder _edit = new();
    [Authored] private string _text = "";
    private int _caret, _anchor;
    [Authored] private int _limit;
    [Authored] private Label? _label;
    private string _shownComposition = "";
    [Authored] private Graphic? _caretGraphic;
    private double _lastEdit;

    public EngineEvent<string> ValueChanged { get; } = new();

    /// <summary>Enter on a single line, or submit: the text as it stands.</summary>
    public EngineEvent<string> Submitted { get; } = new();

    /// <summary>The field lost the focus.</summary>
    public EngineEvent<string> EditEnded { get; } = new();

    public Label? TextLabel
    {
        get => _label;
        set
        {
            _label = value;
            if (value is not null && ShowsPlainText) value.Settings = value.Settings with { Rich = false };
            Show();
        }
    }

    public Graphic? Placeholder { get; set; }

    /// <summary>A graphic on a child of the label that the field moves to the caret and blinks while it has the focus.</summary>
    public Graphic? Caret
    {
        get => _caretGraphic;
        set
        {
            _caretGraphic = value;
            PlaceCaret();
            BlinkCaret();
        }
    }

    /// <summary>Blinks a second; 0 keeps the caret lit.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public float CaretWidth { get; set; } = 1f;

    public bool MultiLine { get; set; }

    /// <summary>The most UTF-16 units the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set { _limit = Math.Max(0, value); Text = _text; }
    }

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public bool IsFocused { get; private set; }

    public int CaretPosition
    {
        get => _caret;
        set { _caret = _anchor = Snap(value); Show(); }
    }

    public int SelectionAnchor => _anchor;

    public int SelectionStart => Math.Min(_caret, _anchor);

    public int SelectionEnd => Math.Max(_caret, _anchor);

    public string SelectedText => _text[SelectionStart..SelectionEnd];

    /// <summary>What the label shows: the text, with the input method's composition at the caret while focused.</summary>
    public string DisplayText => IsFocused && _shownComposition.Length > 0
        ? string.Concat(_text.AsSpan(0, SelectionStart), _shownComposition, _text.AsSpan(SelectionEnd))
        : _text;

    public void SetWithoutNotify(string value) => SetText(value, notify: false);

    public void Select(int start, int end)
    {
        _anchor = Snap(start);
        _caret = Snap(end);
        Show();
    }

    public void SelectAll() => Select(0, _text.Length);

    private void SetText(string? value, bool notify)
    {
        var clean = TypedText.Clean(value ?? "", MultiLine);
        if (_limit > 0 && clean.Length > _limit) clean = clean[..TypedText.CutAt(clean, _limit)];
        if (clean == _text) return;
        _text = clean;
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        _caret = Snap(_caret);
        _anchor = Snap(_anchor);
        Show();
        if (notify) ValueChanged.Invoke(_text);
    }

    public void OnUpdateSelected(UIEvent e)
    {
        if (!IsFocused || !IsInteractable) return;
        // Text and keys apply in the order they came: a key pressed between two letters lands between them.
        var typed = UIInput.Typed;
        var keys = UIInput.EditKeys;
        var places = UIInput.EditKeyPlaces;
        var used = 0;
        for (var i = 0; i < keys.Count; i++)
        {
            if (places[i] > used) Insert(typed[used..places[i]]);
            used = Math.Max(used, places[i]);
            if (!HandleKey(keys[i])) return;
        }
        if (used < typed.Length) Insert(typed[used..]);
        if (_shownComposition != UIInput.Composition)
        {
            _shownComposition = UIInput.Composition;
            Show();
        }
        BlinkCaret();
        e.Use();
    }

    /// <summary>Applies one editing key; false once the key ended the editing.</summary>
    protected virtual bool HandleKey(EditKey key)
    {
        switch (key)
        {
            case EditKey.Backspace:
                if (_caret != _anchor) Replace("");
                else if (_caret > 0) { _anchor = Step(_caret, -1); Replace(""); }
                break;
            case EditKey.Delete:
                if (_caret != _anchor) Replace("");
                else if (_caret < _text.Length) { _anchor = Step(_caret, 1); Replace(""); }
                break;
            case EditKey.Left: CaretPosition = _caret != _anchor ? SelectionStart : Step(_caret, -1); break;
            case EditKey.Right: CaretPosition = _caret != _anchor ? SelectionEnd : Step(_caret, 1); break;
            case EditKey.Home: CaretPosition = 0; break;
            case EditKey.End: CaretPosition = _text.Length; break;
            case EditKey.ShiftLeft: _caret = Step(_caret, -1); Show(); break;
            case EditKey.ShiftRight: _caret = Step(_caret, 1); Show(); break;
            case EditKey.ShiftHome: _caret = 0; Show(); break;
            case EditKey.ShiftEnd: _caret = _text.Length; Show(); break;
            case EditKey.SelectAll: SelectAll(); break;
            case EditKey.Enter:
                if (MultiLine) { Insert("\n"); break; }
                Submit();
                return false;
        }
        return true;
    }

    /// <summary>Puts text at the caret in place of the selection, as much as the limit lets in.</summary>
    public void Insert(string typed)
    {
        var clean = TypedText.Clean(typed, MultiLine);
        if (_limit > 0)
        {
            var room = _limit - (_text.Length - (SelectionEnd - SelectionStart));
            if (room <= 0) return;
            if (clean.Length > room) clean = clean[..TypedText.CutAt(clean, room)];
        }
        if (clean.Length > 0 || _caret != _anchor) Replace(clean);
    }

    private void Replace(string with)
    {
        var start = SelectionStart;
        _edit.Clear().Append(_text, 0, start).Append(with).Append(_text, SelectionEnd, _text.Length - SelectionEnd);
        _text = _edit.ToString();
        _caret = _anchor = start + with.Length;
        Show();
        ValueChanged.Invoke(_text);
    }

    private void Submit()
    {
        Submitted.Invoke(_text);
        EventSystem.Current?.SetSelected(null);
    }

    public void OnSubmit(UIEvent e)
    {
        if (!IsFocused) return;
        e.Use();
        Submit();
    }

    public override void OnSelect(UIEvent e)
    {
        base.OnSelect(e);
        IsFocused = true;
        UIInput.TextEntryWanted = true;
        Show();
    }

    public override void OnDeselect(UIEvent e)
    {
        base.OnDeselect(e);
        if (!IsFocused) return;
        IsFocused = false;
        UIInput.TextEntryWanted = false;
        _shownComposition = "";
        _anchor = _caret;
        Show();
        EditEnded.Invoke(_text);
    }

    public override void OnDown(PointerEvent e)
    {
        base.OnDown(e);
        if (IsInteractable && IndexAt(e) is { } index) CaretPosition = index;
    }

    public void OnPotentialDrag(PointerEvent e) => e.UseDragThreshold = false;

    public void OnBeginDrag(PointerEvent e) { }

    public void OnDrag(PointerEvent e)
    {
        if (!IsFocused || IndexAt(e) is not { } index) return;
        _caret = Snap(index);
        Show();
    }

    private int? IndexAt(PointerEvent e) =>
        _label.Live() is { } label && PointerPlace.InArea(label.Area, e, out var local) ? TextPositions.IndexAt(label.Layout, local) : null;

    /// <summary>The caret's rectangle in the label's space.</summary>
    public Rect2D CaretRect(float width = 1f) =>
        _label.Live() is { } label ? TextPositions.CaretRect(label.Layout, DisplayCaret, width, label.Area.Rect) : default;

    /// <summary>The rectangles that mark the selection, one per line, in the label's space.</summary>
    public void SelectionRects(List<Rect2D> into)
    {
        into.Clear();
        if (_label.Live() is { } label && _caret != _anchor) TextPositions.RangeRects(label.Layout, SelectionStart, SelectionEnd, into);
    }

    /// <summary>The caret in the shown text: after the composition while one is shown.</summary>
    private int DisplayCaret => IsFocused && _shownComposition.Length > 0 ? SelectionStart + _shownComposition.Length : _caret;

    /// <summary>The caret is lit for the first half of each blink, counted from the last edit.</summary>
    private void BlinkCaret()
    {
        if (Caret.Live() is not { } caret) return;
        var lit = IsFocused && _caret == _anchor;
        if (lit && CaretBlinkRate > 0)
        {
            var period = 1.0 / CaretBlinkRate;
            lit = (Time.UnscaledTime - _lastEdit) % period < period / 2;
        }
        caret.Enabled = lit;
    }

    private void PlaceCaret()
    {
        if (Caret.Live() is not { } caret || _label.Live() is not { } label) return;
        var rect = CaretRect(CaretWidth);
        var area = caret.Area;
        area.AnchorMin = area.AnchorMax = label.Area.Pivot;
        area.Pivot = Vector2.Zero;
        area.SizeDelta = rect.Size;
        area.AnchoredPosition = rect.Position;
    }

    private void Show()
    {
        _lastEdit = Time.UnscaledTime;
        if (_label.Live() is { } label) label.Text = DisplayText;
        if (Placeholder.Live() is { } placeholder) placeholder.Enabled = _text.Length == 0 && DisplayText.Length == 0;
        PlaceCaret();
        BlinkCaret();
        if (IsFocused && _label.Live() is { } l)
        {
            var caret = CaretRect();
            Span<Vector3> corners = stackalloc Vector3[4];
            l.Area.GetWorldCorners(corners);
            UIInput.TextEntryArea = new Rect2D(corners[0].X + caret.X, corners[0].Y, Math.Max(1, caret.Width), corners[1].Y - corners[0].Y);
        }
    }

    private int Snap(int index)
    {
        index = Math.Clamp(index, 0, _text.Length);
        return index > 0 && index < _text.Length && char.IsLowSurrogate(_text[index]) && char.IsHighSurrogate(_text[index - 1]) ? index - 1 : index;
    }

    private int Step(int index, int direction)
    {
        var next = index + direction;
        if (direction < 0 && next > 0 && char.IsLowSurrogate(_text[next]) && char.IsHighSurrogate(_text[next - 1])) next--;
        if (direction > 0 && next < _text.Length && char.IsLowSurrogate(_text[next]) && char.IsHighSurrogate(_text[next - 1])) next++;
        return Math.Clamp(next, 0, _text.Length);
    }

    /// <summary>A label and text that a template or clone wrote take effect as the field wakes: the label shows them plainly.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (ShowsPlainText && _label.Live() is { } label) label.Settings = label.Settings with { Rich = false };
        Show();
    }

    /// <summary>Whether the field turns its label's tags off, so that it shows them as typed.</summary>
    protected virtual bool ShowsPlainText => true;
}
