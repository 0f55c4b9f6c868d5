using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// A caption that opens a list of options. Its list is a copy of the authored template, named
/// <see cref="ListName"/>, whose <see cref="ContentPath"/> holds the item template as child 0 and one item toggle per
/// option after it, so option i is child i + 1. A transparent blocker behind the list closes it when touched beside it.
/// Showing, choosing an item and making the blocker can be replaced by a subclass.
/// </summary>
public class Dropdown : Selectable, IClickHandler, ISubmitHandler, ICancelHandler
{
    public const string ListName = "Dropdown List";
    public const string ContentPath = "Viewport/Content";

    /// <summary>The list drawn above everything else of its canvas.</summary>
    private const int ListSortingOrder = 30000;

    [Authored] private RectArea? _template;
    [Authored] private Label? _captionText;
    [Authored] private Image? _captionImage;
    [Authored] private Label? _itemText;
    [Authored] private Image? _itemImage;
    [Authored] private int _value;
    private SceneObject? _list;
    private SceneObject? _blocker;

    /// <summary>Fired when <see cref="Value"/> changes, with the new index; never when it stays.</summary>
    public EngineEvent<int> ValueChanged { get; } = new();

    public List<DropdownOption> Options { get; } = new();

    /// <summary>The list's template: an inactive child whose <see cref="ContentPath"/> child 0 is an item with a toggle.</summary>
    public RectArea? Template { get => _template; set => _template = value; }

    public Label? CaptionText { get => _captionText; set { _captionText = value; RefreshShownValue(); } }

    public Image? CaptionImage { get => _captionImage; set { _captionImage = value; RefreshShownValue(); } }

    /// <summary>The label inside the item template that shows an option's text.</summary>
    public Label? ItemText { get => _itemText; set => _itemText = value; }

    /// <summary>The image inside the item template that shows an option's picture.</summary>
    public Image? ItemImage { get => _itemImage; set => _itemImage = value; }

    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public bool IsExpanded => _list.IsAlive();

    /// <summary>The open list, or null.</summary>
    public SceneObject? List => _list.Live();

    public void SetWithoutNotify(int value) => Set(value, notify: false);

    private void Set(int value, bool notify)
    {
        value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (value == _value) return;
        _value = value;
        RefreshShownValue();
        if (notify) ValueChanged.Invoke(value);
    }

    public void AddOptions(params string[] texts)
    {
        foreach (var text in texts) Options.Add(new DropdownOption(text));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Gives an option its picture, in the caption and in the open list as well.</summary>
    public void SetOptionImage(int index, Sprite? sprite)
    {
        if (index < 0 || index >= Options.Count) return;
        Options[index].Image = sprite;
        if (index == _value) RefreshShownValue();
        if (Content() is { } content && index + 1 < content.ChildCount && ItemPart(content.GetChild(index + 1).SceneObject, _itemImage) is Image image)
            ShowSprite(image, sprite);
    }

    /// <summary>Shows the chosen option's text and picture in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = _value >= 0 && _value < Options.Count ? Options[_value] : null;
        if (_captionText.Live() is { } text)
        {
            if (ShowsPlainText) text.Settings = text.Settings with { Rich = false };
            text.Text = option?.Text ?? "";
        }
        if (_captionImage.Live() is { } image) ShowSprite(image, option?.Image);
    }

    /// <summary>Whether the labels show their tags as typed; the rich text's own dropdown keeps them as markup.</summary>
    protected virtual bool ShowsPlainText => true;

    public virtual void OnClick(PointerEvent e)
    {
        if (IsInteractable) Show();
    }

    public virtual void OnSubmit(UIEvent e)
    {
        if (!IsInteractable) return;
        Show();
        e.Use();
    }

    public virtual void OnCancel(UIEvent e) => Hide();

