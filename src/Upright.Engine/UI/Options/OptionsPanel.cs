using System.Diagnostics.CodeAnalysis;
using System.ComponentModel;
using System.Numerics;

namespace Upright.Engine.UI;

/// <summary>
/// A panel generated from any options object: a heading per category, a row per property (slider, value
/// and up/down steps for a number with a setter, the value as text for anything else) and a button per
/// action. The rows are made when the panel first opens; while closed it draws nothing and takes no
/// pointer. A read or action that throws shows its error in its row and the rest of the panel goes on.
/// </summary>
public sealed class OptionsPanel : Component
{
    /// <summary>Height of the title bar, in canvas units.</summary>
    public const float TitleHeight = 120f;
    /// <summary>Height of a category heading row, in canvas units.</summary>
    public const float HeadingHeight = 76f;
    /// <summary>Height of a number or value row, in canvas units.</summary>
    public const float NumberHeight = 100f;
    /// <summary>Height of an action row, in canvas units.</summary>
    public const float ActionHeight = 92f;
    /// <summary>Margin around the rows and the sheet edges, in canvas units.</summary>
    public const float Margin = 20f;
    private const float RefreshInterval = 0.25f;

    private readonly List<OptionRowView> rows = new();
    private readonly List<Text> headings = new();
    private object? target;
    /// <summary>
    /// Null until Build has finished, so it also serves as the mark that the panel is built and its
    /// target fixed.
    /// </summary>
    private SceneObject? sheet;
    private DragScroll? scroll;
    private bool open;
    /// <summary>
    /// Asks for a refresh at the next Update. Several changes within one frame thus cost a single
    /// pass over the rows.
    /// </summary>
    private bool dirty;
    /// <summary>
    /// True while Refresh moves a slider, so that the slider's handler does not write the displayed
    /// value back to the target.
    /// </summary>
    private bool refreshing;
    private float refreshTimer;

    /// <summary>The object whose properties and actions the panel shows; fixed once the panel is built.</summary>
    public object? Target
    {
        get => target;
        set
        {
            // The entries' delegates are compiled for the type of the first target, and the change
            // subscription belongs to that object, so a later swap is refused.
            if (sheet != null) throw new InvalidOperationException("the options panel is already built for its target");
            target = value;
        }
    }

    /// <summary>Text of the title bar; "Options" by default.</summary>
    public string Title { get; set; } = "Options";

    /// <summary>Width of the sheet in canvas units; it hangs from the left edge, full height.</summary>
    public float SheetWidth { get; set; } = 1000f;

    /// <summary>Canvas units the sheet leaves free under it, for controls that must stay reachable there.</summary>
    public float BottomInset { get; set; }

    /// <summary>Whether the panel is shown now.</summary>
    public bool IsOpen => open;

    /// <summary>Whether the rows have been made (on the first open).</summary>
    public bool IsBuilt => sheet != null;

    /// <summary>The rows in the order shown, headings left out.</summary>
    public IReadOnlyList<OptionRowView> Rows => rows;

    /// <summary>The category headings in the order shown.</summary>
    public IReadOnlyList<Text> Headings => headings;

    /// <summary>The scroller of the rows; null until the panel is built.</summary>
    public DragScroll? Scroll => scroll;

    /// <summary>Raised with the new state when the panel opens or closes.</summary>
    public event Action<bool>? OpenChanged;

    /// <summary>A panel object with its own canvas, drawn above everything of a lower sort order.</summary>
    public static OptionsPanel Create(object target, string title = "Options", int sortOrder = 900)
    {
        ArgumentNullException.ThrowIfNull(target);
        var o = new SceneObject(title + "Panel");
        o.Add(new Canvas { SortOrder = sortOrder, ScaleMode = CanvasScaleMode.Expand });
        o.GetRectTransform().Stretch();
        return o.Add(new OptionsPanel { Target = target, Title = title });
    }

    /// <summary>Shows the panel, building its rows the first time, and reads every value; nothing without a target.</summary>
    public void Open()
    {
        if (open || target == null) return;
        Build();
        open = true;
        sheet!.SetActive(true);
        RefreshAll();
        OpenChanged?.Invoke(true);
    }

