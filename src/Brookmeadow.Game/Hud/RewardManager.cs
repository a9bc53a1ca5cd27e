using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Hud;

/// <summary>
/// Pays each new level's gifts and shows them on the reward panel. Level 0 is the first-game step that starts a
/// new farm.
/// </summary>
public sealed class RewardManager : Singleton<RewardManager>
{
    /// <summary>True while the reward panel is open; taps on the buildings and the camera pan wait for it.</summary>
    public static bool isShowReward { get => InputLocks.Get(InputLock.isShowReward); set => InputLocks.Set(InputLock.isShowReward, value); }

    public GameObject? panelReward;

    public Label? item1;
    public Label? item2;
    public Label? item3;
    public Label? item4;
    public Label? item5;

    /// <summary>The board's heading: the level reached, or <see cref="Title"/> for the daily bonus.</summary>
    public Label? title;

    /// <summary>Under the gifts: what the level opens in the shop.</summary>
    public Label? unlocked;

    public const string Title = "Rewards";

    /// <summary>When the first game was set up (local time).</summary>
    public DateTime timeBegin;

    public GameManager? game;
    public CropManager? crop;
    public BreedManager? breed;
    public BuyItemManager? buy;

    public const float PanelTweenSeconds = 0.3f;

    protected override void Start()
    {
        game = GameManager.Instance;
        crop = CropManager.Instance;
        breed = BreedManager.Instance;
        buy = BuyItemManager.Instance;
        panelReward?.SetActive(false);
    }

    /// <summary>Grants the gifts of <paramref name="level"/> and opens the panel when the level has one.</summary>
    public void RewardGame(int level)
    {
        if (game is not { } g)
        {
            return;
        }
        if (level == 0)
        {
            timeBegin = Runtime.Clock.Now;
            Runtime.Prefs.SetString(SaveKeys.TimeBegin, DateText.Write(timeBegin));
            Runtime.Prefs.Flush();
            g.CheckLevel();
            return;
        }
        if (level == 1)
        {
            Runtime.Prefs.SetInt(SaveKeys.Level, g.level);
            Runtime.Prefs.Flush();
        }
        var reward = RewardTable.For(level);
        if (reward is null)
        {
            return;
        }
        foreach (var gift in reward.Gifts)
        {
            Apply(g, gift);
        }
        if (reward.HasPanel)
        {
            var l = reward.Lines;
            ShowReward(Line(l, 0), Line(l, 1), Line(l, 2), Line(l, 3), Line(l, 4));
            if (title is not null)
            {
                title.Text = Words.Format("Level {0}!", level);
            }
            if (unlocked is not null)
            {
                unlocked.Text = NewInShop(level);
            }
            Runtime.Audio.Play("LevelUp");
        }
    }

    /// <summary>"New in the shop: Cow Pen and Cow", for what the shop opens at <paramref name="level"/>; empty when nothing.</summary>
    public static string NewInShop(int level)
    {
        var names = ShopCatalog.Entries.Where(e => e.UnlockLevel == level).Select(e => e.Title).ToList();
        return names.Count == 0 ? "" : Words.Format("New in the shop: {0}", Words.List(names));
    }

    private static string Line(IReadOnlyList<string> lines, int i) => i < lines.Count ? lines[i] : "";

    private static int Change(int value, RewardGift gift) => gift.Set ? gift.Amount : Tally.Add(value, gift.Amount);

    private void Apply(GameManager g, RewardGift gift)
    {
        var silo = crop;
        var barn = breed;
        var shop = buy;
        switch (gift.Kind)
        {
            case RewardGiftKind.Storage:
                ItemCounterTable.Add(gift.Target, gift.Amount, silo, barn);
                break;
            case RewardGiftKind.BarnMaterial when barn is not null:
                ChangeMaterial(barn, gift);
                break;
            case RewardGiftKind.PenCap when shop is not null:
                ChangeShop(shop.arrayMaxShopChuong, ShopCatalogIndex.Pens, gift);
                break;
            case RewardGiftKind.PenOwned when shop is not null:
                ChangeShop(shop.arrayNumberShopChuong, ShopCatalogIndex.Pens, gift);
                break;
            case RewardGiftKind.AnimalCap when shop is not null:
                ChangeShop(shop.arrayMaxShopAnimal, ShopCatalogIndex.Animals, gift);
                break;
            case RewardGiftKind.MachineCap when shop is not null:
                ChangeShop(shop.arrayMaxShopMayMoc, ShopCatalogIndex.Machines, gift);
                break;
            case RewardGiftKind.Gold when gift.Set:
                g.SetGold(GoldSource.LevelUp, gift.Amount);
                break;
            case RewardGiftKind.Gold:
                g.EarnGold(GoldSource.LevelUp, gift.Amount);
                break;
            case RewardGiftKind.Ruby:
                g.ruby = Change(g.ruby, gift);
                break;
            case RewardGiftKind.TruckGold when Car.Instance is { } car:
                car.goldVend = Change(car.goldVend, gift);
                break;
            case RewardGiftKind.TruckStart:
                Car.Instance?.StartGoHome();
                break;
        }
    }

    private static void ChangeShop(int[] counters, IReadOnlyList<string> kinds, RewardGift gift)
    {
        var i = ShopCatalogIndex.IndexIn(kinds, gift.Target);
        if (i >= 0 && i < counters.Length)
        {
            counters[i] = Change(counters[i], gift);
        }
    }

    private static void ChangeMaterial(BreedManager barn, RewardGift gift)
    {
        switch (gift.Target)
        {
            case nameof(BreedManager.vandai):
                barn.vandai = Change(barn.vandai, gift);
                break;
            case nameof(BreedManager.bangkeo):
                barn.bangkeo = Change(barn.bangkeo, gift);
                break;
            case nameof(BreedManager.dinhoc):
                barn.dinhoc = Change(barn.dinhoc, gift);
                break;
        }
    }

    /// <summary>Opens the panel with up to five lines; a missing line shows empty.</summary>
    public void ShowReward(string? name1, string? name2 = null, string? name3 = null, string? name4 = null, string? name5 = null)
    {
        isShowReward = true;
        UiControl.Instance?.ShowIsStack("Reward");
        // A level reached while the panel is up pops it again with its new lines.
        BoardOpener.Open(Runtime.Tweens, panelReward, PanelTweenSeconds, replay: true);
        SetLine(item1, name1);
        SetLine(item2, name2);
        SetLine(item3, name3);
        SetLine(item4, name4);
        SetLine(item5, name5);
        // A level's own heading and news follow when a level opened the board; the daily bonus has neither.
        SetLine(title, Title);
        SetLine(unlocked, "");
    }

    private static void SetLine(Label? label, string? text)
    {
        if (label is not null)
        {
            label.Text = text ?? "";
        }
    }

    /// <summary>Closes the panel (its close button, or another board opening).</summary>
    public void ButtonExit()
    {
        panelReward?.SetActive(false);
        isShowReward = false;
    }
}
