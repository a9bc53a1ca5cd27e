using System.Globalization;
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Orders;
using Brookmeadow.Game.Tests.Pens;
using Animal = Brookmeadow.Game.Animals.Animals;

namespace Brookmeadow.Game.Tests.Season;

/// <summary>
/// The player's animals: pens bought in the shop and dragged onto the ground above the road, animals dragged into
/// them, fish dropped into the pond, feed dragged from the pen's panel onto the hungry ones and the basket over the
/// ready ones, and the barn's products loaded onto an idle truck.
/// </summary>
internal sealed partial class SeasonPlayer
{
    /// <summary>One kind of pen and what its animals cost, eat and give, as the rules of the farm have them.</summary>
    private sealed record Herd(string Pen, string Animal, string FeedTag, string Feed, string Product, int PenPrice, int AnimalPrice, int Level, int Minutes, string? Call, Vector3 Ground);

    /// <summary>
    /// This player's pens, cheapest first. Their ground is the strip above the road, north of the silo, the barn
    /// and the order board (the orchard keeps to the right of the fields and the machines below them); the fish
    /// pond has its own ground and is dug where it lies.
    /// </summary>
    private static readonly Herd[] Herds =
    [
        new("ChickenCoop", "Chicken", "TAga", "Chicken Feed", "Egg", 5, 140, 2, 20, "ChickenHunger", new(-7.4f, 7.3f, 0f)),
        new("CowPen", "Cow", "TAbo", "Cow Feed", "Dairy Cow", 25, 300, 7, 40, "CowHungger", new(-4.0f, 7.3f, 0f)),
        new("PigPen", "Pig", "TAlon", "Pig Feed", "Pork", 150, 500, 10, 50, "PigHungger", new(-0.6f, 7.3f, 0f)),
        new("FishPond", "Fish", "TAca", "Fish Feed", "Fish", 0, 600, 10, 60, null, Vector3.Zero),
        new("RabbitHutch", "Rabbit", "TAtho", "Rabbit Feed", "Rabbit Meat", 300, 650, 15, 80, null, new(2.8f, 7.3f, 0f)),
        new("SheepPen", "Sheep", "TAcuu", "Sheep Feed", "Fleece", 600, 800, 20, 120, "SheepHungger", new(6.2f, 7.3f, 0f)),
        new("GoatPen", "Goat", "TAde", "Goat Feed", "Goat Milk", 1000, 1150, 27, 180, "GoatHunger", new(-10.8f, 7.3f, 0f)),
    ];

    private const string FishPond = "FishPond";

    /// <summary>Gold kept in hand after buying for the pens.</summary>
    private const int HerdGoldReserve = 500;

    /// <summary>Ruby kept in hand before feed is bought with it: enough for the storages' upgrades, and never so little that the game tops the purse up.</summary>
    private const int FeedRubyReserve = 150;

    /// <summary>Barn products kept back from the truck, and the load from which they are sent.</summary>
    private const int SellProductsFrom = 10;

    private readonly HashSet<string> _penKindsBuilt = [];
    private readonly HashSet<string> _animalKindsBought = [];
    private readonly HashSet<string> _animalKindsFed = [];
    private readonly HashSet<string> _animalKindsCollected = [];

    public int PensBuilt { get; private set; }

    public int AnimalsBought { get; private set; }

    public int Feedings { get; private set; }

    public int Collections { get; private set; }

    public int FeedBought { get; private set; }

    public int ProductsSold { get; private set; }

    /// <summary>The kinds of animal the levels reached have opened, by the rules' unlock levels.</summary>
    public IEnumerable<string> AnimalKindsOpen => AnimalKindsOpenAt(Purse.Now.Level);

    /// <summary>The kinds of animal open at <paramref name="level"/>.</summary>
    public static IEnumerable<string> AnimalKindsOpenAt(int level) => Herds.Where(h => h.Level <= level).Select(h => h.Animal);

    /// <summary>Every kind opened, and which of them were bought, fed and collected from.</summary>
    public string HerdReport() =>
        $"open {string.Join(",", AnimalKindsOpen)}; pens {string.Join(",", _penKindsBuilt)}; bought {string.Join(",", _animalKindsBought)}; " +
        $"fed {string.Join(",", _animalKindsFed)}; collected {string.Join(",", _animalKindsCollected)}";