    /// <summary>Hides the panel.</summary>
    public void Close()
    {
        if (!open) return;
        open = false;
        sheet?.SetActive(false);
        OpenChanged?.Invoke(false);
    }

    /// <summary>Opens the panel when closed, closes it when open.</summary>
    public void Toggle()
    {
        if (open) Close();
        else Open();
    }

    /// <summary>The row of the entry with this label or member name, if there is one.</summary>
    public OptionRowView? FindRow(string labelOrMember)
    {
        // Compares exactly, including case, and returns the first match in shown order. Before the
        // first opening there are no rows, so the result is null.
        foreach (var r in rows)
        {
            if (r.Entry.Label == labelOrMember || r.Entry.MemberName == labelOrMember) return r;
        }

        return null;
    }

    /// <summary>Reads every value again now (also done a few times a second while open).</summary>
    public void RefreshAll()
    {
        // Timer and flag are reset before the rows are read, so a change reported by a getter
        // during the pass sets dirty again and is picked up at the next Update.
        refreshTimer = RefreshInterval;
        dirty = false;
        foreach (var r in rows) Refresh(r);
    }

    /// <summary>Reads the values again a few times a second while open, and at once after the target reports a change.</summary>
    protected override void Update()
    {
        if (!open) return;
        refreshTimer -= Time.UnscaledDeltaTime;
        if (dirty || refreshTimer <= 0f) RefreshAll();
    }

    /// <summary>Stops listening to the target's change notifications.</summary>
    protected override void OnDestroy()
    {
        if (target is INotifyPropertyChanged notify && sheet != null) notify.PropertyChanged -= OnTargetChanged;
    }

    private void OnTargetChanged(object? sender, PropertyChangedEventArgs e) => dirty = true;

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Whoever makes a panel keeps its options type's public members (DynamicDependency where the panel is made).")]
    private void Build()
    {
        if (sheet != null) return;
        var entries = OptionCatalogue.Describe(target!.GetType());

        var root = new SceneObject("Sheet");
        var rt = root.GetRectTransform();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.OffsetMin = new Vector2(0f, BottomInset);
        rt.OffsetMax = new Vector2(SheetWidth, 0f);
        root.Add(new Image { Color = OptionsPanelStyle.Sheet, RaycastTarget = true });

        BuildTitle(root);

        var viewport = root.AddUiChild("Viewport");
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        viewport.OffsetMin = new Vector2(0f, Margin);
        viewport.OffsetMax = new Vector2(0f, -TitleHeight);
        viewport.SceneObject.Add(new RectMask());
        viewport.SceneObject.Add(new Image { Color = Color.Clear, RaycastTarget = true });

        var content = viewport.SceneObject.AddUiChild("Content");
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;

        var y = 0f;
        string? category = null;
        foreach (var e in entries)
        {
            if (e.Category != category)
            {
                category = e.Category;
                headings.Add(Heading(content.SceneObject, category, y));
                y += HeadingHeight;
            }

            var row = e.Kind switch
            {
                OptionKind.Number => NumberRow(content.SceneObject, e, y),
                OptionKind.Action => ActionRow(content.SceneObject, e, y),
                _ => ReadOnlyRow(content.SceneObject, e, y),
            };
            rows.Add(row);
            y += e.Kind == OptionKind.Action ? ActionHeight : NumberHeight;
        }

        content.SizeDelta = new Vector2(0f, y + Margin);
        scroll = viewport.SceneObject.Add(new DragScroll { Content = content });

        root.SetActive(false);
        SceneObject.AddChild(root);
        sheet = root;
        if (target is INotifyPropertyChanged notify) notify.PropertyChanged += OnTargetChanged;
    }

