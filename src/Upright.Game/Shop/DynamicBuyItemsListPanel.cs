using System.Collections;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Data;

namespace Upright.Game.Shop;

/// <summary>
/// The shop's paged bottle list: two pages of gem bottles, the advert page and the premium page, with
/// the group title above and the page dots below. It reports taps and page changes to the shop, which
/// owns the rules, and answers which bottle a random unlock may pick on the current page.
/// </summary>
public sealed class DynamicBuyItemsListPanel : Component
{
    public const int GemPageSize = 9;

    /// <summary>The gem bottles the list shows: two pages' worth.</summary>
    public const int GemBottlesShown = 2 * GemPageSize;

    /// <summary>The premium page: the last of the four, in every window shape.</summary>
    public const int PremiumPage = 3;
    public const float DotActiveAlpha = 1f;
    public const float DotInactiveAlpha = 0.35f;

    /// <summary>How one group's title looks.</summary>
    public sealed class ScrollTitleData
    {
        public EBottleGroupType bottleGroupType;
        public Color color;
        public Color textColor;
        public string titleStr = "";
    }

    public Image? listTitleImage;
    public Text? listTitleText;
    public PagedScrollView scroller = null!;

    /// <summary>The page view template.</summary>
    public string itemPrefab = "";

    public List<Image> scrollPageDots = [];
    public List<ScrollTitleData> titlesData = [];
    public Action<BottleData>? onBottleClick;
    public Action<EBottleGroupType>? onScrolled;
    public EBottleGroupType currentBottleGroupType = EBottleGroupType.ForCurrency;
    public readonly List<DynamicBuyGroupListData> curItemsData = new(4);
    public float cellSize = 500f;
    public int currentCellIndsex;

    /// <summary>Cells across a page, handed to every page view.</summary>
    public int columns = 3;

    /// <summary>Draws the random unlock; tests put a seeded one here.</summary>
    public Random random = new();

    private Coroutine? afterStart;

    // A key that turned the page from a focused cell: the ring goes on to the same row of the new page,
    // at its near side (+1: came in from the left, -1: from the right); 0 when no ring is to follow.
    private int ringSide;
    private int ringRow;

    protected override void Awake()
    {
        var page = scroller.Content ?? scroller.SceneObject.GetRectTransform();
        if (page.Rect.Width > 0f) cellSize = page.Rect.Width;
        // Hooked up at creation rather than on the first frame: the shop fills the list in the same
        // call that creates it.
        scroller.CreatePage = CreatePage;
        scroller.BindPage = GetCellView;
        scroller.Snapped += ScrollerSnappedDelegate;
        UpdatePageDots();
    }

    protected override void OnDestroy()
    {
        scroller.Snapped -= ScrollerSnappedDelegate;
    }

