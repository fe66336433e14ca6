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
    public const string Screen = "Screens/Shop";
    public const string Page = "Shop/Page";
    public const string Cell = "Shop/Cell";

    public const float TopY = -110f;
    public const float PedestalY = -420f;
    public const float TitleY = -775f;
    public const float ListY = -1205f;
    public const float DotsY = -1597f;
    public const float ButtonsY = 200f;

    /// <summary>Canvas units the backdrop reaches beyond the screen's own rectangle on every side.</summary>
    public const float BackdropReach = 20000f;
    public static readonly Vector2 ListSize = new(1000f, 720f);
    public static readonly Vector2 UnlockPosition = new(-160f, ButtonsY);
    public static readonly Vector2 UnlockAlonePosition = new(0f, ButtonsY);
    public static readonly Vector2 GiftPosition = new(330f, ButtonsY);

    /// <summary>Frames a bottle (base at 0, about 0.7 tall) with a little room around it.</summary>
    private static readonly Vector3 BottleCentre = new(0f, 0.37f, 0f);

    public static void Register(TemplateLibrary templates)
    {
        templates.Register(Screen, Build);
        templates.Register(Page, BuildPage);
        templates.Register(Cell, BuildCell);
    }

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
        backdropRect.OffsetMin = new Vector2(-BackdropReach, -BackdropReach);
        backdropRect.OffsetMax = new Vector2(BackdropReach, BackdropReach);
        backdrop.Add(new SceneCover());
        var safeArea = view.AddUiChild("Safe").SceneObject;
        safeArea.Add(new SafeArea());
        // The page is packed top to bottom; a shorter screen shrinks it rather than overlap the buttons.
        var safe = ShrinkToFit.Build(safeArea);

        var close = RoundButton(safe, "CloseBtn", new Vector2(0f, 1f), new Vector2(110f, TopY), new Vector2(140f, 140f), HudStyle.Panel, ImageShape.Circle);
        Widgets.Icon(close.SceneObject, "Icon", IconKind.Close, Widgets.Centre, Vector2.Zero, 70f, HudStyle.Number);
        var (gems, gemIcon) = GemCounter.Build(safe, new Vector2(1f, 1f), new Vector2(-40f, TopY), new Vector2(1f, 0.5f));

        var (currentRoot, nameText) = BuildPedestal(safe);
        var panel = BuildList(safe);

        var unlock = Widgets.PillButton(safe, "UnlockRandomBtn", Vector2.Zero, new Vector2(600f, 170f), ShopStyle.Unlock, ShopStyle.UnlockEdge);
        unlock.SceneObject.GetRectTransform().Place(new Vector2(0.5f, 0f), UnlockPosition, new Vector2(600f, 170f), Widgets.Centre);
        var unlockObject = unlock.SceneObject;
        // "RANDOM", the gem and the price sit as one line across the middle, the price clear of the gem.
        Widgets.Label(unlockObject, "Caption", "RANDOM", Widgets.Centre, new Vector2(-121f, 0f), new Vector2(250f, 100f), 62f, HudStyle.Number);
        Widgets.Icon(unlockObject, "Gem", IconKind.Gem, Widgets.Centre, new Vector2(59f, 0f), 64f, HudStyle.Gem);
        var price = Widgets.Label(unlockObject, "Price", Constants.SHP_MONEY_FOR_RANDOM_UNLOCK.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Widgets.Centre, new Vector2(175f, 0f), new Vector2(140f, 90f), 60f, HudStyle.Number);
        price.Alignment = HorizontalAlignment.Left;
        var disable = unlockObject.AddUiChild("Disable").Stretch().SceneObject;
        disable.Add(new Image { Shape = ImageShape.Pill, Color = ShopStyle.Disabled, RaycastTarget = false });
        Widgets.Icon(disable, "Lock", IconKind.Lock, Widgets.Centre, new Vector2(-272f, 0f), 44f, HudStyle.Number);

        var gift = Widgets.PillButton(safe, "GiftAdsBtn", Vector2.Zero, new Vector2(330f, 170f), ShopStyle.Gift, ShopStyle.GiftEdge);
        gift.SceneObject.GetRectTransform().Place(new Vector2(0.5f, 0f), GiftPosition, new Vector2(330f, 170f), Widgets.Centre);
        var giftObject = gift.SceneObject;
        Widgets.Icon(giftObject, "Video", IconKind.Video, Widgets.Centre, new Vector2(-98f, 0f), 70f, HudStyle.Number);
        Widgets.Label(giftObject, "Caption", "+" + ShopScreen.GiftGems, Widgets.Centre, new Vector2(8f, 0f), new Vector2(130f, 90f), 60f, HudStyle.Number);
        Widgets.Icon(giftObject, "Gem", IconKind.Gem, Widgets.Centre, new Vector2(112f, 0f), 56f, HudStyle.Gem);
        GemsRewardButton.Build(giftObject);

        var flying = GameOverTemplate.BuildFlyingGems(safe, giftObject.GetRectTransform(), gemIcon, "+" + ShopScreen.GiftGems);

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
        close.OnClick += shop.OnCloseBtnClick;
        root.Add(shop);
        ShopLandscape.Attach(root, shop, currentRoot.Parent!.SceneObject.GetRectTransform(), nameText.RectTransform,
            panel.listTitleImage!.SceneObject.GetRectTransform(), panel.SceneObject.GetRectTransform(),
            panel.scrollPageDots[0].SceneObject.Transform.Parent!.SceneObject.GetRectTransform(), close.SceneObject.GetRectTransform(),
            gems.SceneObject.Transform.Parent!.SceneObject.GetRectTransform());
        return root;
    }

    /// <summary>A page of the list: a grid root for the common pages and one for the premium page.</summary>
    public static SceneObject BuildPage()
    {
        var page = new SceneObject("Page");
        page.GetRectTransform();
        var grid = page.AddUiChild("Bottles").Stretch();
        var vip = page.AddUiChild("VipBottles").Stretch();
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
        modelRoot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -25f * MathX.Deg2Rad);

        var border = cell.AddUiChild("Border").Stretch().SceneObject;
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

        var insta = Badge(cell, "Social", IconKind.Social, 52f, ShopStyle.Social);
        var vip = Badge(cell, "Vip", IconKind.Crown, 58f, ShopStyle.Vip);

        // In the corner, clear of the bottle standing in the middle (its cap included).
        var ads = cell.AddUiChild("AdsCount").Place(new Vector2(0f, 1f), new Vector2(60f, -34f), new Vector2(100f, 48f), Widgets.Centre).SceneObject;
        ads.Add(new Image { Shape = ImageShape.Pill, Color = ShopStyle.AdsBadge, RaycastTarget = false });
        Widgets.Icon(ads, "Video", IconKind.Video, Widgets.Centre, new Vector2(-24f, 0f), 32f, HudStyle.Number);
        var adsText = Widgets.Label(ads, "Count", "x" + Constants.SHP_ADS_COUNT_FOR_UNLOCK, new Vector2(0.5f, 0.5f), new Vector2(18f, 0f), new Vector2(56f, 46f), 36f, HudStyle.Number);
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

    private static (Transform Root, Text Name) BuildPedestal(SceneObject parent)
    {
        var area = parent.AddUiChild("Pedestal").Place(new Vector2(0.5f, 1f), new Vector2(0f, PedestalY), new Vector2(640f, 460f), Widgets.Centre).SceneObject;
        area.Add(new UiModelView
        {
            Target = new Vector3(0f, 0.3f, 0f),
            Distance = 2.1f,
            FieldOfView = 28f,
            Pitch = 14f,
        });
        var stand = area.AddChild("Stand");
        stand.Layer = Layers.UI;
        stand.Transform.LocalPosition = new Vector3(0f, -0.035f, 0f);
        stand.Add(new MeshRenderer { Mesh = PedestalMesh.Value, SharedMaterial = PedestalMaterial.Value });
        var turntable = area.AddChild("Turntable");
        turntable.Layer = Layers.UI;
        turntable.Add(new ModelTurntable());

        // The name line also carries the shop's hints, which may be longer than a name.
        var name = Widgets.Label(parent, "BottleName", "", new Vector2(0.5f, 1f), new Vector2(0f, PedestalY - 255f), new Vector2(960f, 70f), 52f, HudStyle.Number);
        name.RectTransform.Pivot = Widgets.Centre;
        name.BestFit = true;
        name.MinFontSize = 30f;
        name.Wrap = false;
        return (turntable.Transform, name);
    }

    private static readonly Lazy<Mesh> PedestalMesh = new(() => Meshes.Cylinder(0.34f, 0.07f, 48, "ShopPedestal"));
    private static readonly Lazy<Material> PedestalMaterial = new(() => new Material("ShopPedestal") { Color = ShopStyle.PedestalTop, Smoothness = 0.5f });

    private static DynamicBuyItemsListPanel BuildList(SceneObject parent)
    {
        var title = parent.AddUiChild("Title").Place(new Vector2(0.5f, 1f), new Vector2(0f, TitleY), new Vector2(960f, 100f), Widgets.Centre).SceneObject;
        var titleImage = title.Add(new Image
        {
            Shape = ImageShape.Pill,
            Color = ShopStyle.GemsTitle,
            ShadowOffset = new Vector2(0f, -6f),
            ShadowColor = HudStyle.Shadow,
            RaycastTarget = false,
        });
        var titleText = Widgets.Label(title, "Text", "", Widgets.Centre, Vector2.Zero, new Vector2(900f, 90f), 64f, ShopStyle.GemsTitleText);
        titleText.ShadowOffset = Vector2.Zero;

        var list = parent.AddUiChild("List").Place(new Vector2(0.5f, 1f), new Vector2(0f, ListY), ListSize, Widgets.Centre).SceneObject;
        // Transparent but hit, so a drag between the cells still turns the page.
        list.Add(new Image { Color = Color.Clear, RaycastTarget = true });
        list.Add(new RectMask());
        var scroller = list.Add(new PagedScrollView());

        var dots = new List<Image>(4);
        var dotButtons = new List<Button>(4);
        var dotsRow = parent.AddUiChild("Dots").Place(new Vector2(0.5f, 1f), new Vector2(0f, DotsY), new Vector2(300f, 40f), Widgets.Centre).SceneObject;
        for (var i = 0; i < 4; i++)
        {
            var dot = dotsRow.AddUiChild("Dot" + i).Place(Widgets.Centre, new Vector2((i - 1.5f) * 60f, 0f), new Vector2(30f, 30f)).SceneObject;
            var image = dot.Add(new Image { Shape = ImageShape.Circle, Color = ShopStyle.Dot, RaycastTarget = true });
            dots.Add(image);
            // A dot is a way to its page, for the focus ring (and a click) as for a swipe.
            dotButtons.Add(dot.Add(new Button { TargetGraphic = image, PressedScale = 1f }));
        }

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
        for (var i = 0; i < dotButtons.Count; i++)
        {
            var page = i;
            dotButtons[i].OnClick += () => panel.ShowPage(page);
        }

        return panel;
    }

    /// <summary>A small icon in the cell's upper right corner, hidden until the cell shows it.</summary>
    private static Image Badge(SceneObject cell, string name, IconKind icon, float size, Color color)
    {
        var o = cell.AddUiChild(name).Place(new Vector2(1f, 1f), new Vector2(-38f, -36f), new Vector2(size, size), Widgets.Centre).SceneObject;
        o.SetActive(false);
        return o.Add(new Image { Shape = ImageShape.Icon, Icon = icon, Color = color, RaycastTarget = false });
    }

    private static Button RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, ImageShape shape)
    {
        var o = parent.AddUiChild(name).Place(anchor, position, size, new Vector2(0.5f, 0.5f)).SceneObject;
        var image = o.Add(new Image
        {
            Shape = shape,
            Color = color,
            OutlineWidth = 3f,
            OutlineColor = HudStyle.PanelEdge,
            ShadowOffset = new Vector2(0f, -6f),
            ShadowColor = HudStyle.Shadow,
        });
        return o.Add(new Button { TargetGraphic = image });
    }
}