    public bool Bought(string animal) => _animalKindsBought.Contains(animal);

    public bool Fed(string animal) => _animalKindsFed.Contains(animal);

    public bool Collected(string animal) => _animalKindsCollected.Contains(animal);

    private static BuyItemManager Shop => BuyItemManager.Instance!;

    /// <summary>
    /// A round of the pens: one purchase when the level and the purse allow it, then each pen that needs it looked
    /// at in turn, its ready animals collected and its hungry ones fed, and the barn's products sold when the truck
    /// is idle. Adds to <paramref name="gold"/> and <paramref name="ruby"/> what it took in or paid out.
    /// </summary>
    private void TendAnimals(ref int gold, ref int ruby)
    {
        // The farm does not pan while the truck drives by it: the player waits for it to pass.
        Farm.Driver.StepUntil(() => !Car.Instance!.isMove, "the truck to drive past", maxFrames: 30 * 60);
        gold -= BuyForHerd();
        CloseBoards();
        var buyFeedFor = FeedToBuy();
        foreach (var herd in Herds)
        {
            foreach (var pen in PlacedPens(herd.Pen))
            {
                ruby -= TendPen(herd, pen, buyFeedFor == herd);
                CloseBoards();
            }
        }
        ruby -= HurryOneAnimal();
        CloseBoards();
        PanHome();
        SellProducts();
        CloseBoards();
    }

    private DateTime _lastHurried;

    public int FeedingsHurried { get; private set; }

    /// <summary>
    /// Once a day, with ruby to spare, an eating animal is tapped: it calls out (hens, cows, pigs, goats and sheep;
    /// rabbits and fish make no sound), its countdown shows, and five ruby finish its feeding by the next frame.
    /// Returns the ruby paid.
    /// </summary>
    private int HurryOneAnimal()
    {
        if (Farm.Clock.Now.Date == _lastHurried || Purse.Now.Ruby < FeedRubyReserve + SpeedUpRuby)
        {
            return 0;
        }
        foreach (var herd in Herds)
        {
            foreach (var pen in PlacedPens(herd.Pen))
            {
                if (Slots(pen, Animal.State.Worry) is not [var slot, ..])
                {
                    continue;
                }
                _lastHurried = Farm.Clock.Now.Date;
                LookAt(pen.LocalPosition);
                var animal = pen.GetChild(slot).GetComponent<Animal>()!;
                var heard = Farm.Audio.Plays.Count;
                Farm.Tap(animal.GameObject);
                Farm.SettleBoards();
                var calls = Farm.Audio.Plays.Skip(heard).Select(p => p.Item).Where(i => i.Contains("Hung", StringComparison.Ordinal)).ToArray();
                Assert.Equal(herd.Call is null ? [] : [herd.Call], calls);
                Assert.True(Panel.buttonSpeedUp.GameObject.ActiveInHierarchy && Panel.priceRuby == SpeedUpRuby,
                    $"An eating {herd.Animal} tapped shows no speed-up for {SpeedUpRuby} ruby.");
                var ruby = Purse.Now.Ruby;
                Farm.Click(Panel.buttonSpeedUp);
                Farm.Step(2);
                Assert.Equal(ruby - SpeedUpRuby, Purse.Now.Ruby);
                Assert.Equal(Animal.State.Finish, animal.state);
                FeedingsHurried++;
                return SpeedUpRuby;
            }
        }
        return 0;
    }

    /// <summary>Ruby that finishes a feeding at once.</summary>
    private const int SpeedUpRuby = 5;

    private List<GameObject> PlacedPens(string pen) => [.. Farm.Find("Chuong").Children.Where(p => p.ActiveSelf && p.Name == pen)];

    private static List<int> Slots(GameObject pen, Animal.State state)
    {
        var slots = new List<int>();
        for (var i = 0; i < pen.ChildCount; i++)
        {
            if (pen.GetChild(i) is { ActiveSelf: true } slot && slot.GetComponent<Animal>() is { } animal && animal.state == state)
            {
                slots.Add(i);
            }
        }
        return slots;
    }

