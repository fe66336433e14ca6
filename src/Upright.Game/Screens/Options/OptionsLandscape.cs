using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens.Options;

/// <summary>
/// The options in a wide window: a card wider than tall, larger, with the settings' rows in two
/// columns (the first half on the left); on the controls page the keys on the left with the question
/// under them, the fixed keys' lines on the right. The version, the message line and Back are at the
/// foot of the right column.
/// </summary>
public static class OptionsLandscape
{
    // The groups: the card, the left column, the settings' right column, the fixed keys' lines, the
    // rebinding question, and the foot.
    public const int Card = 0;
    public const int LeftRows = 1;
    public const int RightRows = 2;
    public const int FixedLines = 3;
    public const int Question = 4;
    public const int Foot = 5;
    public const int LeftNames = 6;
    public const int RightNames = 7;

    /// <summary>A row's name in a wide window: a wider box (long key names stay legible), reaching further left.</summary>
    public static readonly Vector2 WideNameSize = new(520f, 80f);

    private const float NameShift = -30f;

    /// <summary>A fixed keys' line in a wide window: the right column's width, wrapping onto a second line rather than shrinking.</summary>
    public static readonly Vector2 WideLineSize = new(1000f, OptionsTemplate.RowHeight - 4f);

    private const float QuestionY = -620f;
    private const float VersionY = -625f;

    private const float Margin = 80f;
    private const float MaxScale = 1.45f;
    private const float Width = 2160f;
    private const float Column = 540f;

    /// <summary>The foot's texts a little larger than the rows' scale: the version line is the smallest text.</summary>
    private const float FootScale = 1.1f;

    /// <summary>From the card's top to the first row's top: the title's band.</summary>
    private const float RowsTop = 230f;

    /// <summary>From the last row's foot to the card's: the version, the message line and Back.</summary>
    private const float FootHeight = 380f;

    private const float VersionBelowRows = 62f;

    /// <summary>Rows in the left column for this many settings rows.</summary>
    public static int PerColumn(int rows) => (rows + 1) / 2;

    /// <summary>
    /// What the pages hold: the settings' rows; on the controls page the row of its first fixed keys'
    /// line (the keys' rows and a free row come before it) and how many such lines there are.
    /// </summary>
    public readonly record struct Pages(int Rows, int FirstFixed, int FixedLines)
    {
        /// <summary>Rows down the taller column: the settings' left one, or the keys with the question under them, or the fixed lines.</summary>
        public int Tallest => Math.Max(PerColumn(Rows), Math.Max(FirstFixed, FixedLines));
    }

    /// <summary>The card in a wide window.</summary>
    public static Vector2 WideCard(Pages pages) => new(Width, RowsTop + pages.Tallest * OptionsTemplate.RowHeight + FootHeight);

    public static LandscapeArrangement.Placement[]? Arrange(Vector2 window, Pages pages)
    {
        if (window.X < LandscapeArrangement.WideFrom) return null;
        var card = WideCard(pages);
        var s = LandscapeArrangement.CardScale(window, card, Margin, MaxScale);
        if (s < 0.9f) return null;

        var perColumn = PerColumn(pages.Rows);
        // A row k places down its column has its middle here, from the card's middle.
        float Slot(int k) => card.Y * 0.5f - RowsTop - OptionsTemplate.RowHeight * (k + 0.5f);
        var tallest = pages.Tallest;
        return
        [
            new(s, Vector2.Zero),
            new(1f, new Vector2(-Column, Slot(0) - OptionsTemplate.RowY(0))),
            new(1f, new Vector2(Column, Slot(0) - OptionsTemplate.RowY(perColumn))),
            new(1f, new Vector2(Column, Slot(0) - OptionsTemplate.RowY(pages.FirstFixed))),
            // The question in the free row under the keys.
            new(1f, new Vector2(-Column, Slot(pages.FirstFixed - 1) - QuestionY)),
            // The foot under the right column: Right from the left column's last row then goes across, not down to Back.
            new(FootScale, new Vector2(Column, Slot(tallest - 1) - OptionsTemplate.RowHeight * 0.5f - VersionBelowRows - VersionY * FootScale)),
            new(1f, new Vector2(-Column + NameShift, Slot(0) - OptionsTemplate.RowY(0))),
            new(1f, new Vector2(Column + NameShift, Slot(0) - OptionsTemplate.RowY(perColumn))),
        ];
    }

    /// <summary>The row a part built by the template's row helpers stands in, from its height on the page.</summary>
    public static int RowOf(RectTransform part) =>
        (int)MathF.Round((OptionsTemplate.FirstRowY - part.AnchoredPosition.Y) / OptionsTemplate.RowHeight);

    /// <summary>Puts the settings' and the controls' rows into their columns, once the screen has built them.</summary>
    public static void AddRows(LandscapeArrangement arrangement, RectTransform card, SceneObject settings, SceneObject controls, SceneObject question)
    {
        var rows = 0;
        foreach (var (rect, row) in Rows(settings)) rows = Math.Max(rows, row + 1);
        var perColumn = PerColumn(rows);
        foreach (var (rect, row) in Rows(settings)) AddRow(arrangement, rect, row < perColumn ? LeftRows : RightRows);
        var (firstFixed, fixedLines) = (int.MaxValue, 0);
        foreach (var (rect, row) in Rows(controls))
        {
            if (rect.SceneObject.Name.StartsWith("Fixed", StringComparison.Ordinal))
            {
                (firstFixed, fixedLines) = (Math.Min(firstFixed, row), fixedLines + 1);
                AddLine(arrangement, rect);
            }
            else
            {
                AddRow(arrangement, rect, LeftRows);
            }
        }

        foreach (var child in question.Transform.Children)
        {
            if (child.SceneObject.GetComponent<RectTransform>() is { } rect) arrangement.parts.Add((rect, Question));
        }

        var pages = new Pages(rows, fixedLines > 0 ? firstFixed : 0, fixedLines);
        arrangement.Resize(card, WideCard(pages));
        arrangement.arrange = w => Arrange(w, pages);
        arrangement.Rearrange();
    }

    /// <summary>A row's part: its name (a text, not a control) goes with its column's names, in the wider box.</summary>
    private static void AddRow(LandscapeArrangement arrangement, RectTransform rect, int column)
    {
        if (rect.SceneObject.GetComponent<Selectable>() != null)
        {
            arrangement.parts.Add((rect, column));
            return;
        }

        arrangement.parts.Add((rect, column == LeftRows ? LeftNames : RightNames));
        arrangement.Resize(rect, WideNameSize);
    }

    private static void AddLine(LandscapeArrangement arrangement, RectTransform rect)
    {
        arrangement.parts.Add((rect, FixedLines));
        arrangement.Resize(rect, WideLineSize);
        if (rect.SceneObject.GetComponent<Text>() is { } text) arrangement.Arranged += wide => text.Wrap = wide;
    }

    /// <summary>A page's rows: every part but its title, its version line and what fills the page.</summary>
    private static IEnumerable<(RectTransform Rect, int Row)> Rows(SceneObject page)
    {
        foreach (var child in page.Transform.Children)
        {
            var o = child.SceneObject;
            if (o.Name is "Title" or "Version" || o.GetComponent<RectTransform>() is not { } rect) continue;
            if (rect.AnchorMin == Vector2.Zero && rect.AnchorMax == Vector2.One) continue;
            yield return (rect, RowOf(rect));
        }
    }
}
