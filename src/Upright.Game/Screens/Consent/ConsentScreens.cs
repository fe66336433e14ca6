/*
 * Builds the in-game consent screen, a dimmed card with four stacked pages, and the banner that
 * reports refused consents. Register stores the screen as a template that is built on request,
 * while Build makes the banner on its own canvas and publishes it to the services as IConsentUi.
 * In both, a controller component (GdprUI or GdprWarning) is given the objects it drives, and the
 * buttons call its methods. Page, row and dot names are read by ConsentLandscape when it arranges
 * the card for a wide window, so renaming one can move it to another group.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Services;
using static Upright.Game.Screens.Consent.ConsentWidgets;

namespace Upright.Game.Screens.Consent;

/// <summary>
/// The in-game consent screen's template, and the warning banner that pushes the game's interface root
/// down while a consent is refused; registers the banner for the advert controller.
/// </summary>
public static class ConsentScreens
{
    public const string GdprScreen = "Screens/Gdpr";
    public const float BannerHeight = 150f;

    /// <summary>
    /// A plain string, not an interpolated one: {product} stays in it literally until the page's
    /// GameNameReplacer puts the product name there.
    /// </summary>
    private const string WelcomeText =
        "We use a little data to keep {product} free: to learn which levels players enjoy and to choose " +
        "the ads you see. You decide what we may use.";

    private const string DescriptionText =
        "Analytics: counts of levels played, won and lost help us make {product} better.\n\n" +
        "Advertising: the ad network may use your device identifier to show ads that suit you. " +
        "Without it you still see ads, only less relevant ones.";

    private const string WarningText =
        "With analytics or personalised ads switched off we learn less about what to improve, and the ads " +
        "will not suit you. You can change this any time from the banner at the top or the settings.";

    /// <summary>
    /// The settings are looked up inside the factory, so with none passed they are loaded when the
    /// template is built and not at registration.
    /// </summary>
    public static void Register(TemplateLibrary templates, BuildSettings? settings = null) =>
        templates.Register(GdprScreen, () => BuildScreen(settings ?? BuildSettings.Load()));

    /// <summary>The banner on a canvas of its own, above the screens; it moves <paramref name="interfaceRoot"/> down.</summary>
    public static SceneObject Build(ServiceRegistry services, RectTransform interfaceRoot)
    {
        // Both arguments are checked before anything is built, so a bad call leaves no banner
        // behind and no service replaced.
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(interfaceRoot);
        var root = new SceneObject("ConsentUi");
        root.Add(new Canvas { SortOrder = 40, ScaleMode = CanvasScaleMode.Expand });
        root.GetRectTransform().Stretch();
        var warning = BuildBanner(root, interfaceRoot);
        // The adapter may outlive this scene in the registry; it checks that the banner is not
        // destroyed before each show or hide.
        services.Set<IConsentUi>(new ConsentUiAdapter(warning));
        return root;
    }

    /// <summary>
    /// Makes two nested objects: the bar, which stays active and carries GdprWarning, and the
    /// banner inside it, which holds the visible parts and starts inactive. Hiding the inner one
    /// therefore leaves the controller's own object active.
    /// </summary>
    private static GdprWarning BuildBanner(SceneObject root, RectTransform uiRoot)
    {
        var bar = root.AddUiChild("WarningBar");
        // Anchored along the whole top edge with its pivot there too, so a width delta of 0 means
        // the full window width and the bar hangs down from the top by BannerHeight.
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, BannerHeight);
        bar.AnchoredPosition = Vector2.Zero;

        var banner = bar.SceneObject.AddUiChild("Banner").Stretch();
        banner.SceneObject.Add(new Image { Color = Warning, RaycastTarget = true, ShadowOffset = new Vector2(0f, -6f) });
        // The bar spans the window; its words stay over the interface's column, not off in a corner.
        var content = banner.SceneObject.AddUiChild("Content").Place(Center, position: Vector2.Zero, size: new(Canvas.DefaultReferenceResolution.X, BannerHeight)).SceneObject;
        var icon = content.AddUiChild("Icon").Place(new Vector2(0f, 0.5f), position: new(40f, 0f), size: new(84f, 84f));
        icon.SceneObject.Add(new Image { Shape = ImageShape.Icon, Icon = IconKind.Info, Color = Color.White, RaycastTarget = false });
        var label = content.AddUiChild("Text");
        label.Stretch();
        // The label fills the content less 150 on the left, which keeps it clear of the icon, and
        // 40 on the right.
        label.OffsetMin = new Vector2(150f, 0f);
        label.OffsetMax = new Vector2(-40f, 0f);
        label.SceneObject.Add(new Text
        {
            Value = "Some consents are off. Tap to review.",
            FontSize = 44f,
            Bold = true,
            Color = Color.White,
            Alignment = HorizontalAlignment.Left,
            RaycastTarget = false,
        });
        // Hidden from the start; the banner appears only once the controller asks for it.
        banner.SceneObject.SetActive(false);

        var warning = bar.SceneObject.Add(new GdprWarning { parentTransform = bar, thisRoot = banner, uiRoot = uiRoot });
        // A button, so the focus ring reaches the banner as the pointer does (only while it takes taps).
        banner.SceneObject.Add(new Button { PressedScale = 1f }).OnClick += warning.OnTap;
        return warning;
    }

    /// <summary>The screen: a dimmed backdrop that swallows taps, and a card with the four pages.</summary>
    public static SceneObject BuildScreen(BuildSettings settings)
    {
        var screen = new SceneObject("GdprScreen");
        screen.GetRectTransform().Stretch();
        var o = screen.AddUiChild("Root").Stretch().SceneObject;
        // The dim covers the whole window; the card stays in its middle.
        o.Add(new SafeArea { StayInParent = false });
        o.Add(new Image { Color = Dim, RaycastTarget = true });
        var group = o.Add(new CanvasGroup());
        // Created early so that the buttons below can subscribe to its methods, and added to the
        // screen last, when its panel, toggles, pages, dots and arrangement are set.
        var ui = new GdprUI { rootView = o, fadeGroup = group };

        var card = Card(o, "Panel", position: Vector2.Zero, size: new(940f, 1380f));
        ui.panel = card.RectTransform;
        var c = card.SceneObject;

        var welcome = Page(c, "Welcome", IconKind.Info, Link, "Your privacy", WelcomeText, settings.ProductName);
        MainButton(welcome, "WelcomeChoose", "Choose").OnClick += ui.ShowSelectPage;
        FootLink(welcome, "WelcomeLearnMore", "Learn more", width: 480f).OnClick += ui.ShowDescriptionPage;

        var description = Page(c, "Description", IconKind.Info, Link, "What we use", DescriptionText, settings.ProductName);
        // The address is taken now and captured by the handler, whereas ui.Runtime is read at the
        // tap, because ui is not attached to anything yet.
        var privacyAddress = settings.PrivacyAddress.AbsoluteUri;
        // Sits above the main button: heights from the foot are 180–270 for the foot link, 300–440
        // for the main button and 470–540 for this one.
        LinkButton(description, "PrivacyAddress", "Read the privacy policy", anchor: Bottom, position: new(0f, 470f), size: new(820f, 70f)).OnClick +=
            () => Links.Open(ui.Runtime, privacyAddress, "the privacy policy");
        MainButton(description, "DescriptionNext", "Next").OnClick += ui.ShowSelectPage;
        FootLink(description, "DescriptionBack", "Back", width: 360f).OnClick += ui.ShowWelcomePage;

        // This page has no body text; the two switch rows take that space. That is why it gets a
        // reading group of its own in the wide arrangement.
        var select = Page(c, "Select", IconKind.Check, Accept, "Your choice", null, settings.ProductName);
        // The top values are offsets down from the card's top edge. With rows 190 high, this one
        // covers 470–660 and the next 700–890, and the main button starts at 1380 - 440 = 940, so
        // a third row would not fit.
        ui.analyticsToggle = SwitchRow(select, "Analytics", "Analytics", "Helps us improve the game", top: -470f);
        ui.advertisingToggle = SwitchRow(select, "Advertising", "Personalised ads", "Ads that match your interests", top: -700f);
        MainButton(select, "SelectSave", "Save").OnClick += ui.ApplyGdpr;
        FootLink(select, "SelectLearnMore", "What does this mean?", width: 600f).OnClick += ui.ShowDescriptionPage;

        var warning = Page(c, "Warning", IconKind.Info, Warning, "Are you sure?", WarningText, settings.ProductName);
        MainButton(warning, "WarningChange", "Change my choice").OnClick += ui.ShowSelectPage;
        FootLink(warning, "WarningIgnore", "Continue anyway", width: 520f).OnClick += ui.IgnoreWarning;

        ui.pages =
        [
            new GdprUI.GdprPage { type = GdprUI.PageType.Welcome, body = welcome },
            new GdprUI.GdprPage { type = GdprUI.PageType.Description, body = description },
            new GdprUI.GdprPage { type = GdprUI.PageType.Select, body = select },
            new GdprUI.GdprPage { type = GdprUI.PageType.Warning, body = warning },
        ];
        // One dot for each page, so the count follows the array above.
        ui.dots = Dots(c, ui.pages.Length);

        var landscape = screen.Add(new LandscapeArrangement { arrange = ConsentLandscape.ArrangeScreen });
        // Only the card itself is added by this call: its children are pages, skipped because they
        // stretch, and dots, skipped by name. The pages' own children are therefore added
        // separately below.
        ConsentLandscape.AddCard(landscape, card.RectTransform, ConsentLandscape.WidePanel, ConsentLandscape.Reading, ConsentLandscape.Buttons);
        foreach (var page in new[] { welcome, description, warning }) ConsentLandscape.AddChildren(landscape, page, ConsentLandscape.Reading, ConsentLandscape.Buttons);
        // The rows go to their own group, and because this page has rows its buttons go to
        // RowButtons, not Buttons, so they can sit beneath the switches.
        ConsentLandscape.AddChildren(landscape, select, ConsentLandscape.ShortReading, ConsentLandscape.Buttons, ConsentLandscape.Rows, ConsentLandscape.RowButtons);

        ui.landscape = landscape;
        ui.showBegin.Add(ui.ShowBegin);
        screen.Add(ui);
        return screen;
    }

    /// <summary>
    /// Makes one page stretched over the card, so the pages lie on top of one another and share the
    /// same offsets. A null body gives a page with just a badge and a title, and no replacer.
    /// </summary>
    private static SceneObject Page(SceneObject card, string name, IconKind icon, Color color, string title, string? body, string productName)
    {
        var page = card.AddUiChild(name).Stretch().SceneObject;
        Badge(page, icon, color, position: new(0f, -150f));
        Label(page, "Title", title, anchor: Top, position: new(0f, -265f), size: new(840f, 110f), fontSize: 80f, color: Ink, bold: true);
        if (body == null) return page;
        var text = Label(page, "Text", body, anchor: Top, position: new(0f, -400f), size: new(800f, 520f), fontSize: 44f, color: SoftInk);
        text.VerticalAlignment = VerticalAlignment.Top;
        // The product name is handed over here, as the text still contains the placeholder.
        page.Add(new GameNameReplacer { target = text, productName = productName });
        return page;
    }

    /// <summary>A page's main button, the one the focus ring starts on, above its foot.</summary>
    private static Button MainButton(SceneObject page, string name, string caption) =>
        PillButton(page, name, caption, Accept, anchor: Bottom, position: new(0f, 300f), size: new(760f, 140f)).Defaulted();

    /// <summary>A page's link at its foot, under the main button.</summary>
    private static Button FootLink(SceneObject page, string name, string caption, float width) =>
        LinkButton(page, name, caption, anchor: Bottom, position: new(0f, 180f), size: new(width, 90f));

    /// <summary>
    /// Builds a named row with title, hint and switch, and returns the toggle for GdprUI to hold.
    /// The "Row" ending is what ConsentLandscape looks for to tell rows from buttons.
    /// </summary>
    private static Toggle SwitchRow(SceneObject page, string name, string title, string hint, float top)
    {
        var row = page.AddUiChild(name + "Row").Place(Top, position: new(0f, top), size: new(820f, 190f), pivotPoint: Top).SceneObject;
        row.Add(new Image { Shape = ImageShape.RoundedRect, CornerRadius = 36f, Color = new Color(0.92f, 0.92f, 0.9f, 1f), RaycastTarget = false });
        var left = new Vector2(0f, 0.5f);
        Label(row, "Title", title, anchor: left, position: new(40f, 28f), size: new(520f, 70f), fontSize: 50f, color: Ink, bold: true, alignment: HorizontalAlignment.Left);
        // The hint runs from 40 to 600 across the 820 wide row and the switch from 604 to 784, so
        // neither can grow without the two overlapping.
        Label(row, "Hint", hint, anchor: left, position: new(40f, -36f), size: new(560f, 60f), fontSize: 36f, color: SoftInk, alignment: HorizontalAlignment.Left);
        return Switch(row, name + "Toggle", anchor: new(1f, 0.5f), position: new(-36f, 0f));
    }

    private static Image[] Dots(SceneObject card, int count)
    {
        var dots = new Image[count];
        const float spacing = 56f;
        for (var i = 0; i < count; i++)
        {
            // Centres the run of dots on the card: for four dots x is -84, -28, 28 and 84, and a
            // single dot would land on 0.
            var x = (i - (count - 1) * 0.5f) * spacing;
            // The "Dot" prefix keeps these out of the wide arrangement, so they stay under the
            // card's middle.
            var dot = card.AddUiChild("Dot" + i).Place(Bottom, position: new(x, 70f), size: new(26f, 26f), pivotPoint: Center);
            dots[i] = dot.SceneObject.Add(new Image { Shape = ImageShape.Circle, Color = DotOff, RaycastTarget = false });
        }

        return dots;
    }
}