    /// <summary>Pens first, then animals, the cheapest kind first; fish drop into the pond straight from the shop. Returns the gold paid.</summary>
    private int BuyForHerd()
    {
        var level = Purse.Now.Level;
        // A new kind gets its pen and a first animal at once; past that a machine the level has opened comes
        // first, and the player buys more animals only from what is left over once it is saved up for.
        var savings = ShopCatalog.OnTab(ShopTab.Machines)
            .Where(m => m.UnlockLevel <= level && Shop.arrayNumberShopMayMoc[m.Index] < Shop.arrayMaxShopMayMoc[m.Index])
            .Sum(m => m.Price);
        var inHand = Purse.Now.Gold - HerdGoldReserve;
        foreach (var herd in Herds.Where(h => h.Level <= level && h.Pen != FishPond))
        {
            if (PlacedPens(herd.Pen).Count == 0 && Owned(herd.Pen) < Cap(herd.Pen) && inHand >= herd.PenPrice)
            {
                return BuyPen(herd);
            }
        }
        foreach (var herd in Herds.Where(h => h.Level <= level))
        {
            var pen = PlacedPens(herd.Pen).FirstOrDefault(p => p.Children.Any(a => !a.ActiveSelf && a.Name == herd.Animal));
            if ((pen is not null || herd.Pen == FishPond) && Owned(herd.Animal) < Cap(herd.Animal)
                && inHand - (Owned(herd.Animal) > 0 ? savings : 0) >= herd.AnimalPrice)
            {
                return herd.Pen == FishPond ? BuyFish(herd) : BuyAnimal(herd, pen!);
            }
        }
        return 0;
    }

    private static int Owned(string item) => ShopCounter(item, max: false);

    private static int Cap(string item) => ShopCounter(item, max: true);

    private static int ShopCounter(string item, bool max)
    {
        var entry = ShopCatalog.Find(item)!;
        var counters = (entry.Tab, max) switch
        {
            (ShopTab.Pens, false) => Shop.arrayNumberShopChuong,
            (ShopTab.Pens, true) => Shop.arrayMaxShopChuong,
            (_, false) => Shop.arrayNumberShopAnimal,
            (_, true) => Shop.arrayMaxShopAnimal,
        };
        return counters[entry.Index];
    }

    /// <summary>Opens the shop from the HUD on the tab of <paramref name="tab"/>; null when the shop would not open.</summary>
    private GameObject? OpenShopOn(ShopTab tab)
    {
        Farm.Tap(Farm.Find("ButtonShop"));
        Farm.SettleBoards();
        var board = ShopGUIManager.Instance!.panelShop!;
        if (!board.ActiveInHierarchy)
        {
            return null;
        }
        Farm.Tap(board.FindInDescendants("Tab" + tab)!);
        Farm.Step();
        // A kind whose level is still to come keeps its card covered, whatever its cap says.
        foreach (var herd in Herds.Where(h => h.Level > Purse.Now.Level))
        {
            var item = tab == ShopTab.Pens ? herd.Pen : herd.Animal;
            if (board.FindInDescendants(item) is { ActiveInHierarchy: true } card)
            {
                Assert.True(card.Find("Hide") is { ActiveSelf: true } && card.GetComponent<Widget>() is { Interactable: false },
                    $"The {item} card is open at level {Purse.Now.Level}; it opens at level {herd.Level}.");
            }
        }
        return board;
    }

    private int BuyPen(Herd herd)
    {
        LookAt(herd.Ground);
        var before = Purse.Now.Gold;
        var owned = Owned(herd.Pen);
        if (OpenShopOn(ShopTab.Pens) is not { } board)
        {
            return 0;
        }
        Farm.Drag(Farm.ScreenOf(board.FindInDescendants(herd.Pen)!), [Farm.ScreenOf(Farm.Farm.LocalToWorld(herd.Ground))], 8);
        Farm.StepSeconds(0.4f);
        var placed = PlacedPens(herd.Pen);
        Assert.True(placed.Count == 1, $"The {herd.Pen} bought at level {Purse.Now.Level} was not placed on the free ground at {herd.Ground}.");
        Assert.True(Vector3.Distance(placed[0].LocalPosition, herd.Ground) < Farm.DropReach(0.01f), $"The {herd.Pen} stands at {placed[0].LocalPosition}, dropped at {herd.Ground}.");
        Assert.Equal(before - herd.PenPrice, Purse.Now.Gold);
        Assert.Equal(owned + 1, Owned(herd.Pen));
        _penKindsBuilt.Add(herd.Pen);
        PensBuilt++;
        return herd.PenPrice;
    }

