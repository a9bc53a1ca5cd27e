using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Events;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Shell;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Orders;
using Brookmeadow.Game.Tests.Persistence;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Season;

/// <summary>
/// A player who has only what a player has: taps, drags and the back key on the real farm, and the patience to
/// wait. Between visits it lets the wall clock run, and now and then closes the game and comes back.
/// </summary>
internal sealed partial class SeasonPlayer : IDisposable
{
    /// <summary>Crops in the order this player likes to plant them, cheapest to grow first.</summary>
    private static readonly string[] Crops = ["Wheat", "Corn", "Carrot", "Soybean", "Sugarcane", "Lavender"];

    private readonly Random _rng;
    private DateTime _lastReload;
    private bool _watchedWholeTrip;
    private DateTime _lastUpgradeDay;
    private int _nextOrchardSpot;

    private FarmDriver _farm = null!;

    /// <param name="saveFolder">When given, the farm's saves are also committed to disk there by a child process.</param>
    /// <param name="byKeys">Played with the keys alone: not one pointer event, from the first tap to the last.</param>
    public SeasonPlayer(int seed, string? saveFolder = null, bool byKeys = false)
    {
        ByKeys = byKeys;
        _rng = new Random(seed);
        OpenDisk(saveFolder, seed);
        Farm = FarmDriver.Open(prepare: Attach);
        _lastReload = Farm.Clock.Now;
        // The first start: the level-1 panel comes, and goes with the back key like any board.
        Farm.StepUntil(() => RewardManager.isShowReward, "the level-1 panel");
        Farm.SettleBoards();
    }

    /// <summary>The farm open now; every farm this player opens is played with the same hands.</summary>
    public FarmDriver Farm
    {
        get => _farm;
        private set
        {
            _farm = value;
            value.ByKeys = ByKeys;
        }
    }

    public bool ByKeys { get; }

    public int Reloads { get; private set; }

    public int Deliveries { get; private set; }

    public int Harvests { get; private set; }

    public int Gifts { get; private set; }

    public int Upgrades { get; private set; }

    public int TreesPlanted { get; private set; }

    public int Picks { get; private set; }

    /// <summary>Whether the truck is out on a trip (a new farm's truck waits off the map for its first).</summary>
    private static bool TruckOnTheRoad => Car.Instance!.Leg is not (TruckLeg.Parked or TruckLeg.Offstage);

    /// <summary>Crops held from which this player loads the truck; below it they are kept for sowing.</summary>
    private const int SellFrom = 30;

    private static CropManager Silo => CropManager.Instance!;

    private static Plan Panel => Plan.Instance!;

    private IEnumerable<GameObject> Patches() => Farm.Find("Dat").Children.Where(p => p.ActiveSelf);

    /// <summary>One short visit: whatever is open is closed, the truck paid, ripe crops cut, empty patches sown, a full silo sold from.</summary>
    public void Visit()
    {
        var before = Purse.Now;
        var gold = 0;
        var ruby = 0;
        CloseBoards();
        gold += PayTruck();
        CloseBoards();
        gold += TakeGift();
        Harvest();
        CloseBoards();
        Plant();
        CloseBoards();
        ruby -= Upgrade();
        CloseBoards();
        PickTrees();
        gold -= BuyTree();
        CloseBoards();
        ruby -= WorkMachines(ref gold);
        TendAnimals(ref gold, ref ruby);
        OddJobs(ref gold, ref ruby);
        if (Silo.totalFood >= SellFrom)
        {
            Sell();
            CloseBoards();
        }
        // Each further loop of the farm lives in a file of its own beside this one and adds its line here,
        // returning the gold and ruby it took in (positive) or paid out (negative).
        before.Check(gold, ruby, "a visit");
    }

    /// <summary>Free ground on the right of the fields, in view at the start, this player plants its orchard on.</summary>
    private static readonly Vector3[] Orchard =
        [new(6.2f, 1.5f, 0f), new(7.8f, 1.5f, 0f), new(6.2f, -0.6f, 0f), new(7.8f, -0.6f, 0f), new(6.2f, -2.7f, 0f)];

