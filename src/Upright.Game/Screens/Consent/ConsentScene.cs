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
        var gdpr = new GDPR();

        var main = Card(root, "MainPanel", new Vector2(940f, 1500f), new Vector2(0f, -20f));
        var card = main.SceneObject;
        Badge(card, IconKind.Info, Link, new Vector2(0f, -150f));
        Label(card, "Title", "Your privacy", 84f, Top, new Vector2(0f, -265f), new Vector2(840f, 110f), Ink, bold: true);
        var text = Label(card, "Paragraph", ConsentText.Paragraph, 42f, Top, new Vector2(0f, -395f), new Vector2(820f, 640f), SoftInk);
        text.VerticalAlignment = VerticalAlignment.Top;
        var replacer = text.SceneObject.Add(new GameNameReplacer { target = text });
        LinkButton(card, "PrivacyButton", "Privacy policy", Bottom, new Vector2(0f, 370f), new Vector2(520f, 80f)).OnClick += gdpr.OnPLClick;
        PillButton(card, "YesButton", "Yes, personalise", Accept, Bottom, new Vector2(0f, 220f), new Vector2(780f, 140f)).Defaulted().OnClick += gdpr.OnYesClick;
        PillButton(card, "NoButton", "No, thanks", Neutral, Bottom, new Vector2(0f, 60f), new Vector2(780f, 120f)).OnClick += gdpr.OnNoClick;

        var yes = AnswerCard(root, gdpr, "YesPanel", IconKind.Check, Accept, "Thank you!",
            "Your ads will match what you like. You can change your mind at any time in the settings.");
        var no = AnswerCard(root, gdpr, "NoPanel", IconKind.Close, Neutral, "Got it",
            "You will still see ads, but they will not be tailored to you. You can change this in the settings.");

        gdpr.mainPanel = main;
        gdpr.yesPanel = yes;
        gdpr.noPanel = no;
        gdpr.mainText = text;
        gdpr.nameReplacer = replacer;
        root.Add(gdpr);
        return root;
    }

    private static Image AnswerCard(SceneObject root, GDPR gdpr, string name, IconKind icon, Color color, string title, string body)
    {
        var panel = Card(root, name, new Vector2(900f, 900f), Vector2.Zero);
        var card = panel.SceneObject;
        Badge(card, icon, color, new Vector2(0f, -150f));
        Label(card, "Title", title, 84f, Top, new Vector2(0f, -265f), new Vector2(800f, 110f), Ink, bold: true);
        Label(card, "Text", body, 46f, Top, new Vector2(0f, -400f), new Vector2(780f, 260f), SoftInk);
        PillButton(card, "CloseButton", "Play", Accept, Bottom, new Vector2(0f, 70f), new Vector2(700f, 140f)).Defaulted().OnClick += gdpr.OnCloseClick;
        card.SetActive(false);
        return panel;
    }
}