    private int BuyAnimal(Herd herd, GameObject pen)
    {
        LookAt(pen.LocalPosition);
        var before = Purse.Now.Gold;
        var owned = Owned(herd.Animal);
        var living = pen.Children.Count(a => a.ActiveSelf && a.Name == herd.Animal);
        if (OpenShopOn(ShopTab.Animals) is not { } board)
        {
            return 0;
        }
        // Let go over the pen's feeder corner, where no animal stands.
        Farm.Drag(Farm.ScreenOf(board.FindInDescendants(herd.Animal)!), [Farm.ScreenOf(pen.Position + new Vector3(1.2f, -0.95f, 0f))], 8);
        Farm.StepSeconds(0.4f);
        Assert.True(pen.Children.Count(a => a.ActiveSelf && a.Name == herd.Animal) == living + 1, $"The {herd.Animal} dropped on its {herd.Pen} did not move in.");
        Assert.Equal(before - herd.AnimalPrice, Purse.Now.Gold);
        Assert.Equal(owned + 1, Owned(herd.Animal));
        _animalKindsBought.Add(herd.Animal);
        AnimalsBought++;
        return herd.AnimalPrice;
    }

    /// <summary>A fish is bought with a tap on its card and swims in the pond at once; the pond comes with the first.</summary>
    private int BuyFish(Herd herd)
    {
        var pond = Farm.Find("Chuong").Find(FishPond)!;
        var before = Purse.Now.Gold;
        var owned = Owned(herd.Animal);
        var swimming = pond.ActiveSelf ? pond.Children.Count(a => a.ActiveSelf && a.Name == herd.Animal) : 0;
        if (OpenShopOn(ShopTab.Animals) is not { } board)
        {
            return 0;
        }
        Farm.Tap(board.FindInDescendants(herd.Animal)!);
        Farm.StepSeconds(0.4f);
        Assert.True(pond.ActiveSelf && pond.Children.Count(a => a.ActiveSelf && a.Name == herd.Animal) == swimming + 1, "The fish bought is not in the pond.");
        Assert.Equal(before - herd.AnimalPrice, Purse.Now.Gold);
        Assert.Equal(owned + 1, Owned(herd.Animal));
        _animalKindsBought.Add(herd.Animal);
        AnimalsBought++;
        return herd.AnimalPrice;
    }

    /// <summary>Taps the pen and checks that its panel shows the pen's feed with the barn's count, and the basket only while an animal is ready.</summary>
    private bool OpenPen(Herd herd, GameObject pen)
    {
        LookAt(pen.LocalPosition);
        Farm.TapPen(herd.Pen);
        var list = Panel.thucan;
        if (!list.ActiveInHierarchy)
        {
            return false;
        }
        var shown = PenFarm.ShownFeedEntries();
        var anyReady = Slots(pen, Animal.State.Finish).Count > 0;
        Assert.Equal(anyReady ? new[] { herd.FeedTag, Animal.BasketItem } : [herd.FeedTag], shown.OrderBy(s => s == Animal.BasketItem ? 1 : 0).ToArray());
        var count = list.Find(herd.FeedTag)!.GetChild(1).GetComponent<Label>()!.Text;
        Assert.Equal(ItemCounterTable.Count(herd.Feed, Silo, Barn).ToString(CultureInfo.InvariantCulture), count);
        return true;
    }

    /// <summary>
    /// Looks after one pen once none of its animals is still eating, so that one sweep serves them all: the
    /// basket over as many ready animals as the barn has room for, then the feed over as many hungry ones as the
    /// barn has feed for. With no feed left and <paramref name="mayBuyFeed"/>, the feed over a hungry animal brings
    /// up the offer of one, which is bought. Returns the ruby paid.
    /// </summary>
    private int TendPen(Herd herd, GameObject pen, bool mayBuyFeed)
    {
        if (Slots(pen, Animal.State.Worry).Count > 0)
        {
            return 0;
        }
        var ready = Slots(pen, Animal.State.Finish);
        var room = Barn.totalStorage - Barn.totalBreed;
        var canCollect = ready.Count > 0 && room > 0;
        mayBuyFeed &= room > 0;
        var hungry = Slots(pen, Animal.State.Hunger).Count + (canCollect ? Math.Min(room, ready.Count) : 0);
        var canFeed = hungry > 0 && (FeedHeld(herd) > 0 || mayBuyFeed);
        if (!(canCollect || canFeed) || !OpenPen(herd, pen))
        {
            return 0;
        }
        if (canCollect)
        {
            Collect(herd, pen, [.. ready.Take(room)]);
        }
        var ruby = 0;
        if (FeedHeld(herd) == 0 && mayBuyFeed && Slots(pen, Animal.State.Hunger) is [var first, ..] && PenOpen(herd, pen))
        {
            ruby = BuyFeed(herd, pen, first);
            CloseBoards();
        }
        if (FeedHeld(herd) > 0 && Slots(pen, Animal.State.Hunger).Count > 0 && PenOpen(herd, pen))
        {
            FeedHungry(herd, pen);
        }
        return ruby;
    }