    /// <summary>Every tree the shop sells, with the level that opens it, its price and hours to ripen, in the shop's order.</summary>
    private static readonly (string Kind, int Level, int Price, int Hours)[] Trees =
    [
        (ConstGame.TAO, 15, 160, 15),
        (ConstGame.PHUC_BON, 18, 220, 20),
        (ConstGame.MAM_XOI, 22, 530, 24),
        (ConstGame.CA_CAO, 27, 550, 36),
        (ConstGame.CA_FE, 31, 775, 72),
    ];

    /// <summary>When each kind of tree was first planted, and how often each was picked.</summary>
    public Dictionary<string, DateTime> TreeKindsPlanted { get; } = [];

    public Dictionary<string, int> TreeKindsPicked { get; } = [];

    /// <summary>The crops this player plants that the action panel shows at <paramref name="level"/>.</summary>
    public static IEnumerable<string> CropsOpenAt(int level) => Crops.Where(c => PanelUnlockTable.LevelOf(c) <= level);

    /// <summary>How many patches of each crop were sown and cut.</summary>
    public Dictionary<string, int> CropsSown { get; } = [];

    public Dictionary<string, int> CropsCut { get; } = [];

    /// <summary>
    /// Trees the level has opened that were never planted, or that stood a whole cycle and a day without being
    /// picked; empty when the orchard was tended as it should be.
    /// </summary>
    public IEnumerable<string> TreesMissed() =>
        Trees.Where(t => t.Level <= Purse.Now.Level)
            .Where(t => !TreeKindsPlanted.TryGetValue(t.Kind, out var planted)
                || (Farm.Now - planted > TimeSpan.FromHours(t.Hours + 24) && !TreeKindsPicked.ContainsKey(t.Kind)))
            .Select(t => t.Kind);

    private List<FruitTrees> PlacedTrees() =>
        [.. Farm.Find("FruitTree").Children.Where(t => t.ActiveSelf).Select(t => t.GetComponent<FruitTrees>()!)];

    /// <summary>Every ripe tree is picked with a tap; fruit goes into the silo even when it is full.</summary>
    private void PickTrees()
    {
        foreach (var tree in PlacedTrees().Where(t => t.state))
        {
            var fruit = Fruit;
            Farm.Tap(tree.GameObject);
            if (!tree.state)
            {
                Assert.Equal(fruit + FruitPerPick, Fruit);
                Picks++;
                TreeKindsPicked[tree.GameObject.Name] = TreeKindsPicked.GetValueOrDefault(tree.GameObject.Name) + 1;
            }
            CloseBoards();
        }
    }

    private const int FruitPerPick = 5;

    private static int Fruit => Silo.numberTao + Silo.numberAnhDao + Silo.numberManXoi + Silo.numberCaCao + Silo.numberCaPhe + Silo.numberPhucBon;

    /// <summary>
    /// With the level for it and gold to spare, a tree not yet grown here is bought in the shop (the HUD's button,
    /// the trees' tab) and its copy dragged onto free ground. Returns the gold it cost, nothing when it was not placed.
    /// </summary>
    private int BuyTree()
    {
        var placed = PlacedTrees();
        var (kind, _, price, _) = Trees.FirstOrDefault(k => !placed.Any(t => t.GameObject.Name == k.Kind) && k.Level <= Purse.Now.Level);
        if (kind is null || placed.Count >= Orchard.Length || Purse.Now.Gold < price + 500)
        {
            return 0;
        }
        Farm.Tap(Farm.Find("ButtonShop"));
        Farm.SettleBoards();
        var board = ShopGUIManager.Instance!.panelShop!;
        if (!board.ActiveInHierarchy)
        {
            return 0;
        }
        Farm.Tap(board.FindInDescendants("Tab" + ShopTab.Trees)!);
        Farm.Step();
        var spot = Orchard[_nextOrchardSpot % Orchard.Length];
        _nextOrchardSpot++;
        Farm.Drag(Farm.ScreenOf(board.FindInDescendants(kind)!), [Farm.ScreenOf(Farm.Farm.LocalToWorld(spot))], 8);
        Farm.StepSeconds(0.4f);
        if (PlacedTrees().Count == placed.Count)
        {
            return 0;
        }
        Assert.Contains(PlacedTrees(), t => t.GameObject.Name == kind);
        TreesPlanted++;
        TreeKindsPlanted.TryAdd(kind, Farm.Now);
        return price;
    }