    protected override void Update()
    {
        // Keys and the wheel turn pages while the list is on screen.
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Right)) TurnPageByKey(1);
        else if (input.GetKeyDown(Key.Left)) TurnPageByKey(-1);
        var wheel = input.ScrollDelta;
        if (wheel != 0f && scroller.SceneObject.GetRectTransform().ContainsScreenPoint(input.PointerPosition)) TurnPage(wheel < 0f ? 1 : -1);
    }

    public int GetNumberOfCells() => curItemsData.Count;

    public float GetCellViewSize(int dataIndex) => cellSize;

    /// <summary>Slides to a page (its dot was pressed).</summary>
    public void ShowPage(int page)
    {
        if (page < 0 || page >= curItemsData.Count) return;
        scroller.JumpTo(page, true, 0.3f);
    }

    /// <summary>One page on (positive) or back (negative); false at either end.</summary>
    public bool TurnPage(int direction) => scroller.TurnPage(direction);

    /// <summary>An arrow the focus ring had no control for: turns the page, and the ring follows from the cell it was on.</summary>
    private void TurnPageByKey(int direction)
    {
        var ring = FocusNavigator.Of(Runtime);
        var cells = scroller.ViewOf(currentCellIndsex)?.GetComponent<DynamicBuyGroupListView>()?.BottleItems;
        var from = -1;
        for (var i = 0; cells != null && i < cells.Count; i++)
        {
            if (ring.Focused != null && cells[i].button == ring.Focused) from = i;
        }

        if (!TurnPage(direction) || from < 0) return;
        ringSide = direction;
        ringRow = from / Math.Max(1, columns);
    }

    /// <summary>Puts the ring on the page just turned to, in the row it left, at the side it came in from.</summary>
    private void FollowWithRing(int page)
    {
        var side = ringSide;
        ringSide = 0;
        var cells = scroller.ViewOf(page)?.GetComponent<DynamicBuyGroupListView>()?.BottleItems;
        if (side == 0 || cells == null || cells.Count == 0) return;
        var rowStart = Math.Min(ringRow * columns, (cells.Count - 1) / columns * columns);
        var index = side > 0 ? rowStart : Math.Min(rowStart + columns - 1, cells.Count - 1);
        FocusNavigator.Of(Runtime).Focus(cells[index].button);
    }

    public void UpdateList(List<BottleData> gemList, List<BottleData> adsList, List<BottleData> premiumList)
    {
        curItemsData.Clear();
        curItemsData.Add(new DynamicBuyGroupListData(EBottleGroupType.ForCurrency, Slice(gemList, 0, GemPageSize)));
        curItemsData.Add(new DynamicBuyGroupListData(EBottleGroupType.ForCurrency, Slice(gemList, GemPageSize, GemPageSize)));
        curItemsData.Add(new DynamicBuyGroupListData(EBottleGroupType.ForAds, adsList));
        curItemsData.Add(new DynamicBuyGroupListData(EBottleGroupType.Premium, premiumList));
        scroller.Reload(curItemsData.Count, 0);

        var data = GameData.Instance;
        if (data.IsNeedShowShopVip)
        {
            data.IsNeedShowShopVip = false;
            data.Save();
            if (afterStart != null) StopCoroutine(afterStart);
            afterStart = StartCoroutine(AfterStart());
            return;
        }

        currentCellIndsex = 0;
        UpdatePageDots();
        UpdateTitle(EBottleGroupType.ForCurrency);
        currentBottleGroupType = EBottleGroupType.ForCurrency;
        onScrolled?.Invoke(EBottleGroupType.ForCurrency);
    }

    /// <summary>Shows the first page for two frames, then slides to the premium page.</summary>
    public IEnumerator AfterStart()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        scroller.JumpTo(PremiumPage, true, 0.5f);
        currentCellIndsex = PremiumPage;
        UpdatePageDots();
        UpdateTitle(EBottleGroupType.Premium);
        onScrolled?.Invoke(EBottleGroupType.Premium);
        afterStart = null;
    }

    public void UpdateBottle(EBottleType bottleType)
    {
        for (var i = 0; i < curItemsData.Count; i++) curItemsData[i].Refresh(bottleType);
    }

    /// <summary>The cell of a bottle on the page shown now; null when that page does not hold it.</summary>
    public ShopBottleItemView? FindCell(EBottleType bottleType)
    {
        var items = scroller.ViewOf(currentCellIndsex)?.GetComponent<DynamicBuyGroupListView>()?.BottleItems;
        if (items == null) return null;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].BottleData?.bottleType == bottleType) return items[i];
        }

        return null;
    }

    /// <summary>A locked bottle of the current page that the random unlock may pick; the default bottle when there is none.</summary>
    public EBottleType GetRandomBottleForUnlock()
    {
        if ((uint)currentCellIndsex >= (uint)curItemsData.Count) return EBottleType.BottleDefault;
        var bottles = curItemsData[currentCellIndsex].BottleDataList;
        var count = CountCandidates(bottles);
        if (count == 0) return EBottleType.BottleDefault;
        var pick = random.Next(0, count);
        var data = GameData.Instance;
        for (var i = 0; i < bottles.Count; i++)
        {
            if (!IsCandidate(bottles[i], data)) continue;
            if (pick-- == 0) return bottles[i].bottleType;
        }

        return EBottleType.BottleDefault;
    }

    public bool CanGetRandomBottleForUnlock()
    {
        if ((uint)currentCellIndsex >= (uint)curItemsData.Count) return false;
        var page = curItemsData[currentCellIndsex];
        return page.bottleGroupType == EBottleGroupType.ForCurrency && CountCandidates(page.BottleDataList) > 0;
    }

    public void OnBottleClick(BottleData bottleData)
    {
        Log.Info($"[DynamicBuyItemsListPanel::OnBottleClick] {bottleData.bottleType} {bottleData.groupType}");
        onBottleClick?.Invoke(bottleData);
    }

    public void UpdatePageDots()
    {
        for (var i = 0; i < scrollPageDots.Count; i++)
        {
            var dot = scrollPageDots[i];
            dot.Color = dot.Color.WithAlpha(i == currentCellIndsex ? DotActiveAlpha : DotInactiveAlpha);
        }
    }

    public void UpdateTitle(EBottleGroupType bottleGroupType)
    {
        for (var i = 0; i < titlesData.Count; i++)
        {
            var title = titlesData[i];
            if (title.bottleGroupType != bottleGroupType) continue;
            if (listTitleImage != null) listTitleImage.Color = title.color;
            if (listTitleText != null)
            {
                listTitleText.Color = title.textColor;
                listTitleText.Value = title.titleStr;
            }

            return;
        }
    }

    public void ScrollerSnappedDelegate(int cellIndex)
    {
        if ((uint)cellIndex >= (uint)curItemsData.Count) return;
        var group = curItemsData[cellIndex].bottleGroupType;
        currentBottleGroupType = group;
        currentCellIndsex = cellIndex;
        UpdatePageDots();
        UpdateTitle(group);
        onScrolled?.Invoke(group);
        FollowWithRing(cellIndex);
    }

    /// <summary>Fills a page view from the list (a recycled one or a new one) with a page.</summary>
    public void GetCellView(SceneObject view, int dataIndex)
    {
        var page = view.GetComponent<DynamicBuyGroupListView>();
        if (page == null || (uint)dataIndex >= (uint)curItemsData.Count) return;
        view.Name = "Cell " + dataIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        page.CellIndex = dataIndex;
        page.columns = columns;
        page.UpdateByData(curItemsData[dataIndex]);
        page.onBottleClick = OnBottleClick;
    }

    private SceneObject CreatePage() =>
        Runtime.Templates.Build(itemPrefab) ?? new SceneObject("Page");

    private static bool IsCandidate(BottleData bottle, GameData data) =>
        !bottle.isInstagram && !data.IsBottleUnlocked(bottle.bottleType);

    private static int CountCandidates(List<BottleData> bottles)
    {
        var data = GameData.Instance;
        var count = 0;
        for (var i = 0; i < bottles.Count; i++)
        {
            if (IsCandidate(bottles[i], data)) count++;
        }

        return count;
    }

    private static List<BottleData> Slice(List<BottleData> list, int start, int count)
    {
        var page = new List<BottleData>(count);
        for (var i = start; i < start + count && i < list.Count; i++) page.Add(list[i]);
        return page;
    }
}
