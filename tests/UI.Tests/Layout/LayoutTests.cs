/*
 * Tests the layout groups, layout hints, size fitter and canvas scaler by the rectangles they
 * produce. Each test builds a small tree below a fresh canvas, sets hints or group settings, and
 * runs frames, because layout is worked out in the frame and not when a property is set. Box then
 * turns world corners into top-left coordinates, so expected values can be checked by hand from
 * padding, spacing and sizes. A later change must again be followed by Frames before anything is
 * read.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

public sealed class LayoutTests : UITest
{
    private readonly Canvas _canvas;

    public LayoutTests()
    {
        // The base constructor has already reset the engine by now, so this canvas is not swept
        // away by the reset.
        _canvas = Build.Canvas();
    }

    /// <summary>The child's rectangle in its parent's top-left space: x right, y down.</summary>
    private static (float X, float Y, float W, float H) Box(RectArea child)
    {
        var parent = child.ParentArea!;
        var corners = child.GetWorldCorners();
        var parentCorners = parent.GetWorldCorners();
        // World corners start at the bottom left and go clockwise, so index 1 is the top left. The
        // position is a world difference while the size is local; the two agree only because these
        // trees are neither scaled nor turned.
        var topLeft = parentCorners[1];
        return (corners[1].X - topLeft.X, topLeft.Y - corners[1].Y, child.Size.X, child.Size.Y);
    }

    /// <summary>
    /// One value serves both axes, so a preferred width of 60 also asks for a height of 60. The
    /// starting size w by h matters only where no group controls the child.
    /// </summary>
    private static RectArea Child(RectArea parent, string name, float min = -1, float preferred = -1, float flexible = -1, float w = 10, float h = 10)
    {
        var area = Build.Area(parent.SceneObject, name, 0, 0, w, h);
        var element = area.With<LayoutHints>();
        element.MinWidth = element.MinHeight = min;
        element.PreferredWidth = element.PreferredHeight = preferred;
        element.FlexibleWidth = element.FlexibleHeight = flexible;
        return area;
    }

    private sealed class CountingRow : RowLayout
    {
        public int Passes { get; private set; }

        public override void SetLayout(int axis)
        {
            // SetLayout is called once per axis, so counting only axis 0 counts a whole pass once.
            if (axis == 0) Passes++;
            base.SetLayout(axis);
        }
    }

    [Fact]
    public void A_row_shrinks_towards_minimum_and_shares_spare_space_by_flexibility()
    {
        var row = Build.Area(_canvas.SceneObject, "row", 0, 0, 250, 40);
        var layout = row.With<CountingRow>();
        layout.Padding = new Padding(10, 10, 5, 5);
        layout.Spacing = 10;
        var a = Child(row, "a", min: 20, preferred: 60);
        var b = Child(row, "b", min: 20, preferred: 60, flexible: 1);
        var c = Child(row, "c", min: 20, preferred: 60, flexible: 3);
        Frames(1);
        // 230 wide inside the padding, 20 of spacing, 180 preferred: 30 spare, shared 1:3.
        Assert.Equal((10f, 5f, 60f, 30f), Box(a));
        // b gets 60 + 30 × 1/4 = 67.5 and starts at 10 + 60 + 10 = 80. The height is 40 less 10 of
        // padding, although 60 was preferred.
        Assert.Equal((80f, 5f, 67.5f, 30f), Box(b));
        Assert.Equal((157.5f, 5f, 82.5f, 30f), Box(c));

        row.SizeDelta = new Vector2(140, 40);
        Frames(1);
        // 120 inside, 100 after spacing: a third of the way from minimum (60) to preferred (180).
        Assert.Equal(20f + 40f / 3, Box(a).W, 3);
        Assert.Equal(20f + 40f / 3, Box(c).W, 3);
        // c comes after the left padding, two widths of 33.33 and two gaps of 10, which is 96.67.
        Assert.Equal(10f + 2 * (20f + 40f / 3 + 10f), Box(c).X, 3);

        var passes = layout.Passes;
        Frames(3);
        // Idle frames must not lay out again; switching a child off must cost exactly one pass,
        // even over two frames.
        Assert.Equal(passes, layout.Passes);
        b.SceneObject.SetActive(false);
        Frames(2);
        Assert.Equal(passes + 1, layout.Passes);
        // Two children: 110 for sizes between 40 and 120, seven eighths of the way.
        Assert.Equal(55f, Box(a).W, 3);
        Assert.Equal(75f, Box(c).X, 3);
    }

    [Fact]
    public void A_form_of_columns_rows_and_labels_lays_out_without_overlap()
    {
        var form = Build.Area(_canvas.SceneObject, "form", 0, 0, 300, 400);
        var column = form.With<ColumnLayout>();
        column.Padding = Padding.All(8);
        column.Spacing = 6;
        column.ChildAlignment = Alignment.TopLeft;
        var title = Build.Area(form.SceneObject, "title", 0, 0, 10, 10).With<Label>();
        title.Text = "A title that is long enough to wrap onto a second line";
        title.Settings = new TextSettings { Size = 20 };
        var buttons = Build.Area(form.SceneObject, "buttons", 0, 0, 10, 10);
        var row = buttons.With<RowLayout>();
        row.ExpandChildWidth = true;
        row.Spacing = 4;
        Child(buttons, "ok", preferred: 30);
        Child(buttons, "cancel", preferred: 30);
        Frames(1);

        var titleBox = Box(title.Area);
        // The column gives its full inner width, 300 - 2 × 8 = 284, and the title wraps at that
        // width, so its height depends on it.
        Assert.Equal(284f, titleBox.W, 3);
        Assert.True(title.Layout.Lines.Count >= 2);
        Assert.True(titleBox.H >= title.Layout.Extent.Y - 0.01f);
        var buttonsBox = Box(buttons);
        Assert.Equal(8 + titleBox.H + 6, buttonsBox.Y, 3);
        Assert.Equal(30f, buttonsBox.H, 3);
        var ok = Box(buttons.Transform.GetChild(0).SceneObject.GetComponent<RectArea>()!);
        var cancel = Box(buttons.Transform.GetChild(1).SceneObject.GetComponent<RectArea>()!);
        // The buttons have no flexible hint, but expansion shares the spare width evenly: (284 -
        // 4) / 2 = 140, and the second starts at 140 + 4.
        Assert.Equal(140f, ok.W, 3);
        Assert.Equal(144f, cancel.X, 3);

        title.Text = "Short";
        // Only the text changes here; the label itself has to cause the new layout of the column
        // above it.
        Frames(1);
        Assert.True(Box(buttons).Y < buttonsBox.Y, "the row moves up when the title takes one line");
    }

    [Fact]
    public void Changing_a_hint_or_a_group_setting_lays_the_tree_out_again()
    {
        var row = Build.Area(_canvas.SceneObject, "row", 0, 0, 300, 40);
        row.With<RowLayout>();
        var a = Child(row, "a", min: 20, preferred: 60);
        var b = Child(row, "b", min: 20, preferred: 60);
        Frames(1);
        // Without flexibility or expansion the other 180 units of the row stay empty, and b starts
        // right after a.
        Assert.Equal((60f, 0f, 60f, 40f), Box(b));

        var hints = a.SceneObject.GetComponent<LayoutHints>()!;
        hints.PreferredWidth = 100;
        Frames(1);
        Assert.Equal(100f, Box(b).X, 3);

        hints.IgnoreLayout = true;
        Frames(1);
        // An ignored child takes no room at all, so b moves to the row's start.
        Assert.Equal(0f, Box(b).X, 3);

        hints.IgnoreLayout = false;
        Frames(1);
        Assert.Equal(100f, Box(b).X, 3);

        var layout = row.SceneObject.GetComponent<RowLayout>()!;
        layout.ControlChildWidth = false;
        b.SizeDelta = new Vector2(33, 10);
        Frames(1);
        // With width control off, the group leaves the child's own 33 alone; turning it on again
        // overwrites that with the preferred 60.
        Assert.Equal(33f, Box(b).W, 3);
        layout.ControlChildWidth = true;
        Frames(1);
        Assert.Equal(60f, Box(b).W, 3);
    }

    [Fact]
    public void A_grid_fills_rows_of_fixed_cells_and_counts_columns_from_its_width()
    {
        var area = Build.Area(_canvas.SceneObject, "grid", 0, 0, 200, 300);
        var grid = area.With<GridLayout>();
        grid.CellSize = new Vector2(50, 40);
        grid.Spacing = new Vector2(10, 5);
        var cells = Enumerable.Range(0, 5).Select(i => Build.Area(area.SceneObject, $"c{i}", 0, 0, 1, 1)).ToArray();
        Frames(1);
        // Three columns need 3 × 50 + 2 × 10 = 170 and a fourth would need 230, more than the 200
        // there are. Five cells then make two rows.
        Assert.Equal((3, 2), grid.Shape());
        Assert.Equal((60f, 0f, 50f, 40f), Box(cells[1]));
        // Cell 4 is the second in the second row: x = 50 + 10, y = 40 + 5. The 1 by 1 size it was
        // built with is replaced by the cell size.
        Assert.Equal((60f, 45f, 50f, 40f), Box(cells[4]));

        grid.Constraint = GridConstraint.FixedColumns;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = Alignment.Top;
        Frames(1);
        Assert.Equal((2, 3), grid.Shape());
        // Two columns are 110 wide; centred in 200.
        Assert.Equal((45f, 90f, 50f, 40f), Box(cells[4]));
        // Three rows of 40 with two gaps of 5.
        Assert.Equal(130f, grid.PreferredSize(1), 3);
    }

    [Fact]
    public void A_size_fitter_follows_its_label_and_zero_sizes_do_no_harm()
    {
        var area = Build.Area(_canvas.SceneObject, "fit", 0, 0, 0, 0);
        var label = area.With<Label>();
        var fitter = area.With<SizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        label.Text = "fit me";
        Frames(1);
        var size = area.Size;
        Assert.True(size.X > 20 && size.Y > 10, size.ToString());
        label.Text = "fit me, a longer text";
        Frames(1);
        // The fitter drives the area's own size, so a longer text must widen it without anyone
        // touching the area.
        Assert.True(area.Size.X > size.X);
        label.Text = "";
        Frames(1);
        Assert.Equal(0, area.Size.X, 3);
        // An empty text must give zero width, but its height is left open as long as it is a
        // number.
        Assert.False(float.IsNaN(area.Size.Y));
    }

    /// <summary>
    /// No reference size is set, so the rows rest on the scaler's default: factors 2 and 1
    /// correspond to 1136 by 640. Halfway gives the geometric mean, √(2 × 1) = 1.41421, where a
    /// plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 2272, 640, 2f)]
    [InlineData(1f, 2272, 640, 1f)]
    [InlineData(0.5f, 2272, 640, 1.41421f)]
    public void The_scaler_matches_width_height_or_between(float match, int w, int h, float expected)
    {
        Screen.SetSize(w, h);
        var scaler = _canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.Mode = ScaleMode.ScaleWithScreenSize;
        scaler.MatchWidthOrHeight = match;
        Frames(1);
        Assert.Equal(expected, _canvas.ScaleFactor, 3);
        // The canvas area is the screen divided by the factor; the slack covers the rounded
        // expected value.
        Assert.True(Vector2.Distance(new Vector2(w, h) / expected, _canvas.Area.Size) < 0.05f);
    }
}