    /// <summary>
    /// Once a day, with the ruby for three materials and as much again in hand, the smaller storage is upgraded (the
    /// silo when they are alike): the building is tapped, the upgrade page opened, each missing material bought for
    /// ruby and the upgrade confirmed. Returns the ruby spent.
    /// </summary>
    private int Upgrade()
    {
        var barn = BreedManager.Instance!;
        if (Farm.Clock.Now.Date == _lastUpgradeDay || Purse.Now.Ruby < 6 * StorageTable.MaterialPrice)
        {
            return 0;
        }
        _lastUpgradeDay = Farm.Clock.Now.Date;
        return Silo.numberStoreFood <= barn.totalStorage
            ? UpgradeStorage("Nhaluongthuc", Silo.panelFood!, [Silo.buttonBullong!, Silo.buttonNail!, Silo.buttonSmallWooden!], Silo.buttonCheck!,
                () => (Silo.numberBulong, Silo.numberNail, Silo.numberSmallWooden), () => Silo.numberStoreFood)
            : UpgradeStorage("Nhathucpham", barn.panelFood!, [barn.buttonBigWooden!, barn.buttBangade!, barn.buttonScrew!], barn.buttonCheck!,
                () => (barn.vandai, barn.bangkeo, barn.dinhoc), () => barn.totalStorage);
    }

    private int UpgradeStorage(string building, GameObject stockPage, GameObject[] materials, GameObject confirm, Func<(int, int, int)> held, Func<int> capacity)
    {
        Farm.Tap(building);
        Farm.SettleBoards();
        if (!stockPage.ActiveInHierarchy)
        {
            return 0;
        }
        Farm.Click(stockPage.FindInDescendants("ButtonUpgrade")!.GetComponent<Button>()!);
        Farm.Step();
        var had = held();
        foreach (var material in materials)
        {
            // A material held already takes no taps (or ignores them).
            if (material.GetComponent<TapArea>() is not { Interactable: false })
            {
                Farm.Tap(material);
                Farm.Step();
            }
        }
        var (a, b, c) = held();
        Assert.True(a >= 1 && b >= 1 && c >= 1, $"After buying what was missing {building} holds materials {a}, {b}, {c}.");
        var bought = a + b + c - had.Item1 - had.Item2 - had.Item3;
        var room = capacity();
        Assert.True(confirm.ActiveInHierarchy, $"{building}: all three materials are there but the upgrade cannot be confirmed.");
        Farm.Click(confirm.GetComponent<Button>()!);
        Farm.Step();
        Assert.Equal(room + StorageTable.UpgradeStep, capacity());
        Assert.Equal((0, 0, 0), held());
        Upgrades++;
        return bought * StorageTable.MaterialPrice;
    }

    /// <summary>
    /// Gold, ruby and level at a moment. Between two moments the purse may change only by what the player was
    /// paid and by the gifts of the levels reached meanwhile.
    /// </summary>
    private readonly record struct Purse(int Gold, int Ruby, int Level)
    {
        public static Purse Now => new(GameManager.Instance!.gold, GameManager.Instance.ruby, GameManager.Instance.level);

        public void Check(int gold, int ruby, string what)
        {
            var now = Now;
            for (var level = Level + 1; level <= now.Level; level++)
            {
                gold += ProgressionTable.LevelUpGold;
                ruby += ProgressionTable.LevelUpRuby;
                foreach (var gift in RewardTable.For(level)?.Gifts ?? [])
                {
                    Assert.False(gift.Set && gift.Kind is RewardGiftKind.Gold or RewardGiftKind.Ruby, "Only the first game sets the purse.");
                    gold += gift.Kind == RewardGiftKind.Gold ? gift.Amount : 0;
                    ruby += gift.Kind == RewardGiftKind.Ruby ? gift.Amount : 0;
                }
            }
            Assert.True(now.Gold == Gold + gold && now.Ruby == Ruby + ruby,
                $"Over {what} gold went {Gold} -> {now.Gold} and ruby {Ruby} -> {now.Ruby} (level {Level} -> {now.Level}); the game gave {gold} gold and {ruby} ruby.");
        }
    }