    private int _feedTurn;
    private DateTime _lastFeedBought;

    /// <summary>Feed is bought with ruby at most this often; the feed mill is the farm's real supply.</summary>
    private static readonly TimeSpan FeedBuyingPause = TimeSpan.FromHours(2);

    /// <summary>
    /// With ruby to spare, now and then one feed is bought for a kind whose hungry animals have none left, the kinds
    /// taking turns; null when none is to be bought.
    /// </summary>
    private Herd? FeedToBuy()
    {
        var now = Farm.Now;
        if (Purse.Now.Ruby < FeedRubyReserve || (now - _lastFeedBought < FeedBuyingPause && now >= _lastFeedBought))
        {
            return null;
        }
        for (var i = 0; i < Herds.Length; i++)
        {
            var herd = Herds[(_feedTurn + i) % Herds.Length];
            if (FeedHeld(herd) == 0 && PlacedPens(herd.Pen).Any(p => Slots(p, Animal.State.Hunger).Count > 0 || Slots(p, Animal.State.Finish).Count > 0))
            {
                _feedTurn = (_feedTurn + i + 1) % Herds.Length;
                _lastFeedBought = now;
                return herd;
            }
        }
        return null;
    }

    /// <summary>The pen's panel, tapped open again when a drag or a board has put it away.</summary>
    private bool PenOpen(Herd herd, GameObject pen) => Panel.thucan.ActiveInHierarchy || OpenPen(herd, pen);

    private static int FeedHeld(Herd herd) => ItemCounterTable.Count(herd.Feed, Silo, Barn);

    private static Animal[] AnimalsIn(GameObject pen, Animal.State state) =>
        [.. Slots(pen, state).Select(i => pen.GetChild(i).GetComponent<Animal>()!)];

    /// <summary>
    /// Each ready animal the basket passes gives one product and is hungry again, for no gold and no experience. The
    /// basket is as wide as a finger, so a neighbour may give its product before the animal aimed at; what counts is
    /// that one product came for each animal that was emptied.
    /// </summary>
    private void Collect(Herd herd, GameObject pen, int[] take)
    {
        var ready = AnimalsIn(pen, Animal.State.Finish);
        var product = ItemCounterTable.Count(herd.Product, Silo, Barn);
        var (gold, ruby, experience) = (Purse.Now.Gold, Purse.Now.Ruby, GameManager.Instance!.experience);
        DragAcross(PenFarm.FeedEntry(Animal.BasketItem), pen, take, ready.Length);
        Farm.Step();
        var emptied = ready.Count(a => a.state == Animal.State.Hunger);
        Assert.True(emptied == take.Length && ItemCounterTable.Count(herd.Product, Silo, Barn) == product + emptied,
            $"The basket went over {take.Length} ready {herd.Animal}: {emptied} were emptied and {herd.Product} went {product} -> {ItemCounterTable.Count(herd.Product, Silo, Barn)}.");
        Assert.True(Purse.Now.Gold == gold && Purse.Now.Ruby == ruby && GameManager.Instance.experience == experience,
            $"Collecting from the {herd.Animal} changed the purse or the experience.");
        Collections += emptied;
        _animalKindsCollected.Add(herd.Animal);
    }