    /// <summary>Opens the list: one item per option, the chosen one ticked, with the blocker behind it.</summary>
    public virtual void Show()
    {
        if (IsExpanded || !IsInteractable || _template.Live() is not { } template) return;
        var root = SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        if (root is null) return;
        var list = template.SceneObject.Clone(Transform, parked: true);
        list.Name = ListName;
        var canvas = list.GetComponent<Canvas>() ?? list.AddComponent<Canvas>();
        canvas.SortingOrder = ListSortingOrder;
        var content = list.Transform.Find(ContentPath);
        if (content is null || content.ChildCount == 0 || content.GetChild(0).SceneObject.GetComponent<Toggle>() is null)
        {
            Log.Error($"The dropdown {Name} has no item toggle at {ContentPath} of its template.", this);
            DestroyNow(list);
            return;
        }
        var item = content.GetChild(0).SceneObject;
        item.SetActive(false);
        var itemHeight = item.GetComponent<RectArea>()?.Size.Y ?? 0;
        for (var i = 0; i < Options.Count; i++) AddItem(item, content, i, itemHeight);
        if (content.SceneObject.GetComponent<RectArea>() is { } contentArea) contentArea.SetSize(1, itemHeight * Options.Count);
        if (list.GetComponent<RectArea>() is { } listArea && content.Parent?.SceneObject.GetComponent<RectArea>() is { } viewport)
        {
            // The list keeps its frame around the viewport and grows or shrinks to show every item.
            var frame = listArea.Size.Y - viewport.Size.Y;
            listArea.SetSize(1, frame + itemHeight * Options.Count);
        }
        _list = list;
        list.SetActive(true);
        _blocker = CreateBlocker(root);
    }

    private void AddItem(SceneObject template, Transform content, int index, float height)
    {
        var option = Options[index];
        var item = template.Clone(content, parked: true);
        item.Name = $"Item {index}: {option.Text}";
        if (item.GetComponent<RectArea>() is { } area)
        {
            area.AnchorMin = new Vector2(area.AnchorMin.X, 1);
            area.AnchorMax = new Vector2(area.AnchorMax.X, 1);
            area.Pivot = new Vector2(area.Pivot.X, 1);
            area.AnchoredPosition = new Vector2(area.AnchoredPosition.X, -index * height);
        }
        if (ItemPart(item, _itemText) is Label text)
        {
            if (ShowsPlainText) text.Settings = text.Settings with { Rich = false };
            text.Text = option.Text;
        }
        if (ItemPart(item, _itemImage) is Image image) ShowSprite(image, option.Image);
        var toggle = item.GetComponent<Toggle>()!;
        toggle.SetWithoutNotify(index == _value);
        item.SetActive(true);
        toggle.Changed.AddListener(_ => OnItemChanged(toggle));
    }

    /// <summary>A click on an item: the item's option is chosen and the list closes.</summary>
    protected virtual void OnItemChanged(Toggle item)
    {
        var index = item.Transform.SiblingIndex - 1;
        if (index >= 0) Value = index;
        Hide();
    }

    /// <summary>Closes the list and takes the blocker away.</summary>
    public void Hide()
    {
        if (_list.Live() is { } list) Destroy(list);
        if (_blocker.Live() is { } blocker) Destroy(blocker);
        _list = _blocker = null;
    }

    /// <summary>
    /// A transparent full-screen object just below the list, on the root canvas, that closes the list when touched.
    /// </summary>
    protected virtual SceneObject CreateBlocker(Canvas rootCanvas)
    {
        var blocker = new SceneObject("Blocker", rootCanvas.SceneObject) { Layer = rootCanvas.SceneObject.Layer };
        var area = blocker.AddComponent<RectArea>();
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.SizeDelta = Vector2.Zero;
        blocker.AddComponent<Canvas>().SortingOrder = ListSortingOrder - 1;
        blocker.AddComponent<PlainGraphic>().Color = Vector4.Zero;
        blocker.AddComponent<Button>().Clicked.AddListener(Hide);
        return blocker;
    }

    /// <summary>The copy, inside an item, of a part of the item template.</summary>
    private Component? ItemPart(SceneObject item, Component? part)
    {
        if (part.Live() is not { } p) return null;
        var path = new List<string>();
        for (var t = p.Transform; t is not null; t = t.Parent)
        {
            if (t.Parent is { } parent && parent.SceneObject.Name == "Content" && parent.Parent?.SceneObject.Name == "Viewport")
            {
                path.Reverse();
                var found = path.Count == 0 ? item.Transform : item.Transform.Find(string.Join('/', path));
                return found?.SceneObject.Components.FirstOrDefault(c => c.GetType() == p.GetType());
            }
            path.Add(t.SceneObject.Name);
        }
        return null;
    }

    private Transform? Content() => _list.Live()?.Transform.Find(ContentPath);

    private static void ShowSprite(Image image, Sprite? sprite)
    {
        image.Sprite = sprite;
        image.Enabled = sprite is not null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }
}