    /// <summary>The day's gift box, when it glows: one tap opens it, the next takes the gold.</summary>
    private int TakeGift()
    {
        var gift = Farm.Component<PanelGift>("PanelGift");
        if (gift.effectGift is not { ActiveSelf: true })
        {
            return 0;
        }
        var box = Farm.Component<Button>("BtnGift");
        var taps = gift.countClick;
        Farm.Click(box);
        Farm.Step();
        if (gift.countClick == taps)
        {
            // Something lies over the box (the morning fog): another visit then.
            return 0;
        }
        Farm.Click(box);
        Farm.Step();
        Assert.False(gift.effectGift.ActiveSelf, "The gift box still glows after it was opened and taken.");
        Assert.InRange(gift.LastAmount, 50, 199);
        Gifts++;
        return gift.LastAmount;
    }

    /// <summary>
    /// Away from the game for a while. With the truck on the road, or once an hour, the player leaves through the
    /// exit panel and opens the game again when back; otherwise the game is left open (the machine asleep) and only
    /// the wall clock runs.
    /// </summary>
    public void Wait(TimeSpan away)
    {
        var hourPassed = Farm.Clock.Now - _lastReload >= TimeSpan.FromHours(1) || Farm.Clock.Now < _lastReload;
        if (TruckOnTheRoad || hourPassed)
        {
            LeaveFor(away, checkReload: hourPassed);
            return;
        }
        Farm.AdvanceClock(away);
        Farm.Step(3);
    }

    /// <summary>
    /// Watches the truck set out. The first trip is watched all the way round and back, frame by frame; later ones
    /// only until the truck has left the farm, since the player closes the game while it is away.
    /// </summary>
    public void WatchTruck()
    {
        if (!TruckOnTheRoad)
        {
            return;
        }
        if (!_watchedWholeTrip || Car.Instance!.IsHomeTrip)
        {
            _watchedWholeTrip = true;
            Farm.Driver.StepUntil(() => Car.Instance!.IsParked, "the truck to come back", maxFrames: (int)(TruckRoute.Length(TruckRoute.Delivery) * 60f) + 120);
            return;
        }
        Farm.Driver.StepUntil(() => Car.Instance!.Leg != TruckLeg.Leaving, "the truck to leave the station", maxFrames: 5 * 60);
    }

    /// <summary>Presses back until no board is left open; never so often that the exit panel stays.</summary>
    public void CloseBoards()
    {
        for (var i = 0; i < 12 && AnyBoardOpen(); i++)
        {
            Farm.Runtime.Input.ReportBack();
            Farm.Step();
            Farm.SettleBoards();
            // The locks a closing board holds clear a moment after it has shrunk away; a board it makes way for shows then too.
            for (var f = 0; f < 36 && (InputLocks.Held != InputLock.None || Farm.Ui.isCheckUI); f++)
            {
                Farm.StepSeconds(1f / 60f);
            }
        }
        Assert.False(AnyBoardOpen(), "A board would not close with the back key: " + string.Join(", ", FarmBoards.All.Where(b => b.IsOpen)));
    }

    private static bool AnyBoardOpen() => FarmBoards.All.Any(b => b.IsOpen);

    private int PayTruck()
    {
        var truck = Car.Instance!;
        var gold = truck.goldVend;
        if (!truck.IsParked || gold <= 0)
        {
            return 0;
        }
        Farm.Tap(truck.GameObject);
        Farm.StepSeconds(0.3f);
        Assert.Equal(0, truck.goldVend);
        Deliveries++;
        return gold;
    }

    private void Harvest()
    {
        var ripe = Patches().Where(p => p.GetComponent<Dat>() is { state: true, statePlant: true }).ToList();
        if (ripe.Count == 0)
        {
            return;
        }
        Farm.Tap(ripe[0]);
        if (!Panel.cut.ActiveInHierarchy)
        {
            return;
        }
        var crops = ripe.Select(p => p.GetComponent<Dat>()!.go!.Name).ToList();
        Farm.Drag(Farm.ScreenOf(Panel.cut.Find("Cut")!), ripe);
        Harvests += ripe.Count(p => !p.GetComponent<Dat>()!.state);
        for (var i = 0; i < ripe.Count; i++)
        {
            if (!ripe[i].GetComponent<Dat>()!.state)
            {
                CropsCut[crops[i]] = CropsCut.GetValueOrDefault(crops[i]) + 1;
            }
        }
    }

