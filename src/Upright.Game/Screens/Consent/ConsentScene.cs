/*
 * Builds the first-run consent scene: an opaque backdrop, a question card and two hidden answer
 * cards. Build makes the GDPR component first, wires the cards' buttons to its methods, hands the
 * cards to a LandscapeArrangement for wide windows, and attaches the component last. A Yes or No
 * tap hides the question and shows the matching answer card, whose Play button loads the next
 * scene. Object names matter here, because ConsentLandscape sorts a card's children by them.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using static Upright.Game.Screens.Consent.ConsentWidgets;

namespace Upright.Game.Screens.Consent;

/// <summary>The first-run consent scene: one question card, then a thank-you card with the way on.</summary>
public static class ConsentScene
{
    public const string Name = "GDPR";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, rt => rt.Add(Build()));

    public static SceneObject Build()
    {
        var root = new SceneObject("GDPR");
        root.Add(new Canvas { ScaleMode = CanvasScaleMode.Expand });
        root.GetRectTransform().Stretch();
        root.Add(new Image { Color = Backdrop, RaycastTarget = true });
        // Created before the cards because their buttons subscribe to its methods, but added to
        // the root only at the end, once its panels, text and replacer are filled in.
        var gdpr = new GDPR();

        // The question: badge, title and the paragraph from the top; the link and the two answers from the foot.
        var main = Card(root, "MainPanel", position: new(0f, -20f), size: new(940f, 1500f));
        var card = main.SceneObject;
        Badge(card, IconKind.Info, Link, position: new(0f, -150f));
        Label(card, "Title", "Your privacy", anchor: Top, position: new(0f, -265f), size: new(840f, 110f), fontSize: 84f, color: Ink, bold: true);
        var text = Label(card, "Paragraph", ConsentText.Paragraph, anchor: Top, position: new(0f, -395f), size: new(820f, 640f), fontSize: 42f, color: SoftInk);
        text.VerticalAlignment = VerticalAlignment.Top;
        // GDPR.Start writes the paragraph again, placeholder included, and then calls Apply on
        // this replacer.
        var replacer = text.SceneObject.Add(new GameNameReplacer { target = text });
        // Bottom-anchored, so y is the height above the card's foot: No fills 60–180, Yes 220–360
        // and this link 370–450. ConsentLandscape.ArrangeScene centres that block by its middle,
        // 255, so a change to either end of it needs a new number there.
        LinkButton(card, "PrivacyButton", "Privacy policy", anchor: Bottom, position: new(0f, 370f), size: new(520f, 80f)).OnClick += gdpr.OnPLClick;
        PillButton(card, "YesButton", "Yes, personalise", Accept, anchor: Bottom, position: new(0f, 220f), size: new(780f, 140f)).Defaulted().OnClick += gdpr.OnYesClick;
        PillButton(card, "NoButton", "No, thanks", Neutral, anchor: Bottom, position: new(0f, 60f), size: new(780f, 120f)).OnClick += gdpr.OnNoClick;

        var yes = AnswerCard(root, gdpr, "YesPanel", IconKind.Check, Accept, "Thank you!",
            "Your ads will match what you like. You can change your mind at any time in the settings.");
        var no = AnswerCard(root, gdpr, "NoPanel", IconKind.Close, Neutral, "Got it",
            "You will still see ads, but they will not be tailored to you. You can change this in the settings.");

        var landscape = root.Add(new LandscapeArrangement { arrange = ConsentLandscape.ArrangeScene });
        ConsentLandscape.AddCard(landscape, main.RectTransform, ConsentLandscape.WideQuestion, ConsentLandscape.Reading, ConsentLandscape.Buttons);
        landscape.Resize(text.RectTransform, ConsentLandscape.WideParagraph);
        // Both answers share one pair of groups, since a tap brings up just one of them.
        foreach (var answer in new[] { yes, no })
            ConsentLandscape.AddCard(landscape, answer.RectTransform, ConsentLandscape.WideAnswer, ConsentLandscape.AnswerReading, ConsentLandscape.AnswerButton);

        gdpr.landscape = landscape;
        gdpr.mainPanel = main;
        gdpr.yesPanel = yes;
        gdpr.noPanel = no;
        gdpr.mainText = text;
        gdpr.nameReplacer = replacer;
        root.Add(gdpr);
        return root;
    }

    /// <summary>
    /// Builds one answer card and leaves it inactive until GDPR.Answer shows it. Its button spans
    /// 70–210 above the foot, and ConsentLandscape.ArrangeScene relies on the middle of that, 140.
    /// </summary>
    private static Image AnswerCard(SceneObject root, GDPR gdpr, string name, IconKind icon, Color color, string title, string body)
    {
        var panel = Card(root, name, position: Vector2.Zero, size: new(900f, 900f));
        var card = panel.SceneObject;
        Badge(card, icon, color, position: new(0f, -150f));
        Label(card, "Title", title, anchor: Top, position: new(0f, -265f), size: new(800f, 110f), fontSize: 84f, color: Ink, bold: true);
        Label(card, "Text", body, anchor: Top, position: new(0f, -400f), size: new(780f, 260f), fontSize: 46f, color: SoftInk);
        PillButton(card, "CloseButton", "Play", Accept, anchor: Bottom, position: new(0f, 70f), size: new(700f, 140f)).Defaulted().OnClick += gdpr.OnCloseClick;
        card.SetActive(false);
        return panel;
    }
}
