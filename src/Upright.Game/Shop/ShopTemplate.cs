/*
 * Builds the shop's object trees in code and registers them as three templates: the screen, a page
 * of the list and a bottle cell. The screen's list panel asks for pages by template name, and a
 * page asks for cells the same way. Build makes the visible parts first, then hands them to a
 * ShopScreen, which does the work at run time, and last gives the finished parts to ShopLandscape
 * for wide windows. Most vertical positions are measured from the page's top, the two buttons'
 * from its foot, and ShopLandscape repeats the resulting extents as its own numbers.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Engine.Rendering;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Screens;
using Upright.Game.Screens.GameOver;

namespace Upright.Game.Shop;

/// <summary>
/// The shop for a 1080 × 1920 portrait canvas: close and gems along the top, the selected bottle on its
/// pedestal, the group title, the 3 × 3 page of bottles with its dots, and the two buttons at the foot.
/// </summary>
public static class ShopTemplate
{
    /// <summary>
    /// These names are the link between the templates: BuildList passes Page to the panel and
    /// BuildPage passes Cell to the page view, so a builder must stay registered under the same
    /// constant.
    /// </summary>
    public const string Screen = "Screens/Shop";
    public const string Page = "Shop/Page";
    public const string Cell = "Shop/Cell";

    /// <summary>
    /// Distances from the top edge to the centres, negative because y grows upwards. With the
    /// heights used below, the pedestal covers 190 to 650, the title 725 to 825, the list 845 to
    /// 1565 and the dots' row 1577 to 1617. ShopLandscape holds the ends of these ranges as
    /// constants, so moving a part here means changing them there.
    /// </summary>
    public const float TopY = -110f;
    public const float PedestalY = -420f;
    public const float TitleY = -775f;
    public const float ListY = -1205f;
    public const float DotsY = -1597f;
    /// <summary>
    /// Measured up from the foot: a 170 high button centred at 200 covers 115 to 285, and 285 is
    /// ShopLandscape's ButtonsTop.
    /// </summary>
    public const float ButtonsY = 200f;

    /// <summary>Canvas units the backdrop reaches beyond the screen's own rectangle on every side.</summary>
    public const float BackdropReach = 20000f;
    /// <summary>
    /// The width is also the panel's cell size, so one page fills the view exactly, and
    /// ShopLandscape divides by it to find how far the page can grow.
    /// </summary>
    public static readonly Vector2 ListSize = new(1000f, 720f);
    public const float TitleWidth = 960f;
    public const float DotStep = 60f;
    /// <summary>
    /// Beside the gift, the unlock button runs from -460 to 140 and the gift from 165 to 495, a gap
    /// of 25. The pair's middle is 17.5, which ShopLandscape keeps as ButtonsCentre.
    /// </summary>
    public static readonly Vector2 UnlockPosition = new(-160f, ButtonsY);
    public static readonly Vector2 UnlockAlonePosition = new(0f, ButtonsY);
    public static readonly Vector2 GiftPosition = new(330f, ButtonsY);
    private static readonly Vector2 UnlockSize = new(600f, 170f);
    private static readonly Vector2 GiftSize = new(330f, 170f);

    /// <summary>Frames a bottle (base at 0, about 0.7 tall) with a little room around it.</summary>
    private static readonly Vector3 BottleCentre = new(0f, 0.37f, 0f);

    public static void Register(TemplateLibrary templates)
    {
        templates.Register(Screen, Build);
        templates.Register(Page, BuildPage);
        templates.Register(Cell, BuildCell);
    }

    /// <summary>
    /// Order matters here: the flying gems need the gift button and the gem icon as their two ends,
    /// ShopScreen needs the finished parts, and ShopLandscape needs the filled ShopScreen.
    /// </summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("ShopScreen");
        root.GetRectTransform().Stretch();
        var view = root.AddUiChild("Root").Stretch().SceneObject;
        var fade = view.Add(new CanvasGroup());
        // The backdrop keeps taps off the level behind the shop. It reaches past the screen column of a
        // wide window to the window's edges, so the level is hidden, and not drawn, there too.
        var backdrop = Widgets.Dimmer(view, "Backdrop", ShopStyle.Backdrop);
        var backdropRect = backdrop.GetRectTransform();
        // A negative lower-left offset and a positive upper-right one push the edges outwards.
        backdropRect.OffsetMin = new Vector2(-BackdropReach, -BackdropReach);
        backdropRect.OffsetMax = new Vector2(BackdropReach, BackdropReach);
        backdrop.Add(new SceneCover());
        var safeArea = view.AddUiChild("Safe").SceneObject;
        safeArea.Add(new SafeArea());
        // The page is packed top to bottom; a shorter screen shrinks it rather than overlap the buttons.
        var safe = ShrinkToFit.Build(safeArea);

        // Centred 110 in and 110 down at 140 across, the button leaves 40 to the left and top
        // edges; the gem counter keeps the same 40 on the right.
        var close = RoundButton(safe, "CloseBtn", anchor: new(0f, 1f), position: new(110f, TopY), size: new(140f, 140f), color: HudStyle.Panel, shape: ImageShape.Circle);
        Widgets.Icon(close.SceneObject, "Icon", IconKind.Close, anchor: Widgets.Centre, position: Vector2.Zero, size: 70f, color: HudStyle.Number);
        var (gems, gemIcon) = GemCounter.Build(safe, anchor: new(1f, 1f), position: new(-40f, TopY), pivot: new(1f, 0.5f));

        var (currentRoot, nameText) = BuildPedestal(safe);
        var panel = BuildList(safe);

        // The two buttons stand on the foot of the page, placed from its bottom edge.
        var (unlock, disable) = BuildUnlockButton(safe);
        var gift = BuildGiftButton(safe);
        // The gems fly from the gift button to the balance once ShopScreen has paid out the
        // video's reward; the label uses the same GiftGems constant as the payout.
        var flying = GameOverTemplate.BuildFlyingGems(safe, from: gift.SceneObject.GetRectTransform(), to: gemIcon, amount: "+" + ShopScreen.GiftGems);

        // Filled before it is added to the root, because OnAwake uses both buttons without a null
        // check.
        var shop = new ShopScreen
        {
            screenType = EScreenType.ShopScreen,
            rootView = view,
            fadeGroup = fade,
            currentBottleRoot = currentRoot,
            bottleNameText = nameText,
            unlockRandomButton = unlock,
            unlockBesideGiftPosition = UnlockPosition,
            unlockAlonePosition = UnlockAlonePosition,
            nameColor = HudStyle.Number,
            hintColor = ShopStyle.Hint,
            unlockRandomButtonDisable = disable,
            giftAdsButton = gift,
            diamondsValueText = gems,
            dynamicBuyItemsListPanel = panel,
            flyingGems = flying,
        };
        // Only the close button is wired here; ShopScreen subscribes to the unlock and gift
        // buttons itself in OnAwake and lets go of them in OnDestroy.
        close.OnClick += shop.OnCloseBtnClick;
        root.Add(shop);
        // Attach copies the two unlock positions as the portrait base, so they must be set by now.
        // Several parts are reached through a parent: the turntable's parent is the pedestal area,
        // and the first dot's parent is the whole row.
        ShopLandscape.Attach(root, shop,
            pedestal: currentRoot.Parent!.SceneObject.GetRectTransform(),
            name: nameText.RectTransform,
            title: panel.listTitleImage!.SceneObject.GetRectTransform(),
            list: panel.SceneObject.GetRectTransform(),
            dots: panel.scrollPageDots[0].SceneObject.Transform.Parent!.SceneObject.GetRectTransform(),
            close: close.SceneObject.GetRectTransform(),
            gems: gems.SceneObject.Transform.Parent!.SceneObject.GetRectTransform());
        return root;
    }

    /// <summary>The random unlock: "RANDOM", the gem and the price across its middle, and the overlay that disables it.</summary>
    private static (Button Button, SceneObject Disable) BuildUnlockButton(SceneObject parent)
    {
        var unlock = Widgets.PillButton(parent, "UnlockRandomBtn", position: Vector2.Zero, size: UnlockSize, color: ShopStyle.Unlock, edge: ShopStyle.UnlockEdge);
        // Anchors the button to the middle of the foot, replacing the zero position given above,
        // so it follows the bottom edge when the page's height changes.
        unlock.SceneObject.GetRectTransform().Place(anchor: new(0.5f, 0f), position: UnlockPosition, size: UnlockSize, pivotPoint: Widgets.Centre);
        var o = unlock.SceneObject;
        // One line across the middle, the price clear of the gem.
        Widgets.Label(o, "Caption", "RANDOM", anchor: Widgets.Centre, position: new(-121f, 0f), size: new(250f, 100f), fontSize: 62f, color: HudStyle.Number);
        Widgets.Icon(o, "Gem", IconKind.Gem, anchor: Widgets.Centre, position: new(59f, 0f), size: 64f, color: HudStyle.Gem);
        var price = Widgets.Label(o, "Price", Constants.SHP_MONEY_FOR_RANDOM_UNLOCK.ToString(System.Globalization.CultureInfo.InvariantCulture),
            anchor: Widgets.Centre, position: new(175f, 0f), size: new(140f, 90f), fontSize: 60f, color: HudStyle.Number);
        // Left-aligned, the price starts at 105 whatever its number of digits, 14 clear of the
        // gem, which ends at 91.
        price.Alignment = HorizontalAlignment.Left;

        var disable = o.AddUiChild("Disable").Stretch().SceneObject;
        // Only darkens the button and takes no taps; presses are stopped by Interactable, which
        // CheckUnlockRandomButtonState sets together with this overlay.
        disable.Add(new Image { Shape = ImageShape.Pill, Color = ShopStyle.Disabled, RaycastTarget = false });
        // Ends at -250, just left of the caption's box, which starts at -246.
        Widgets.Icon(disable, "Lock", IconKind.Lock, anchor: Widgets.Centre, position: new(-272f, 0f), size: 44f, color: HudStyle.Number);
        return (unlock, disable);
    }

    /// <summary>The gift: a video sign, "+100" and a gem, with the reward's attention look.</summary>
    private static Button BuildGiftButton(SceneObject parent)
    {
        var gift = Widgets.PillButton(parent, "GiftAdsBtn", position: Vector2.Zero, size: GiftSize, color: ShopStyle.Gift, edge: ShopStyle.GiftEdge);
        gift.SceneObject.GetRectTransform().Place(anchor: new(0.5f, 0f), position: GiftPosition, size: GiftSize, pivotPoint: Widgets.Centre);
        var o = gift.SceneObject;
        Widgets.Icon(o, "Video", IconKind.Video, anchor: Widgets.Centre, position: new(-98f, 0f), size: 70f, color: HudStyle.Number);
        Widgets.Label(o, "Caption", "+" + ShopScreen.GiftGems, anchor: Widgets.Centre, position: new(8f, 0f), size: new(130f, 90f), fontSize: 60f, color: HudStyle.Number);
        Widgets.Icon(o, "Gem", IconKind.Gem, anchor: Widgets.Centre, position: new(112f, 0f), size: 56f, color: HudStyle.Gem);
        GemsRewardButton.Build(o);
        return gift;
    }

    /// <summary>A page of the list: a grid root for the common pages and one for the premium page.</summary>
    public static SceneObject BuildPage()
    {
        var page = new SceneObject("Page");
        page.GetRectTransform();
        var grid = page.AddUiChild("Bottles").Stretch();
        var vip = page.AddUiChild("VipBottles").Stretch();
        // Both grids fill the same area, so the premium one starts hidden.
        vip.SceneObject.SetActive(false);
        page.Add(new DynamicBuyGroupListView { bottlesRoot = grid, bottlesVipRoot = vip, bottleItemViewPrefab = Cell });
        return page;
    }

    /// <summary>One bottle cell: the tap surface, the model, the frame and the badges.</summary>
    public static SceneObject BuildCell()
    {
        var cell = new SceneObject("Bottle");
        cell.GetRectTransform();
        var background = cell.Add(new Image
        {
            Shape = ImageShape.RoundedRect,
            CornerRadius = 36f,
            Color = ShopStyle.Cell,
            OutlineWidth = 3f,
            OutlineColor = ShopStyle.CellEdge,
        });
        var button = cell.Add(new Button { TargetGraphic = background });

        var modelRect = cell.AddUiChild("Model").Stretch();
        // Insets the model by 10 on each side, inside the 9 wide selection frame.
        modelRect.OffsetMin = new Vector2(10f, 10f);
        modelRect.OffsetMax = new Vector2(-10f, -10f);
        var modelView = modelRect.SceneObject.Add(new UiModelView
        {
            Target = BottleCentre,
            Distance = 1.5f,
            FieldOfView = 30f,
            Pitch = 10f,
        });
        var modelRoot = modelRect.SceneObject.AddChild("ModelRoot");
        modelRoot.Layer = Layers.UI;
        // Gives the standing bottles a fixed quarter view. PlaceModel resets only the model's
        // position, so this turn on its parent stays in effect when the model is replaced.
        modelRoot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -25f * MathX.Deg2Rad);

        var border = cell.AddUiChild("Border").Stretch().SceneObject;
        // A clear fill leaves just the outline over the model, and taps pass through to the cell's
        // button.
        var borderImage = border.Add(new Image
        {
            Shape = ImageShape.RoundedRect,
            CornerRadius = 36f,
            Color = Color.Clear,
            OutlineWidth = 9f,
            OutlineColor = ShopStyle.Selected,
            RaycastTarget = false,
        });
        border.SetActive(false);

        var insta = Badge(cell, "Social", IconKind.Social, size: 52f, color: ShopStyle.Social);
        // Shares the corner with the social badge. ShopBottleItemView only ever switches this one
        // on, so it relies on Badge leaving it hidden.
        var vip = Badge(cell, "Vip", IconKind.Crown, size: 58f, color: ShopStyle.Vip);

        // In the corner, clear of the bottle standing in the middle (its cap included).
        var ads = cell.AddUiChild("AdsCount").Place(anchor: new(0f, 1f), position: new(60f, -34f), size: new(100f, 48f), pivotPoint: Widgets.Centre).SceneObject;
        ads.Add(new Image { Shape = ImageShape.Pill, Color = ShopStyle.AdsBadge, RaycastTarget = false });
        Widgets.Icon(ads, "Video", IconKind.Video, anchor: Widgets.Centre, position: new(-24f, 0f), size: 32f, color: HudStyle.Number);
        // The full count is only a starting text; UpdateView writes the number of videos left,
        // such as 3 needed less 1 watched giving "x2".
        var adsText = Widgets.Label(ads, "Count", "x" + Constants.SHP_ADS_COUNT_FOR_UNLOCK, anchor: Widgets.Centre, position: new(18f, 0f), size: new(56f, 46f), fontSize: 36f, color: HudStyle.Number);
        // UpdateView touches this badge only for advert bottles, so for the other groups it stays
        // as it is left here.
        ads.SetActive(false);

        cell.Add(new ShopBottleItemView
        {
            borderImage = borderImage,
            instaIconImage = insta,
            vipIconImage = vip,
            adsCountRoot = ads,
            adsCountText = adsText,
            modelRoot = modelRoot.Transform,
            modelView = modelView,
            button = button,
        });
        return cell;
    }

    /// <summary>
    /// Returns the turntable as the place for the bottle's model. The stand is its sibling, not its
    /// child, so the bottle turns and the stand does not.
    /// </summary>
    private static (Transform Root, Text Name) BuildPedestal(SceneObject parent)
    {
        var area = parent.AddUiChild("Pedestal").Place(anchor: new(0.5f, 1f), position: new(0f, PedestalY), size: new(640f, 460f), pivotPoint: Widgets.Centre).SceneObject;
        area.Add(new UiModelView
        {
            Target = new Vector3(0f, 0.3f, 0f),
            Distance = 2.1f,
            FieldOfView = 28f,
            Pitch = 14f,
        });
        var stand = area.AddChild("Stand");
        stand.Layer = Layers.UI;
        // Half of the 0.07 height given to the cylinder, so a mesh centred on its origin has its
        // top at 0, where the bottle's base stands.
        stand.Transform.LocalPosition = new Vector3(0f, -0.035f, 0f);
        stand.Add(new MeshRenderer { Mesh = PedestalMesh.Value, SharedMaterial = PedestalMaterial.Value });
        var turntable = area.AddChild("Turntable");
        turntable.Layer = Layers.UI;
        turntable.Add(new ModelTurntable());

        // The name line also carries the shop's hints, which may be longer than a name.
        var name = Widgets.Label(parent, "BottleName", "", anchor: new(0.5f, 1f), position: new(0f, PedestalY - 255f), size: new(960f, 70f), fontSize: 52f, color: HudStyle.Number);
        name.RectTransform.Pivot = Widgets.Centre;
        // Together with no wrapping, this shrinks a long hint to fit one line, down to size 30.
        name.BestFit = true;
        name.MinFontSize = 30f;
        name.Wrap = false;
        return (turntable.Transform, name);
    }

    /// <summary>
    /// Made on first use and then shared by each later build of the screen.
    /// </summary>
    private static readonly Lazy<Mesh> PedestalMesh = new(() => Meshes.Cylinder(0.34f, 0.07f, 48, "ShopPedestal"));
    private static readonly Lazy<Material> PedestalMaterial = new(() => new Material("ShopPedestal") { Color = ShopStyle.PedestalTop, Smoothness = 0.5f });

    private static DynamicBuyItemsListPanel BuildList(SceneObject parent)
    {
        var title = parent.AddUiChild("Title").Place(anchor: new(0.5f, 1f), position: new(0f, TitleY), size: new(TitleWidth, 100f), pivotPoint: Widgets.Centre).SceneObject;
        var titleImage = title.Add(new Image
        {
            Shape = ImageShape.Pill,
            Color = ShopStyle.GemsTitle,
            ShadowOffset = new Vector2(0f, -6f),
            ShadowColor = HudStyle.Shadow,
            RaycastTarget = false,
        });
        // Empty until the panel has a group to show; its text and colours come from titlesData
        // below.
        var titleText = Widgets.Label(title, "Text", "", anchor: Widgets.Centre, position: Vector2.Zero, size: new(900f, 90f), fontSize: 64f, color: ShopStyle.GemsTitleText);
        titleText.ShadowOffset = Vector2.Zero;

        var list = parent.AddUiChild("List").Place(anchor: new(0.5f, 1f), position: new(0f, ListY), size: ListSize, pivotPoint: Widgets.Centre).SceneObject;
        // Transparent but hit, so a drag between the cells still turns the page.
        list.Add(new Image { Color = Color.Clear, RaycastTarget = true });
        // Clips the neighbouring pages to the list's rectangle while one slides past another.
        list.Add(new RectMask());
        var scroller = list.Add(new PagedScrollView());

        var dots = new List<Image>(4);
        var dotButtons = new List<Button>(4);
        var dotsRow = parent.AddUiChild("Dots").Place(anchor: new(0.5f, 1f), position: new(0f, DotsY), size: new(300f, 40f), pivotPoint: Widgets.Centre).SceneObject;
        for (var i = 0; i < 4; i++)
        {
            // Spreads the dots evenly about the middle, at -90, -30, 30 and 90. The 1.5 is half of
            // one less than the number of dots, so it must change with the loop's count.
            var dot = dotsRow.AddUiChild("Dot" + i).Place(anchor: Widgets.Centre, position: new((i - 1.5f) * DotStep, 0f), size: new(30f, 30f)).SceneObject;
            var image = dot.Add(new Image { Shape = ImageShape.Circle, Color = ShopStyle.Dot, RaycastTarget = true });
            dots.Add(image);
            // A dot is a way to its page, for the focus ring (and a click) as for a swipe.
            dotButtons.Add(dot.Add(new Button { TargetGraphic = image, PressedScale = 1f }));
        }

        // Sits on the list object itself, so panel.SceneObject is the list that ShopLandscape
        // scales. ShopScreen supplies the bottles and the click handler when the shop is shown.
        var panel = list.Add(new DynamicBuyItemsListPanel
        {
            listTitleImage = titleImage,
            listTitleText = titleText,
            scroller = scroller,
            itemPrefab = Page,
            scrollPageDots = dots,
            cellSize = ListSize.X,
            titlesData =
            [
                new() { bottleGroupType = EBottleGroupType.ForCurrency, color = ShopStyle.GemsTitle, textColor = ShopStyle.GemsTitleText, titleStr = "GEM BOTTLES" },
                new() { bottleGroupType = EBottleGroupType.ForAds, color = ShopStyle.AdsTitle, textColor = ShopStyle.AdsTitleText, titleStr = "WATCH TO UNLOCK" },
                new() { bottleGroupType = EBottleGroupType.Premium, color = ShopStyle.PremiumTitle, textColor = ShopStyle.PremiumTitleText, titleStr = "PREMIUM" },
            ],
        });
        // A second loop, since the handlers need the panel and the panel needs the dots first.
        for (var i = 0; i < dotButtons.Count; i++)
        {
            // A copy for each handler: a for loop has a single i, which would be 4 by the time a
            // dot is clicked.
            var page = i;
            dotButtons[i].OnClick += () => panel.ShowPage(page);
        }

        return panel;
    }

    /// <summary>A small icon in the cell's upper right corner, hidden until the cell shows it.</summary>
    private static Image Badge(SceneObject cell, string name, IconKind icon, float size, Color color)
    {
        var o = cell.AddUiChild(name).Place(anchor: new(1f, 1f), position: new(-38f, -36f), size: new(size, size), pivotPoint: Widgets.Centre).SceneObject;
        // Hides the whole object rather than the image, matching ShopBottleItemView, which
        // switches the badge through its SceneObject.
        o.SetActive(false);
        return o.Add(new Image { Shape = ImageShape.Icon, Icon = icon, Color = color, RaycastTarget = false });
    }

    private static Button RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, ImageShape shape)
    {
        var o = parent.AddUiChild(name).Place(anchor, position, size, pivotPoint: Widgets.Centre).SceneObject;
        var image = o.Add(new Image
        {
            Shape = shape,
            Color = color,
            OutlineWidth = 3f,
            OutlineColor = HudStyle.PanelEdge,
            ShadowOffset = new Vector2(0f, -6f),
            ShadowColor = HudStyle.Shadow,
        });
        // The image is both the look and the button's target graphic, so the caller adds only an
        // icon and a click handler.
        return o.Add(new Button { TargetGraphic = image });
    }
}