    private void Plant()
    {
        var empty = Patches().Where(p => p.GetComponent<Dat>() is { state: false }).ToList();
        if (empty.Count == 0)
        {
            return;
        }
        Farm.Tap(empty[0]);
        if (!Panel.dat.ActiveInHierarchy)
        {
            return;
        }
        // A seed the tray offers that was never sown here, else the one the silo holds most of.
        var seed = Crops
            .Select(c => (Crop: c, Entry: Panel.dat.FindInDescendants(c)))
            .Where(c => c.Entry is { ActiveInHierarchy: true } && ItemCounterTable.Count(c.Crop, Silo, BreedManager.Instance) > 0)
            .OrderByDescending(c => !CropsSown.ContainsKey(c.Crop))
            .ThenByDescending(c => ItemCounterTable.Count(c.Crop, Silo, BreedManager.Instance))
            .FirstOrDefault();
        if (seed.Entry is null)
        {
            return;
        }
        var stock = ItemCounterTable.Count(seed.Crop, Silo, BreedManager.Instance);
        Farm.Drag(Farm.ScreenOf(seed.Entry), empty.Take(stock).ToList());
        var sown = empty.Count(p => p.GetComponent<Dat>()!.state);
        if (sown > 0)
        {
            CropsSown[seed.Crop] = CropsSown.GetValueOrDefault(seed.Crop) + sown;
        }
    }

    /// <summary>Loads up to three kinds of what the silo has most of, keeping two of each to sow, and sends the truck.</summary>
    private void Sell()
    {
        var truck = Car.Instance!;
        if (!truck.IsParked || truck.goldVend > 0)
        {
            return;
        }
        Farm.OpenBoard();
        if (!MenuFood.Instance!.IsOpen)
        {
            return;
        }
        var units = 0;
        foreach (var crop in Crops.OrderByDescending(c => ItemCounterTable.Count(c, Silo, BreedManager.Instance)).Take(3))
        {
            var spare = Math.Min(ItemCounterTable.Count(crop, Silo, BreedManager.Instance) - 2, 10 - units);
            if (spare > 0)
            {
                Farm.Sell(crop, spare);
                units += spare;
            }
        }
        if (units > 0)
        {
            Farm.Click(Farm.SendButton());
            Farm.StepSeconds(0.5f);
        }
    }

    /// <summary>
    /// Leaves as a player does: the back key opens the exit panel, its yes button saves and goes to the menu, and the
    /// game is closed; only what the store committed is there when it opens again.
    /// </summary>
    private (MemoryKeyValueStore Saved, DateTime SavedAt) LeaveThroughExitPanel()
    {
        // A farm started afresh (a crash took its save before the first commit) is saved from its first game on.
        if (Farm.Game.level < 1)
        {
            Farm.StepUntil(() => Farm.Game.level >= 1, "the first game of a farm started afresh");
        }
        // A board that comes up on its own (the welcome-back board, once the farm is free) takes the back key as a
        // player's "close"; the player then presses it again, as anyone would, until the exit panel shows.
        for (var tries = 0; tries < 4 && !Save.Instance!.isExit; tries++)
        {
            CloseBoards();
            Farm.Runtime.Input.ReportBack();
            Farm.Step();
            Farm.SettleBoards();
        }
        Assert.True(Save.Instance!.isExit, "The back key would not open the exit panel.");
        var saves = Save.Instance!.SaveCount;
        Assert.True(Save.Instance.isExit, $"The back key did not open the exit panel (carrying: {Farm.Runtime.Pointer.Carry.IsCarrying}, "
            + $"locks: {InputLocks.Held}, panel open: {Farm.Ui.isCheckUI}, boards: {string.Join(", ", FarmBoards.All.Where(b => b.IsOpen))}).");
        Farm.Tap(ExitGame.Yes);
        Farm.StepUntil(() => Save.Instance!.SaveCount > saves, "the save on leaving");
        var savedAt = Farm.Clock.Now;
        Farm.StepUntil(() => Farm.Runtime.CurrentScene?.Name == "Menu", "the menu");
        var saved = Farm.Prefs.ReopenCommitted();
        Farm.Dispose();
        return (saved, savedAt);
    }