    private void BuildTitle(SceneObject root)
    {
        var bar = root.AddUiChild("Title");
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.AnchoredPosition = Vector2.Zero;
        bar.SizeDelta = new Vector2(0f, TitleHeight);
        var title = Label(bar.SceneObject, "Text", Title, 52f, OptionsPanelStyle.Heading, HorizontalAlignment.Left);
        title.Bold = true;
        var titleRect = title.RectTransform;
        titleRect.AnchorMin = Vector2.Zero;
        titleRect.AnchorMax = Vector2.One;
        titleRect.OffsetMin = new Vector2(Margin * 2f, 0f);
        // Ends the title text 140 units before the right edge to keep it clear of the close
        // button.
        titleRect.OffsetMax = new Vector2(-140f, 0f);

        var close = bar.SceneObject.AddUiChild("Close").Place(new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(92f, 92f)).SceneObject;
        var bg = close.Add(new Image { Shape = ImageShape.Circle, Color = OptionsPanelStyle.Button, RaycastTarget = true });
        close.Add(new Button { TargetGraphic = bg }).OnClick += Close;
        var icon = close.AddUiChild("Icon").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48f, 48f)).SceneObject;
        icon.Add(new Image { Shape = ImageShape.Icon, Icon = IconKind.Close, Color = OptionsPanelStyle.Text, RaycastTarget = false });
    }

    private Text Heading(SceneObject content, string category, float y)
    {
        var rt = RowRect(content, "Heading", y, HeadingHeight);
        var text = Label(rt.SceneObject, "Text", category, 40f, OptionsPanelStyle.Heading, HorizontalAlignment.Left);
        text.Bold = true;
        text.VerticalAlignment = VerticalAlignment.Bottom;
        Inset(text.RectTransform, 8f, 0f, 8f, 10f);
        return text;
    }

    /// <summary>
    /// Columns are fixed in canvas units: label 16 to 346, minus button 347 to 423, slider 430 to
    /// 690, plus button 697 to 773, value 790 to 950. They fit the 960 units left by the default
    /// sheet width and do not move with SheetWidth.
    /// </summary>
    private OptionRowView NumberRow(SceneObject content, OptionEntry e, float y)
    {
        var o = RowRect(content, e.MemberName, y, NumberHeight).SceneObject;
        Background(o);
        var label = Cell(o, "Label", e.Label, 16f, 330f, 34f, OptionsPanelStyle.Text, HorizontalAlignment.Left);
        var value = Cell(o, "Value", "", 790f, 160f, 34f, OptionsPanelStyle.Text, HorizontalAlignment.Right);
        var row = new OptionRowView(e, o, label, value);

        row.Down = StepButton(o, "-", 385f, () => Step(row, -1));
        row.Up = StepButton(o, "+", 735f, () => Step(row, +1));
        // Without a range a slider would have no ends, so such a number gets the step buttons
        // only.
        if (e.HasRange) row.Slider = SliderControl(o, e, row);
        return row;
    }

    private OptionRowView ReadOnlyRow(SceneObject content, OptionEntry e, float y)
    {
        var o = RowRect(content, e.MemberName, y, NumberHeight).SceneObject;
        Background(o);
        var label = Cell(o, "Label", e.Label, 16f, 330f, 34f, OptionsPanelStyle.Text, HorizontalAlignment.Left);
        // Takes the space that number rows give to their controls, and ends at the same 950 units
        // so the values line up on the right.
        var value = Cell(o, "Value", "", 350f, 600f, 34f, OptionsPanelStyle.DimText, HorizontalAlignment.Right);
        return new OptionRowView(e, o, label, value);
    }

    private OptionRowView ActionRow(SceneObject content, OptionEntry e, float y)
    {
        var o = RowRect(content, e.MemberName, y, ActionHeight).SceneObject;
        var face = o.AddUiChild("Button");
        face.AnchorMin = Vector2.Zero;
        face.AnchorMax = Vector2.One;
        face.OffsetMin = new Vector2(0f, 8f);
        face.OffsetMax = new Vector2(0f, -8f);
        var bg = face.SceneObject.Add(new Image { Shape = ImageShape.RoundedRect, CornerRadius = 20f, Color = OptionsPanelStyle.Button, RaycastTarget = true });
        var label = Label(face.SceneObject, "Label", e.Label, 36f, OptionsPanelStyle.Text, HorizontalAlignment.Center);
        label.RectTransform.Stretch();
        // The row's Value is an empty status text over the right part of the button; it shows only
        // the message of a failed run.
        var status = Label(face.SceneObject, "Status", "", 28f, OptionsPanelStyle.ErrorText, HorizontalAlignment.Right);
        Inset(status.RectTransform, 500f, 0f, 20f, 0f);
        var row = new OptionRowView(e, o, label, status);
        var button = face.SceneObject.Add(new Button { TargetGraphic = bg });
        button.OnClick += () => Run(row);
        row.Action = button;
        return row;
    }

    private Slider SliderControl(SceneObject row, OptionEntry e, OptionRowView view)
    {
        var slider = SliderFactory.Create(row, "Slider", new Vector2(0f, 0.5f), new Vector2(430f, 0f), new Vector2(260f, 64f), new Vector2(0f, 0.5f),
            OptionsPanelStyle.Track, OptionsPanelStyle.Fill, OptionsPanelStyle.Text);
        // Bounds may be declared in reverse, so they are sorted here: 10 and 0 give a slider from
        // 0 to 10.
        slider.MinValue = (float)Math.Min(e.Min, e.Max);
        slider.MaxValue = (float)Math.Max(e.Min, e.Max);
        slider.WholeNumbers = e.WholeNumbers;
        // Attached after the bounds and the whole-number flag are set, so a value change caused by
        // that setup cannot write to the target.
        slider.OnValueChanged += v =>
        {
            if (!refreshing) Write(view, v);
        };
        return slider;
    }

    private Button StepButton(SceneObject row, string sign, float x, Action onClick)
    {
        var o = row.AddUiChild(sign == "+" ? "Up" : "Down").Place(new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(76f, 76f), new Vector2(0.5f, 0.5f)).SceneObject;
        var bg = o.Add(new Image { Shape = ImageShape.Circle, Color = OptionsPanelStyle.Button, RaycastTarget = true });
        var text = Label(o, "Sign", sign, 48f, OptionsPanelStyle.Text, HorizontalAlignment.Center);
        text.Bold = true;
        text.RectTransform.Stretch();
        var button = o.Add(new Button { TargetGraphic = bg });
        button.OnClick += onClick;
        return button;
    }

    /// <summary>
    /// Starts from the property's present value, not the displayed one, which may be up to a
    /// refresh interval old.
    /// </summary>
    private void Step(OptionRowView row, int direction)
    {
        var e = row.Entry;
        double current;
        try
        {
            current = e.ReadNumber(target!);
        }
        catch (Exception ex)
        {
            ShowError(row, ex);
            return;
        }

        var next = current + direction * e.Increment;
        // Removes the drift of binary fractions: 0.7 + 0.1 gives 0.7999999999999999 and is written
        // as 0.8.
        if (!e.WholeNumbers) next = Math.Round(next, 6);
        // Stops at the ends: 0.98 plus 0.05 in a range of 0 to 1 becomes 1. A value already
        // outside, such as 5, goes to the nearest end whichever button is pressed. Math.Clamp
        // throws when min exceeds max, hence the sorted bounds.
        if (e.HasRange) next = Math.Clamp(next, Math.Min(e.Min, e.Max), Math.Max(e.Min, e.Max));
        Write(row, next);
    }

    private void Write(OptionRowView row, double value)
    {
        try
        {
            row.Entry.WriteNumber(target!, value);
        }
        catch (Exception ex)
        {
            ShowError(row, ex);
            return;
        }

        // Reads the property back instead of trusting the value sent, since WriteNumber rounds and
        // clamps and the setter may adjust it further.
        Refresh(row);
    }

    private void Run(OptionRowView row)
    {
        // Success clears an earlier failure. The flag at the end is set in both cases, as an
        // action may have changed values before it threw.
        try
        {
            row.Entry.Invoke(target!);
            row.Error = null;
            row.Value.Value = "";
        }
        catch (Exception ex)
        {
            Log.Error($"[Options] {row.Entry.Label} failed: {ex.Message}");
            ShowError(row, ex);
        }

        // An action may change any value shown.
        dirty = true;
    }

    private void Refresh(OptionRowView row)
    {
        var e = row.Entry;
        // An action has no value to read, and its message must stay until the action is run again.
        if (e.Kind == OptionKind.Action) return;
        try
        {
            if (e.Kind == OptionKind.Number)
            {
                var v = e.ReadNumber(target!);
                // An unchanged number needs no new text or slider position. A row in error goes on
                // regardless, because its message has to be replaced by the number.
                if (row.Error == null && v.Equals(row.Shown)) return;
                row.Shown = v;
                row.Value.Value = e.FormatNumber(v);
                if (row.Slider != null)
                {
                    refreshing = true;
                    try
                    {
                        row.Slider.SetValueWithoutNotify((float)v);
                    }
                    finally
                    {
                        // Reset in finally, or an exception from the slider would leave all
                        // sliders unable to write.
                        refreshing = false;
                    }
                }
            }
            else
            {
                row.Value.Value = e.ReadText(target!);
            }

            // Reached only after a successful read, so the error colour gives way to the normal
            // one for this kind of row.
            if (row.Error != null)
            {
                row.Error = null;
                row.Value.Color = e.Kind == OptionKind.Number ? OptionsPanelStyle.Text : OptionsPanelStyle.DimText;
            }
        }
        catch (Exception ex)
        {
            ShowError(row, ex);
        }
    }

    private static void ShowError(OptionRowView row, Exception ex)
    {
        var message = ex.Message;
        // A getter that keeps failing is tried again at every refresh; the same message is not set
        // twice.
        if (row.Error == message) return;
        row.Error = message;
        // Forgets the number that the message has just replaced in the value text.
        row.Shown = double.NaN;
        row.Value.Value = message;
        row.Value.Color = OptionsPanelStyle.ErrorText;
    }

    private static RectTransform RowRect(SceneObject content, string name, float y, float height)
    {
        var rt = content.AddUiChild(name);
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1f);
        // Turns the downward distance into canvas coordinates, where y points up. The width is the
        // content's less a margin on each side, so 1000 becomes 960.
        rt.AnchoredPosition = new Vector2(0f, -y);
        rt.SizeDelta = new Vector2(-2f * Margin, height);
        return rt;
    }

    private static void Background(SceneObject row)
    {
        var bg = row.AddUiChild("Bg");
        // Six units off the top and bottom leave a gap of 12 between neighbouring rows; Cell
        // subtracts the same 12 from its height.
        Inset(bg, 0f, 6f, 0f, 6f);
        bg.SceneObject.Add(new Image { Shape = ImageShape.RoundedRect, CornerRadius = 18f, Color = OptionsPanelStyle.Row, RaycastTarget = false });
    }

    /// <summary>A text cell from x, this wide, full row height.</summary>
    private static Text Cell(SceneObject row, string name, string value, float x, float width, float size, Color color, HorizontalAlignment align)
    {
        var text = Label(row, name, value, size, color, align);
        text.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(width, NumberHeight - 12f), new Vector2(0f, 0.5f));
        // Overrides the single line set by Label: a cell may have to hold a long label or an
        // exception message, so it wraps and may shrink to size 18.
        text.Wrap = true;
        text.BestFit = true;
        text.MinFontSize = 18f;
        return text;
    }

    /// <summary>
    /// Texts take no pointer, so presses and drags reach the button or viewport beneath them.
    /// </summary>
    private static Text Label(SceneObject parent, string name, string value, float size, Color color, HorizontalAlignment align)
    {
        var o = parent.AddUiChild(name).SceneObject;
        return o.Add(new Text
        {
            Value = value,
            FontSize = size,
            Color = color,
            Alignment = align,
            Wrap = false,
            RaycastTarget = false,
        });
    }

    /// <summary>
    /// Stretches over the parent with distances given inwards as positive numbers. Right and top
    /// are negated because OffsetMax is measured from the upper right corner.
    /// </summary>
    private static void Inset(RectTransform rt, float left, float bottom, float right, float top)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
    }
}
