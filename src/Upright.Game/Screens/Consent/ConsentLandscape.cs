using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens.Consent;

/// <summary>
/// The consent cards in a wide window: each card gets wider than tall and larger, its badge, title and
/// text keep to the left half, and its buttons (and the two switches) go to the right half, level with
/// the middle of the card. A page's parts are sorted by their names: "Badge", "Title", "Text" and
/// "Paragraph" are the reading side, the switch rows ("...Row") the choice, the rest the buttons.
/// </summary>
public static class ConsentLandscape
{
    // The groups: the card, its reading side, the buttons of a page of text, the switch rows, the
    // buttons under them, and the reading side of the page that has no text.
    public const int Card = 0;
    public const int Reading = 1;
    public const int Buttons = 2;
    public const int Rows = 3;
    public const int RowButtons = 4;
    public const int ShortReading = 5;

    private const float Margin = 80f;
    private const float MaxScale = 1.3f;

    /// <summary>How far from the card's middle the two halves' middles are.</summary>
    private const float Half = 460f;

    /// <summary>The in-game screen's card, and the first-run question's, in a wide window.</summary>
    public static readonly Vector2 WidePanel = new(1880f, 1060f);

    public static readonly Vector2 WideQuestion = new(1880f, 1100f);

    /// <summary>The answer cards of the first-run scene (a title, two lines and the way on).</summary>
    public static readonly Vector2 WideAnswer = new(1640f, 700f);

    /// <summary>The first-run paragraph's box on the narrower reading side.</summary>
    public static readonly Vector2 WideParagraph = new(860f, 600f);

    private static float Scale(Vector2 window, Vector2 card)
    {
        if (window.X < LandscapeArrangement.WideFrom) return 0f;
        var s = LandscapeArrangement.CardScale(window, card, Margin, MaxScale);
        return s < 1f ? 0f : s;
    }

    /// <summary>
    /// The in-game screen: the buttons of a page (bottom-anchored, their block 180–440 up from the foot)
    /// rise to the card's middle; the switch rows rise to the top of the right half with their buttons under them.
    /// </summary>
    public static LandscapeArrangement.Placement[]? ArrangeScreen(Vector2 window)
    {
        var s = Scale(window, WidePanel);
        if (s == 0f) return null;
        return
        [
            new(s, Vector2.Zero),
            new(1f, new Vector2(-Half, 0f)),
            new(1f, new Vector2(Half, WidePanel.Y * 0.5f - 310f)),
            new(1f, new Vector2(Half, 350f)),
            new(1f, new Vector2(Half, -40f)),
            new(1f, new Vector2(-Half, -280f)),
        ];
    }

    /// <summary>The first-run scene: the question and the two answer cards.</summary>
    public static LandscapeArrangement.Placement[]? ArrangeScene(Vector2 window)
    {
        var s = Scale(window, WideQuestion);
        if (s == 0f) return null;
        return
        [
            new(s, Vector2.Zero),
            new(1f, new Vector2(-Half, 0f)),
            // The link and the two answers (60–450 up from the foot) to the card's middle.
            new(1f, new Vector2(Half, WideQuestion.Y * 0.5f - 255f)),
            new(1f, new Vector2(-400f, 0f)),
            // The answer card's one button (70–210 up) to its middle.
            new(1f, new Vector2(400f, WideAnswer.Y * 0.5f - 140f)),
        ];
    }

    /// <summary>Groups of the first-run answer cards' parts (after the question's).</summary>
    public const int AnswerReading = 3;
    public const int AnswerButton = 4;

    /// <summary>Adds a card's parts to the arrangement: the card itself and its children sorted by name.</summary>
    public static void AddCard(LandscapeArrangement arrangement, RectTransform card, Vector2 wideSize, int reading, int buttons, int rows = -1, int rowButtons = -1)
    {
        arrangement.parts.Add((card, Card));
        arrangement.Resize(card, wideSize);
        AddChildren(arrangement, card.SceneObject, reading, buttons, rows, rowButtons);
    }

    /// <summary>Adds one page's children (a page stretches over its card) to the reading side or the buttons.</summary>
    public static void AddChildren(LandscapeArrangement arrangement, SceneObject page, int reading, int buttons, int rows = -1, int rowButtons = -1)
    {
        var hasRows = false;
        foreach (var child in page.Transform.Children) hasRows |= child.SceneObject.Name.EndsWith("Row", StringComparison.Ordinal);
        foreach (var child in page.Transform.Children)
        {
            var o = child.SceneObject;
            var rect = o.GetComponent<RectTransform>();
            // Pages fill the card and are sorted on their own; dots stay under the card's middle.
            if (rect == null || IsStretched(rect) || o.Name.StartsWith("Dot", StringComparison.Ordinal)) continue;
            var group = o.Name switch
            {
                "Badge" or "Title" or "Text" or "Paragraph" => reading,
                _ when o.Name.EndsWith("Row", StringComparison.Ordinal) => rows,
                _ => hasRows ? rowButtons : buttons,
            };
            arrangement.parts.Add((rect, group));
        }
    }

    private static bool IsStretched(RectTransform rect) => rect.AnchorMin == Vector2.Zero && rect.AnchorMax == Vector2.One;
}