    /// <summary>
    /// Leaves the game and comes back after <paramref name="away"/>. With <paramref name="checkReload"/> the game is
    /// first opened again at the moment it was left, and what it holds must be what was saved, row for row.
    /// </summary>
    private void LeaveFor(TimeSpan away, bool checkReload)
    {
        // The farm counts the time away from the latest moment it saw, which a clock set back lies behind.
        var farmAway = Farm.Clock.Now + away - Farm.Now;
        var truckComesHome = TruckOnTheRoad && Car.Instance!.SecondsToStation <= farmAway.TotalSeconds;
        var (saved, now) = LeaveThroughExitPanel();
        if (checkReload)
        {
            _lastReload = now;
            CheckReload(saved, now);
        }
        var truckGold = saved.GetInt("Cargold");
        Attach(saved);
        var asLeft = saved.ReopenCommitted();
        Farm = FarmDriver.OpenWith(saved, now + away);
        Reloads++;
        var (gold, ruby) = PurseOnOpening(Farm, asLeft);
        Assert.True(Farm.Game.gold == gold && Farm.Game.ruby == ruby,
            $"Coming back the purse holds {Farm.Game.gold} gold and {Farm.Game.ruby} ruby; {gold} and {ruby} were due.");
        if (truckComesHome)
        {
            // The truck drives on while the game is closed: back after its trip, with what it was to bring.
            Assert.True(Car.Instance!.IsParked, "The truck did not come home while the game was closed.");
            Assert.Equal(truckGold, Car.Instance.goldVend);
        }
        ReadWelcomeBack();
    }

    /// <summary>
    /// A farm opened after time away shows, once it has caught up and nothing else is open, what came of that
    /// time. The player looks at it and closes it before anything else, so that it never comes up between two taps
    /// of a visit and takes the next one.
    /// </summary>
    private void ReadWelcomeBack()
    {
        Farm.Step(WelcomeBack.CatchUpFrames + 1);
        if (WelcomeBack.Instance is not { Lines.Count: > 0 } board)
        {
            return;
        }
        for (var f = 0; f < 600 && !board.IsOpen; f += 10)
        {
            // The daily bonus comes first and must be closed for it.
            CloseBoards();
            Farm.Step(10);
        }
        Assert.True(board.IsOpen, "The welcome-back board had something to tell and never came up.");
        CloseBoards();
    }