    /// <summary>
    /// Drags a panel entry over the animals in <paramref name="slots"/>. When they are all the animals the item
    /// acts on (<paramref name="takers"/>) the finger goes straight from one to the next, round the pen; otherwise
    /// it keeps to lanes around the others.
    /// </summary>
    private void DragAcross(GameObject entry, GameObject pen, int[] slots, int takers)
    {
        if (slots.Length < takers)
        {
            Farm.DragOver(entry, pen.Name, slots);
            return;
        }
        // Round the pen: the back row from left to right, then the front row back again.
        var round = slots.Select(s => pen.GetChild(s).LocalPosition)
            .OrderBy(p => p.Y > 0f ? p.X : 100f - p.X)
            .Select(p => Farm.ScreenOf(pen.Position + p))
            .ToList();
        Farm.Drag(Farm.ScreenOf(entry), round);
    }

    /// <summary>
    /// The pen's feed, from its open panel, over as many hungry animals as there is feed: each one that starts to
    /// eat takes one feed and eats for its kind's time.
    /// </summary>
    private void FeedHungry(Herd herd, GameObject pen)
    {
        var feed = FeedHeld(herd);
        var hungry = AnimalsIn(pen, Animal.State.Hunger);
        var aim = Slots(pen, Animal.State.Hunger).Take(feed).ToArray();
        // Feedings start on the farm's clock, which a clock set back leaves where it stood.
        var at = Farm.Now;
        DragAcross(PenFarm.FeedEntry(herd.FeedTag), pen, aim, hungry.Length);
        Farm.Step();
        var eating = hungry.Where(a => a.state == Animal.State.Worry).ToArray();
        Assert.True(eating.Length == aim.Length && FeedHeld(herd) == feed - eating.Length,
            $"Feed went over {aim.Length} hungry {herd.Animal}: {eating.Length} began to eat and {herd.Feed} went {feed} -> {FeedHeld(herd)}.");
        foreach (var animal in eating)
        {
            Assert.Equal(herd.Minutes * 60, animal.totalTime);
            Assert.InRange(animal.timeStart, at, Farm.Now);
        }
        Feedings += eating.Length;
        _animalKindsFed.Add(herd.Animal);
    }

    /// <summary>The feed dragged over a hungry animal with none in the barn offers one for a ruby, and the offer is taken.</summary>
    private int BuyFeed(Herd herd, GameObject pen, int slot)
    {
        var ruby = Purse.Now.Ruby;
        Farm.DragOver(PenFarm.FeedEntry(herd.FeedTag), herd.Pen, slot);
        Farm.SettleBoards();
        Assert.Equal(Animal.State.Hunger, pen.GetChild(slot).GetComponent<Animal>()!.state);
        var offer = Shop.panelBuy!;
        Assert.True(offer.ActiveInHierarchy && Shop.nameFood1 == herd.Feed && Shop.numberFood1 == 1,
            $"No {herd.Feed} left and the hungry {herd.Animal} offered {Shop.numberFood1} {Shop.nameFood1}.");
        Farm.Click(offer.FindInDescendants("ButtonBuyFood")!.GetComponent<Button>()!);
        Farm.Step();
        Assert.Equal(1, ItemCounterTable.Count(herd.Feed, Silo, Barn));
        Assert.Equal(ruby - 1, Purse.Now.Ruby);
        FeedBought++;
        return 1;
    }

    /// <summary>With the truck idle and ten products in the barn, the ones it holds most of go on the truck, ten units at most.</summary>
    private void SellProducts()
    {
        var truck = Car.Instance!;
        var products = Herds.Select(h => h.Product).Distinct().ToArray();
        if (!truck.IsParked || truck.goldVend > 0 || products.Sum(p => ItemCounterTable.Count(p, Silo, Barn)) < SellProductsFrom)
        {
            return;
        }
        Farm.OpenBoard();
        if (!MenuFood.Instance!.IsOpen)
        {
            return;
        }
        var units = 0;
        foreach (var product in products.OrderByDescending(p => ItemCounterTable.Count(p, Silo, Barn)))
        {
            var spare = Math.Min(ItemCounterTable.Count(product, Silo, Barn), 10 - units);
            if (spare > 0)
            {
                Farm.Sell(product, spare);
                units += spare;
            }
        }
        Farm.Click(Farm.SendButton());
        Farm.StepSeconds(0.5f);
        ProductsSold += units;
    }