    /// <summary>
    /// Opens the farm <paramref name="saved"/> holds again at the moment <paramref name="leftAt"/> it was left, and
    /// checks it holds what was saved, row for row. Every timer counts the whole seconds the save keeps, so a farm
    /// read back counts exactly as the one that wrote it.
    /// </summary>
    private static void CheckReload(MemoryKeyValueStore saved, DateTime leftAt)
    {
        using var reopened = FarmDriver.OpenWith(saved.ReopenCommitted(), leftAt);
        var scope = SavedFarm.Scope(reopened);
        var cells = SavedFarm.Read(saved, scope);
        var live = SavedFarm.Live(cells, scope);
        var (gold, ruby) = PurseOnOpening(reopened, saved);
        CheckLedgerOnOpening(reopened, cells, bonus: gold - TopUp(saved.GetInt("Gold")) == 1000, toppedUp: saved.GetInt("Gold") < 100);
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i].Family == LedgerSaveRows.Ledger)
            {
                continue;
            }
            var expected = cells[i].Key switch
            {
                "Gold" => SaveValue.Of(gold),
                "Ruby" => SaveValue.Of(ruby),
                _ => cells[i].Value,
            };
            Assert.True(expected == live[i], $"After a reload {cells[i].Key} holds {live[i]}, saved as {cells[i].Value}.");
        }
    }

    /// <summary>
    /// The ledger as the farm opens: what was saved, with today's daily bonus and top-up booked as the game books
    /// them, slot for slot.
    /// </summary>
    private static void CheckLedgerOnOpening(FarmDriver farm, List<SavedFarm.Cell> cells, bool bonus, bool toppedUp)
    {
        var expected = new FarmLedger();
        foreach (var cell in cells.Where(c => c.Family == LedgerSaveRows.Ledger))
        {
            if (cell.Row.Suffix == "day")
            {
                expected.SetDayAt(cell.Index, LedgerSaveRows.ReadDay(cell.Value.Text));
            }
            else
            {
                expected.SetAmountAt(cell.Index, Array.IndexOf([.. LedgerSaveRows.ColumnKeys], cell.Row.Suffix), cell.Value.Int);
            }
        }
        var today = farm.Game.Today;
        expected.Record(today, FarmLedger.Column(GoldSource.TopUp), toppedUp ? 500 : 0);
        expected.Record(today, FarmLedger.Column(GoldSource.DailyBonus), bonus ? 1000 : 0);
        var ledger = farm.Game.ledger;
        for (var slot = 0; slot < FarmLedger.DaysKept; slot++)
        {
            Assert.True(expected.DayAt(slot) == ledger.DayAt(slot), $"After a reload ledger slot {slot} holds {ledger.DayAt(slot)}, expected {expected.DayAt(slot)}.");
            for (var c = 0; c < FarmLedger.Columns; c++)
            {
                Assert.True(expected.AmountAt(slot, c) == ledger.AmountAt(slot, c),
                    $"After a reload ledger slot {slot} holds {ledger.AmountAt(slot, c)} in {LedgerSaveRows.ColumnKeys[c]}, expected {expected.AmountAt(slot, c)}.");
            }
        }
    }

    /// <summary>
    /// What the purse holds as the farm opens: what was saved, a purse under a hundred topped up, and a day after
    /// the last daily bonus that bonus too.
    /// </summary>
    private static (int Gold, int Ruby) PurseOnOpening(FarmDriver farm, MemoryKeyValueStore saved)
    {
        var bonus = RewardManager.isShowReward && farm.Reward.item1!.Text == "1000: gold";
        return (TopUp(saved.GetInt("Gold")) + (bonus ? 1000 : 0), TopUp(saved.GetInt("Ruby")) + (bonus ? 10 : 0));
    }

    private static int TopUp(int purse) => purse < 100 ? purse + 500 : purse;

    /// <summary>What must hold after every visit, whatever the clock did.</summary>
    public void CheckInvariants()
    {
        var game = GameManager.Instance!;
        Assert.True(game.gold >= 0 && game.ruby >= 0, $"gold {game.gold}, ruby {game.ruby}");
        foreach (var row in ItemCounterTable.Rows)
        {
            var count = row.Get(Silo, BreedManager.Instance);
            Assert.True(count >= 0, $"{row.Name} is {count}");
        }
        // Fruit is picked into a full silo too; what else it holds never passes its room.
        Assert.True(Silo.totalFood - Fruit <= Silo.numberStoreFood, $"The silo holds {Silo.totalFood} of {Silo.numberStoreFood}, {Fruit} of them fruit.");
        var barn = BreedManager.Instance!;
        // A feed is collected three at a time whenever one more fits, so it may take the barn two past its room.
        Assert.True(barn.totalBreed <= barn.totalStorage + 2, $"The barn holds {barn.totalBreed} of {barn.totalStorage}.");
        CheckMachines();
        CheckHerd();
    }

    /// <summary>Sometimes the clock is set back a few hours, or jumps days ahead (a trip, a forgotten game).</summary>
    public void MaybeShiftClock()
    {
        var roll = _rng.NextDouble();
        if (roll < 0.03)
        {
            Farm.AdvanceClock(TimeSpan.FromHours(-_rng.Next(1, 4)));
        }
        else if (roll < 0.06)
        {
            Farm.AdvanceClock(TimeSpan.FromDays(_rng.Next(1, 3)));
        }
    }

    public TimeSpan NextWait() => TimeSpan.FromMinutes(_rng.Next(4, 40));

    public Vector2 Anywhere() => new(_rng.Next(100, 1180), _rng.Next(120, 640));

    public void Dispose()
    {
        _journal?.Dispose();
        CloseDisk();
        Farm.Dispose();
    }
}