    /// <summary>
    /// Pans the farm with a drag on bare ground until <paramref name="farmPoint"/> stands a little below the
    /// middle of the view, clear of the HUD.
    /// </summary>
    private void LookAt(Vector3 farmPoint)
    {
        var screen = Farm.ScreenOf(Farm.Farm.LocalToWorld(farmPoint));
        if (screen.X is < 200f or > 1080f || screen.Y is < 260f or > 560f)
        {
            PanTo(() => Farm.ScreenOf(Farm.Farm.LocalToWorld(farmPoint)), new Vector2(640f, 400f));
        }
    }

    /// <summary>Pans the view back to where the farm opens, so the other rounds find it as they expect.</summary>
    private void PanHome()
    {
        if (Farm.ByKeys)
        {
            // The keys slide in whole steps; Home brings the view back exactly.
            GoHome();
            return;
        }
        PanTo(() => Farm.ScreenOf(Farm.Farm.LocalToWorld(Vector3.Zero)), Farm.ScreenOf(Vector3.Zero));
    }

    private void PanTo(Func<Vector2> screenOfPoint, Vector2 where)
    {
        const float MaxLeg = 480f;
        for (var i = 0; i < 12; i++)
        {
            var delta = where - screenOfPoint();
            if (delta.Length() < 2f)
            {
                return;
            }
            if (delta.Length() > MaxLeg)
            {
                delta *= MaxLeg / delta.Length();
            }
            var from = BareGround(delta);
            if (Farm.Slide(from, delta, 3) == Vector2.Zero)
            {
                // Nearer than half a step of the keys: as near as they bring it.
                return;
            }
        }
        Assert.Fail($"The farm would not pan to put {screenOfPoint()} at {where}; root {Farm.Farm.Position}, locks {InputLocks.Held}, checkUI {Farm.Ui.isCheckUI} boards {string.Join(",", FarmBoards.All.Where(b => b.IsOpen))}.");
    }

    private readonly List<Engine.Physics.Collider2D> _underFinger = [];

    /// <summary>A point of the view clear of the HUD where nothing stands, from which a drag of <paramref name="delta"/> stays on screen.</summary>
    private Vector2 BareGround(Vector2 delta)
    {
        for (var y = 130f; y <= 600f; y += 47f)
        {
            for (var x = 200f; x <= 1080f; x += 88f)
            {
                var from = new Vector2(x, y);
                var to = from + delta;
                if (to.X < 20f || to.X > 1260f || to.Y < 120f || to.Y > 620f)
                {
                    continue;
                }
                var world = Farm.Runtime.Camera.ScreenToWorld(from);
                Farm.Scene.Physics.OverlapPointAll(new Vector2(world.X, world.Y), _underFinger, null);
                var bare = _underFinger.Count == 0;
                _underFinger.Clear();
                if (bare)
                {
                    return from;
                }
            }
        }
        throw new InvalidOperationException("No bare ground in the view to pan the farm from.");
    }

    /// <summary>
    /// What the pens must keep whatever happens: as many pens and animals stand on the farm as the shop has
    /// counted, never more than the caps, and no animal still eating past the end of its feeding.
    /// </summary>
    private void CheckHerd()
    {
        var now = Farm.Now;
        foreach (var herd in Herds)
        {
            var pens = PlacedPens(herd.Pen);
            var animals = pens.Sum(p => p.Children.Count(a => a.ActiveSelf && a.Name == herd.Animal));
            if (herd.Pen != FishPond)
            {
                Assert.True(pens.Count == Owned(herd.Pen) && Owned(herd.Pen) <= Cap(herd.Pen), $"{pens.Count} {herd.Pen} on the farm, {Owned(herd.Pen)} counted, cap {Cap(herd.Pen)}.");
            }
            Assert.True(animals == Owned(herd.Animal) && Owned(herd.Animal) <= Cap(herd.Animal),
                $"{animals} {herd.Animal} on the farm, {Owned(herd.Animal)} counted, cap {Cap(herd.Animal)}.");
            foreach (var animal in pens.SelectMany(p => p.Children).Where(a => a.ActiveSelf).Select(a => a.GetComponent<Animal>()).OfType<Animal>())
            {
                Assert.False(animal.state == Animal.State.Worry && ElapsedTime.Between(animal.timeStart, now) > animal.totalTime,
                    $"A {herd.Animal} fed at {animal.timeStart} for {animal.totalTime} s is still eating at {now}.");
            }
        }
    }
}
