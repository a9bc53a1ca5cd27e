using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.MayMoc;
using Brookmeadow.Game.Orders;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Orders;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Season;

/// <summary>
/// The machines, as a player runs them: bought in the shop as the level opens each, dragged onto free ground,
/// tapped to open their panel, fed by dragging products into their queue, given more queue slots, and emptied
/// one tap per good. The player keeps its own book of every job it queued, so that whatever the machines hold
/// after a wait, a reload or a clock set back must be what that book says, finished no sooner and no later
/// than each recipe's time.
/// </summary>
internal sealed partial class SeasonPlayer
{
    /// <summary>
    /// The machines in the order the levels open them, with their price in gold and the ground this player puts
    /// each on: the lower middle of the farm, a row under the first row of patches (y -3.0, x -7.6 to 4.4), and
    /// the loom, which comes last, lower still (y -5.6, x -6.4 to 3.2, with spare ground there), where the view is
    /// panned up to reach it.
    /// </summary>
    private static readonly (string Name, int Level, int Price, Vector3 Spot)[] MachineShop =
    [
        ("FeedMill", 2, 1000, new(-5.2f, -3.0f, 0f)),
        ("Bakery", 5, 3000, new(-2.8f, -3.0f, 0f)),
        ("PopcornCart", 8, 4200, new(-0.4f, -3.0f, 0f)),
        ("DailyMaker", 10, 2500, new(2.0f, -3.0f, 0f)),
        ("SugarMill", 12, 3000, new(4.4f, -3.0f, 0f)),
        ("PieMaker", 13, 4000, new(-7.6f, -3.0f, 0f)),
        ("Loom", 20, 5000, new(-1.6f, -5.6f, 0f)),
    ];

    /// <summary>Ground further down, where a machine goes when something else stands on its own spot.</summary>
    private static readonly Vector3[] SpareGround = [new(-4.0f, -5.6f, 0f), new(0.8f, -5.6f, 0f), new(-6.4f, -5.6f, 0f), new(3.2f, -5.6f, 0f)];

    /// <summary>How many drops each machine has had refused, so that the next one tries the next ground.</summary>
    private readonly Dictionary<string, int> _refusedDrops = [];

    /// <summary>What each product takes, how long it works (minutes) and how many it puts into the barn.</summary>
    private sealed record Recipe(string Product, string Machine, (string Item, int Amount)[] Needs, int Minutes, int Collected)
    {
        public bool IsFeed => Collected == 3;
    }

    private static readonly Recipe[] Recipes =
    [
        new("Chicken Feed", "FeedMill", [("Corn", 2)], 19, 3),
        new("Cow Feed", "FeedMill", [("Corn", 2), ("Soybean", 1)], 25, 3),
        new("Pig Feed", "FeedMill", [("Corn", 2), ("Carrot", 2)], 45, 3),
        new("Goat Feed", "FeedMill", [("Corn", 3), ("Sugarcane", 2)], 120, 3),
        new("Rabbit Feed", "FeedMill", [("Carrot", 3)], 60, 3),
        new("Sheep Feed", "FeedMill", [("Wheat", 4), ("Corn", 2)], 90, 3),
        new("Fish Feed", "FeedMill", [("Wheat", 2), ("Corn", 2)], 55, 3),
        new("Molasses", "SugarMill", [("Sugarcane", 2)], 25, 1),
        new("White Sugar", "SugarMill", [("Sugarcane", 3)], 30, 1),
        new("Brown Sugar", "SugarMill", [("Sugarcane", 3)], 60, 1),
        new("Bread", "Bakery", [("Wheat", 2)], 15, 1),
        new("Wafers", "Bakery", [("Wheat", 2), ("Egg", 1)], 20, 1),
        new("Biscuit", "Bakery", [("Wheat", 2), ("Egg", 1)], 60, 1),
        new("Cream", "DailyMaker", [("Dairy Cow", 1)], 20, 1),
        new("Cheese", "DailyMaker", [("Dairy Cow", 1)], 30, 1),
        new("Butter", "DailyMaker", [("Dairy Cow", 1)], 80, 1),
        new("Smack", "Loom", [("Fleece", 1)], 30, 1),
        new("Beanie", "Loom", [("Fleece", 2)], 50, 1),
        new("Sweater", "Loom", [("Fleece", 2)], 100, 1),
        new("Cake 1", "PieMaker", [("Wheat", 3), ("Sugarcane", 1)], 40, 1),
        new("Cake 2", "PieMaker", [("Wheat", 3), ("Sugarcane", 1)], 70, 1),
        new("Cake 3", "PieMaker", [("Wheat", 3), ("Sugarcane", 1)], 100, 1),
        new("Popcorn 1", "PopcornCart", [("Corn", 3)], 30, 1),
        new("Popcorn 2", "PopcornCart", [("Corn", 5)], 50, 1),
    ];

    private static Recipe RecipeOf(string product) => Recipes.Single(r => r.Product == product);

    /// <summary>Crops are used down to this many, so that there is always seed to sow again.</summary>
    private const int SeedKept = 4;

    /// <summary>A feed is made only while the barn holds fewer than this of it: what no animal eats piles up.</summary>
    private const int FeedKept = 6;

    /// <summary>Finished goods wait at a machine in at most this many places.</summary>
    private const int GoodsPlaces = 5;

    /// <summary>A job the player queued: when it was queued and, once known, when it started.</summary>
    private sealed class Job(Recipe recipe, DateTime queuedAt)
    {
        public Recipe Recipe { get; } = recipe;

        public DateTime QueuedAt { get; } = queuedAt;

        public DateTime? Start { get; set; }

        /// <summary>When the speed-up ended it, if it did.</summary>
        public DateTime? EndedAt { get; set; }

        public DateTime End => EndedAt ?? Start!.Value.AddMinutes(Recipe.Minutes);
    }

    /// <summary>What the player remembers of one machine: the goods waiting at it and the jobs in its queue, in order.</summary>
    private sealed class MachineBook
    {
        public List<string> Goods { get; } = [];

        public List<Job> Queue { get; } = [];

        public bool Watched { get; set; }

        public bool SpedUp { get; set; }
    }

    private readonly Dictionary<string, MachineBook> _machineBooks = [];
    private readonly HashSet<string> _productsMade = [];
    private readonly HashSet<string> _machinesRun = [];
    private DateTime _machinesSeenAt;
    private int _killsSeenByMachines;

    public int MachinesBought { get; private set; }

    public int MachineJobs { get; private set; }

    public int MachineGoodsCollected { get; private set; }

    public int QueueSlotsAdded { get; private set; }

    public int IngredientsBought { get; private set; }

    public int GoodsDeliveries { get; private set; }

    public int SpeedUps { get; private set; }

    /// <summary>The most machines seen at work at once.</summary>
    public int MostMachinesAtWork { get; private set; }

    public IReadOnlyCollection<string> MachinesRun => _machinesRun;

    public IReadOnlyCollection<string> ProductsMade => _productsMade;

    private static BreedManager Barn => BreedManager.Instance!;

    private List<Machines> PlacedMachines() =>
        [.. Farm.Find("MayMoc").Children.Where(m => m.ActiveSelf).Select(m => m.GetComponent<Machines>()!)];

    /// <summary>
    /// The machines' share of a visit: a machine bought when one is due, then each one in turn emptied and fed.
    /// Returns the ruby spent on missing ingredients and adds the gold the shop took to <paramref name="gold"/>.
    /// </summary>
    private int WorkMachines(ref int gold)
    {
        ResyncMachineBooks();
        gold -= BuyMachine();
        CloseBoards();
        var ruby = 0;
        foreach (var (name, _, _, _) in MachineShop)
        {
            var machine = PlacedMachines().FirstOrDefault(m => m.GameObject.Name == name);
            if (machine is null)
            {
                continue;
            }
            var book = BookOf(machine);
            Observe(machine, book, heldReleasedNow: false);
            if (!HasWork(machine, book) || !Reveal(Farm.Farm.WorldToLocal(machine.GameObject.Position)))
            {
                continue;
            }
            // The next machine's tap takes the panel over; the boards are closed once all are done.
            ruby += Tend(machine, book);
        }
        LookHome();
        var working = PlacedMachines().Count(m => m.Activity == FarmActivity.Working);
        MostMachinesAtWork = Math.Max(MostMachinesAtWork, working);
        SellGoods();
        CloseBoards();
        _machinesSeenAt = Farm.Now;
        return ruby;
    }

    /// <summary>
    /// The book is the player's memory, kept across every close and reopen. A game that was killed opens with
    /// what its store last committed, which may be older than what the player did: the book starts again from the
    /// machines as they stand, and the view from where a new game shows it.
    /// </summary>
    private void ResyncMachineBooks()
    {
        if (Kills == _killsSeenByMachines)
        {
            return;
        }
        _killsSeenByMachines = Kills;
        _machineBooks.Clear();
        _pannedBy = Vector2.Zero;
    }

    /// <summary>
    /// The next machine the level opens and the farm does not have yet, with its price and a thousand more in hand:
    /// bought through the HUD's shop button and the machines' tab and dragged onto its ground. Returns the gold taken.
    /// </summary>
    private int BuyMachine()
    {
        var level = Purse.Now.Level;
        var placed = PlacedMachines();
        var next = MachineShop.FirstOrDefault(m => m.Level <= level && placed.All(p => p.GameObject.Name != m.Name));
        var refused = next.Name is null ? 0 : _refusedDrops.GetValueOrDefault(next.Name);
        if (next.Name is null || refused > SpareGround.Length || Purse.Now.Gold < next.Price + 1000)
        {
            return 0;
        }
        var spot = refused == 0 ? next.Spot : SpareGround[refused - 1];
        if (!Reveal(spot))
        {
            return 0;
        }
        var goldBefore = Purse.Now.Gold;
        Farm.Tap(Farm.Find("ButtonShop"));
        Farm.SettleBoards();
        var board = ShopGUIManager.Instance!.panelShop!;
        if (!board.ActiveInHierarchy)
        {
            LookHome();
            return 0;
        }
        Farm.Tap(board.FindInDescendants("Tab" + ShopTab.Machines)!);
        Farm.Step();
        var card = board.FindInDescendants(next.Name)!;
        Assert.True(card.ActiveInHierarchy, $"The shop shows no card for {next.Name} at level {level}.");
        Farm.Drag(Farm.ScreenOf(card), [Farm.ScreenOf(Farm.Farm.LocalToWorld(spot))], 8);
        Farm.StepSeconds(0.4f);
        var machine = PlacedMachines().FirstOrDefault(m => m.GameObject.Name == next.Name);
        LookHome();
        if (machine is null)
        {
            // Dropped where something stood: the copy is gone and nothing was charged.
            Assert.Equal(goldBefore, Purse.Now.Gold);
            _refusedDrops[next.Name] = refused + 1;
            return 0;
        }
        var at = Farm.Farm.WorldToLocal(machine.GameObject.Position);
        Assert.True(Vector2.Distance(new(at.X, at.Y), new(spot.X, spot.Y)) < Farm.DropReach(0.05f), $"{next.Name} stands at {at}, dropped at {spot}.");
        Assert.Equal(1, BuyItemManager.Instance!.arrayNumberShopMayMoc[ShopCatalog.Find(next.Name)!.Index]);
        Assert.True(machine is { prossed: -1, count: -1, isState: false }, $"A new {next.Name} comes with work in it.");
        MachinesBought++;
        return next.Price;
    }

    /// <summary>
    /// One machine: what it holds is checked against the book, its goods are collected a tap each, a queue slot is
    /// added when the queue is full, and its queue is filled from what the storages hold. Returns the ruby spent.
    /// </summary>
    private int Tend(Machines machine, MachineBook book)
    {
        var name = machine.GameObject.Name;
        if (Farm.Runtime.Pointer.HitWidget(Farm.Scene, Farm.ScreenOf(machine.GameObject), out _))
        {
            // The panel of the machine before lies over this one.
            CloseBoards();
        }
        // The first tap opens the machine's panel and takes its newest good, each further tap one more.
        TapMachine(machine, book);
        var left = PilesUp(machine) ? 1 : 0;
        for (var taps = 0; taps < 2 * GoodsPlaces && machine.count >= left && BarnHasRoom; taps++)
        {
            TapMachine(machine, book);
        }
        if (machine.count >= left)
        {
            // The barn is full: the tap showed the barn and its notice, and the goods stay at the machine.
            CloseBoards();
            return 0;
        }
        if (!Panel.maymoc.ActiveInHierarchy)
        {
            // This tap takes a good left waiting too, and the book must know it.
            TapMachine(machine, book);
        }
        Farm.SettleBoards();
        var ruby = Fill(machine, book);
        if (machine.prossed >= machine.numberOStart - 2 && machine.CanAddSlot && Panel.maymoc.ActiveInHierarchy)
        {
            AddQueueSlot(machine);
            ruby += Fill(machine, book);
        }
        if (!book.Watched && book.Queue.Count > 0 && !TruckOnTheRoad)
        {
            WatchFirstJob(machine, book);
        }
        else if (!book.SpedUp && book.Queue.Count >= 2 && machine.count < GoodsPlaces - 1 && Panel.maymoc.ActiveInHierarchy && Purse.Now.Ruby >= RubyKept
            && book.Queue.All(j => j.QueuedAt <= Farm.Now))
        {
            ruby += SpeedUp(machine, book);
        }
        if (book.Goods.Count > 0 || book.Queue.Count > 0)
        {
            _machinesRun.Add(name);
        }
        return ruby;
    }

    /// <summary>Whether a walk to the machine is worth it: goods to collect, or a free place and something to make.</summary>
    private bool HasWork(Machines machine, MachineBook book)
    {
        var name = machine.GameObject.Name;
        if (PilesUp(machine) && machine.count is >= 0 and < GoodsPlaces - 1)
        {
            return false;
        }
        if (machine.count >= 0)
        {
            return true;
        }
        if (machine.prossed >= machine.numberOStart - 2)
        {
            return machine.CanAddSlot;
        }
        var products = Recipes.Where(r => r.Machine == name && (!r.IsFeed || ItemCounterTable.Count(r.Product, Silo, Barn) < FeedKept)).ToList();
        return products.Any(r => r.Needs.All(n => ItemCounterTable.Count(n.Item, Silo, Barn) >= n.Amount + Kept(n.Item)))
            || (machine.prossed < 0 && products.Count > 0 && (book.Goods.Count + book.Queue.Count == 0 || Purse.Now.Ruby >= RubyKept + products.Min(Lacking)));
    }

    /// <summary>
    /// Every third day the bakery's bread is left to pile up: the player comes for it only when every place for a
    /// good is taken, takes all but one and fills the queue again, so that a finished job has to wait for a place.
    /// </summary>
    private bool PilesUp(Machines machine) => machine.GameObject.Name == "Bakery" && Farm.Clock.Now.Day % 3 == 0;

    private static bool BarnHasRoom => Barn.totalBreed < Barn.totalStorage;

    /// <summary>
    /// A tap on the machine: with room in the barn its newest good goes in with the recipe's amount (a feed three,
    /// any other good one), and a finished job that waited for a place joins the goods; with the barn full the
    /// barn's board and the notice show, and the good stays.
    /// </summary>
    private void TapMachine(Machines machine, MachineBook book)
    {
        var good = book.Goods.Count > 0 ? book.Goods[^1] : null;
        var before = good is null ? 0 : ItemCounterTable.Count(good, Silo, Barn);
        var held = machine.IsHeld;
        var room = BarnHasRoom;
        // The panel's pop-in is left to finish before a product is dragged from it; a tap only collects.
        Farm.Tap(machine.GameObject);
        if (good is not null && room)
        {
            Assert.True(before + RecipeOf(good).Collected == ItemCounterTable.Count(good, Silo, Barn),
                $"A tap on {machine.GameObject.Name} took {good} into the barn: {before} became {ItemCounterTable.Count(good, Silo, Barn)}.");
            book.Goods.RemoveAt(book.Goods.Count - 1);
            MachineGoodsCollected++;
        }
        else if (good is not null)
        {
            Assert.Equal(before, ItemCounterTable.Count(good, Silo, Barn));
            Assert.True(machine.dialog is { name: Machines.FullWarehouse } notice && notice.GameObject.ActiveSelf, "A good tapped at a full barn told nothing.");
        }
        Observe(machine, book, heldReleasedNow: held && room);
    }

    private MachineBook BookOf(Machines machine)
    {
        var name = machine.GameObject.Name;
        if (!_machineBooks.TryGetValue(name, out var book))
        {
            // A machine the player has not seen yet (new, or after a restart the book could not follow): take it as it stands.
            book = new MachineBook();
            for (var k = 0; k <= machine.count; k++)
            {
                book.Goods.Add(machine.completedFood[k]);
            }
            for (var j = 0; j <= machine.prossed; j++)
            {
                book.Queue.Add(new Job(RecipeOf(machine.processFodd[j]), Farm.Now));
            }
            if (book.Queue.Count > 0)
            {
                book.Queue[0].Start = machine.timeStart;
            }
            book.Watched = book.Queue.Count > 0 || book.Goods.Count > 0;
            _machineBooks[name] = book;
        }
        return book;
    }

    /// <summary>
    /// Holds the machine to the book: its waiting goods are the book's, followed by the jobs that have finished
    /// since, and its queue is the rest, in order. A finished job must have had its whole time; a job whose time
    /// is over must have finished, unless every place for a good is taken.
    /// </summary>
    private void Observe(Machines machine, MachineBook book, bool heldReleasedNow)
    {
        var name = machine.GameObject.Name;
        var now = Farm.Now;
        var goods = machine.completedFood.Take(machine.count + 1).ToList();
        var queue = machine.processFodd.Take(machine.prossed + 1).ToList();
        var finished = goods.Count - book.Goods.Count;
        Assert.True(finished >= 0 && finished <= book.Queue.Count,
            $"{name} holds goods [{string.Join(", ", goods)}] and queue [{string.Join(", ", queue)}]; the player left [{string.Join(", ", book.Goods)}] and queued [{string.Join(", ", book.Queue.Select(j => j.Recipe.Product))}].");
        Assert.Equal([.. book.Goods, .. book.Queue.Take(finished).Select(j => j.Recipe.Product)], goods);
        Assert.Equal(book.Queue.Skip(finished).Select(j => j.Recipe.Product), queue);
        for (var j = 0; j < queue.Count; j++)
        {
            Assert.Equal(RecipeOf(queue[j]).Minutes, machine.timeFood[j]);
        }
        // A clock set back since the last look may have stopped the clock short of an end that was passed.
        var clockWentBack = now < _machinesSeenAt;
        DateTime? lastEnd = null;
        for (var j = 0; j < finished; j++)
        {
            var job = book.Queue[0];
            job.Start ??= Later(job.QueuedAt, lastEnd);
            if (!clockWentBack)
            {
                Assert.True(now >= job.End, $"{job.Recipe.Product} at {name} finished by {now:dd HH:mm:ss}, before its {job.Recipe.Minutes} minutes from {job.Start:dd HH:mm:ss}.");
            }
            lastEnd = heldReleasedNow && j == finished - 1 ? now : job.End;
            book.Goods.Add(job.Recipe.Product);
            book.Queue.RemoveAt(0);
            _productsMade.Add(job.Recipe.Product);
        }
        if (book.Queue.Count == 0)
        {
            return;
        }
        var head = book.Queue[0];
        head.Start ??= Later(head.QueuedAt, lastEnd);
        if (goods.Count < GoodsPlaces)
        {
            Assert.True(now < head.End.AddSeconds(2),
                $"{head.Recipe.Product} at {name} is still in work at {now:dd HH:mm:ss}, {head.Recipe.Minutes} minutes after it started at {head.Start:dd HH:mm:ss}.");
        }
    }

    private static DateTime Later(DateTime a, DateTime? b) => b is { } t && t > a ? t : a;

    /// <summary>
    /// Fills the machine's free queue places, each with the product the storages can best spare: one not made yet
    /// first, then the one the barn holds least of. A machine that has never worked and can make nothing gets its
    /// first recipe's missing ingredients bought for ruby through the offer. Returns the ruby spent.
    /// </summary>
    private int Fill(Machines machine, MachineBook book)
    {
        var ruby = 0;
        var name = machine.GameObject.Name;
        var group = Panel.maymoc.Find(name);
        if (group is null || !Panel.maymoc.ActiveInHierarchy)
        {
            return 0;
        }
        for (var guard = 0; guard < GoodsPlaces && machine.prossed < machine.numberOStart - 2; guard++)
        {
            // What the panel offers, less the feeds the barn has enough of already.
            var offered = Recipes
                .Where(r => r.Machine == name && group.Find(r.Product) is { ActiveInHierarchy: true })
                .Where(r => !r.IsFeed || ItemCounterTable.Count(r.Product, Silo, Barn) < FeedKept)
                .ToList();
            var recipe = offered
                .Where(r => r.Needs.All(n => ItemCounterTable.Count(n.Item, Silo, Barn) >= n.Amount + Kept(n.Item)))
                .OrderBy(r => _productsMade.Contains(r.Product) || book.Queue.Any(j => j.Recipe == r) ? 1 : 0)
                .ThenBy(r => ItemCounterTable.Count(r.Product, Silo, Barn))
                .FirstOrDefault();
            var untried = offered.FirstOrDefault(r => !_productsMade.Contains(r.Product) && book.Queue.All(j => j.Recipe != r));
            if (offered.Count > 0 && ((recipe is null && machine.prossed < 0) || (untried is not null && recipe != untried)))
            {
                // An idle machine is not left so, nor a product the level has just opened left untried: a machine's
                // first job may use the seed kept back, and with ruby to spare the offer sells what is lacking, for a
                // product not made yet first, else for the cheapest.
                var cheapest = untried ?? offered.OrderBy(Lacking).ThenBy(r => r.Minutes).First();
                var spare = _machinesRun.Contains(name) ? RubyKept : 60;
                if (Lacking(cheapest) > 0 && Purse.Now.Ruby >= spare + Lacking(cheapest))
                {
                    ruby += BuyMissing(machine, book, cheapest);
                }
                if (Lacking(cheapest) == 0)
                {
                    recipe = cheapest;
                }
            }
            if (recipe is null)
            {
                break;
            }
            Queue(machine, book, recipe);
            if (!Panel.maymoc.ActiveInHierarchy)
            {
                break;
            }
        }
        return ruby;
    }

    private static int Kept(string item) => Crops.Contains(item) ? SeedKept : 0;

    /// <summary>How many units of its ingredients the storages lack for one job of <paramref name="recipe"/>.</summary>
    private static int Lacking(Recipe recipe) => recipe.Needs.Sum(n => Math.Max(0, n.Amount - ItemCounterTable.Count(n.Item, Silo, Barn)));

    /// <summary>Ruby this player keeps back (storage upgrades, speed-ups) before it buys ingredients with it.</summary>
    private const int RubyKept = 250;

    /// <summary>Drags the product's entry onto the machine; the recipe's needs leave the storages and the job joins the queue.</summary>
    private void Queue(Machines machine, MachineBook book, Recipe recipe)
    {
        var held = recipe.Needs.Select(n => ItemCounterTable.Count(n.Item, Silo, Barn)).ToArray();
        var jobs = machine.prossed;
        var idle = jobs < 0;
        var entry = Panel.maymoc.Find(machine.GameObject.Name)!.Find(recipe.Product)!;
        var dragged = Farm.Now;
        Farm.Drag(Farm.ScreenOf(entry), [machine.GameObject]);
        Farm.Step();
        Assert.True(machine.prossed == jobs + 1, $"{recipe.Product} dragged onto {machine.GameObject.Name} did not join its queue.");
        for (var i = 0; i < recipe.Needs.Length; i++)
        {
            var (item, amount) = recipe.Needs[i];
            Assert.True(held[i] - amount == ItemCounterTable.Count(item, Silo, Barn), $"{recipe.Product} took {held[i] - ItemCounterTable.Count(item, Silo, Barn)} {item}, not {amount}.");
        }
        Assert.Equal(recipe.Product, machine.processFodd[machine.prossed]);
        Assert.Equal(recipe.Minutes, machine.timeFood[machine.prossed]);
        var job = new Job(recipe, Farm.Now);
        if (idle)
        {
            // On an idle machine the job starts at once (as the product reaches it: the keys take a few frames more
            // to let go than the mouse), and the panel counts its whole time down.
            Assert.InRange(machine.timeStart, dragged, Farm.Now);
            Assert.Equal(recipe.Minutes * 60, machine.totalTime);
            Assert.Equal((recipe.Product, Countdown(recipe.Minutes)), (Panel.nameObject.Text, Panel.timeEnd.Text));
            job.Start = machine.timeStart;
        }
        book.Queue.Add(job);
        MachineJobs++;
    }

    /// <summary>
    /// The product is dragged onto the machine without its ingredients: the offer names the missing amounts in
    /// the recipe's order, and buying them takes a ruby a unit and fills the storages. Returns the ruby spent.
    /// </summary>
    private int BuyMissing(Machines machine, MachineBook book, Recipe recipe)
    {
        var missing = recipe.Needs.Select(n => (n.Item, Amount: Math.Max(0, n.Amount - ItemCounterTable.Count(n.Item, Silo, Barn)))).ToArray();
        var held = recipe.Needs.Select(n => ItemCounterTable.Count(n.Item, Silo, Barn)).ToArray();
        var jobs = machine.prossed;
        var entry = Panel.maymoc.Find(machine.GameObject.Name)!.Find(recipe.Product)!;
        var dragged = Farm.Now;
        Farm.Drag(Farm.ScreenOf(entry), [machine.GameObject]);
        Farm.SettleBoards();
        var offer = BuyItemManager.Instance!;
        Assert.True(offer.IsOpen, $"{recipe.Product} without its ingredients opened no offer.");
        Assert.Equal(jobs, machine.prossed);
        Assert.Equal(held, recipe.Needs.Select(n => ItemCounterTable.Count(n.Item, Silo, Barn)).ToArray());
        Assert.Equal((missing[0].Item, missing[0].Amount), (offer.nameFood1, offer.numberFood1));
        var second = missing.Length > 1 && missing[1].Amount > 0 ? (missing[1].Item, missing[1].Amount) : ("Null", 0);
        Assert.Equal(second, (offer.nameFood2, offer.numberFood2));
        var price = missing.Sum(m => m.Amount);
        var ruby = Purse.Now.Ruby;
        Farm.Click(offer.panelBuy!.FindInDescendants("ButtonBuyFood")!.GetComponent<Button>()!);
        Farm.Step();
        Assert.Equal(ruby - price, Purse.Now.Ruby);
        for (var i = 0; i < recipe.Needs.Length; i++)
        {
            Assert.Equal(held[i] + missing[i].Amount, ItemCounterTable.Count(recipe.Needs[i].Item, Silo, Barn));
        }
        IngredientsBought++;
        CloseBoards();
        // The tap that opens the panel again takes a good left waiting, and the book must know it.
        TapMachine(machine, book);
        Farm.SettleBoards();
        return price;
    }

    /// <summary>The queue row's last slot offers one more; its board adds it for nothing.</summary>
    private void AddQueueSlot(Machines machine)
    {
        var wait = Brookmeadow.Game.MayMoc.Wait.Instance!;
        var slots = machine.numberOStart;
        var offering = wait.buttonWait[slots - 1]!;
        Assert.Equal(Brookmeadow.Game.MayMoc.Wait.Them, wait.spriteWait[slots - 1]!.Sprite);
        var purse = Purse.Now;
        Farm.Click(offering.GetComponent<Button>()!);
        Farm.SettleBoards();
        Assert.True(wait.IsBoardOpen, $"The offering slot of {machine.GameObject.Name} opened no board.");
        Farm.Click(wait.boarBuy!.Find("ButtonOk")!.GetComponent<Button>()!);
        Farm.Step();
        Assert.Equal(slots + 1, machine.numberOStart);
        Assert.Equal(purse, Purse.Now);
        Assert.True(wait.buttonWait[slots - 1]!.ActiveSelf && (slots + 1 > MachineRecipeTable.QueueLength || wait.buttonWait[slots]!.ActiveSelf));
        QueueSlotsAdded++;
    }

    /// <summary>
    /// The first job of a machine is watched to its end: half a minute before its time it is still at work, half
    /// a minute after it its good waits at the machine.
    /// </summary>
    private void WatchFirstJob(Machines machine, MachineBook book)
    {
        book.Watched = true;
        var head = book.Queue[0];
        var waited = head.End - Farm.Clock.Now;
        Farm.AdvanceClock(waited - TimeSpan.FromSeconds(30));
        Farm.Step(2);
        Observe(machine, book, heldReleasedNow: false);
        Assert.Equal(head, book.Queue[0]);
        Assert.Equal(FarmActivity.Working, machine.Activity);
        Farm.AdvanceClock(TimeSpan.FromMinutes(1));
        Farm.Step(2);
        Observe(machine, book, heldReleasedNow: false);
        Assert.Equal(head.Recipe.Product, book.Goods[^1]);
        Assert.Contains(machine.GameObject.Children, c => c.Name == head.Recipe.Product && !c.IsDestroyed);
    }

    /// <summary>
    /// Once on each machine, with a job waiting behind the one in work, the panel's ruby button is paid: the job in
    /// work is done at once and the next one starts from that moment with its whole time. Returns the ruby paid.
    /// Not paid while the clock stands behind the moment a job was queued (set back since): the book cannot then
    /// tell when that job was due to start.
    /// </summary>
    private int SpeedUp(Machines machine, MachineBook book)
    {
        book.SpedUp = true;
        var (head, next) = (book.Queue[0], book.Queue[1]);
        Assert.Equal("2", Panel.labelPriceRuby.Text);
        var ruby = Purse.Now.Ruby;
        Farm.Click(Panel.buttonSpeedUp);
        Farm.Step();
        Assert.Equal(ruby - 2, Purse.Now.Ruby);
        head.EndedAt = Farm.Now;
        Observe(machine, book, heldReleasedNow: false);
        Assert.True(book.Goods.Count > 0 && book.Goods[^1] == head.Recipe.Product && book.Queue.FirstOrDefault() == next,
            $"The speed-up at {machine.GameObject.Name} did not end {head.Recipe.Product} and start {next.Recipe.Product}.");
        Assert.Equal(Farm.Now, next.Start);
        Assert.Equal((next.Recipe.Product, Countdown(next.Recipe.Minutes)), (Panel.nameObject.Text, Panel.timeEnd.Text));
        SpeedUps++;
        return 2;
    }

    /// <summary>How the panel writes a whole number of minutes still to go.</summary>
    private static string Countdown(int minutes) => $"{minutes / 60:00}:{minutes % 60:00}:00";

    /// <summary>With the truck at home, the barn's machine goods are sold once there are ten to send.</summary>
    private void SellGoods()
    {
        var truck = Car.Instance!;
        var goods = Recipes.Where(r => !r.IsFeed).Select(r => r.Product).Distinct()
            .Select(p => (Product: p, Held: ItemCounterTable.Count(p, Silo, Barn)))
            .Where(g => g.Held > 0)
            .OrderByDescending(g => g.Held)
            .ToList();
        if (!truck.IsParked || truck.goldVend > 0 || goods.Sum(g => g.Held) < 10)
        {
            return;
        }
        Farm.OpenBoard();
        if (!MenuFood.Instance!.IsOpen)
        {
            return;
        }
        var units = 0;
        foreach (var (product, held) in goods.Take(3))
        {
            var load = Math.Min(held, 10 - units);
            Farm.Sell(product, load);
            units += load;
        }
        Farm.Click(Farm.SendButton());
        Farm.StepSeconds(0.5f);
        GoodsDeliveries++;
    }

    // ---- the view ----

    /// <summary>Where on the screen a farm object may be tapped: clear of the HUD along the edges.</summary>
    private static bool InView(Vector2 p) => p.X > 60f && p.X < 1220f && p.Y > 150f && p.Y < 600f;

    private Vector2 _pannedBy;

    /// <summary>Pans the farm, as a player drags the ground, until <paramref name="spot"/> is in view. False if it cannot.</summary>
    private bool Reveal(Vector3 spot)
    {
        var at = Farm.ScreenOf(Farm.Farm.LocalToWorld(spot));
        if (InView(at))
        {
            return true;
        }
        // The farm pans only while no board is open.
        CloseBoards();
        var by = new Vector2(0f, 420f - at.Y);
        if (!Pan(by))
        {
            return false;
        }
        return InView(Farm.ScreenOf(Farm.Farm.LocalToWorld(spot)));
    }

    private void LookHome()
    {
        if (_pannedBy != Vector2.Zero)
        {
            CloseBoards();
            Pan(-_pannedBy);
        }
    }

    private bool Pan(Vector2 by)
    {
        var root = Farm.Farm.Position;
        var from = FreeGround();
        if (from is null)
        {
            return false;
        }
        by = Farm.Slide(from.Value, by, 10);
        Farm.Step();
        var moved = (Farm.Farm.Position - root) * Farm.Runtime.Camera.PixelsPerUnit;
        if (MathF.Abs(moved.Y + by.Y) > 1f || MathF.Abs(moved.X - by.X) > 1f)
        {
            // The pan was refused (the truck on the road holds the view): put it back as it was.
            Assert.True(moved.Length() < 1f, $"A pan of {by} moved the farm by {moved}.");
            return false;
        }
        _pannedBy += by;
        return true;
    }

    /// <summary>A point of the screen over bare ground, away from the HUD, where a press grips the farm.</summary>
    private Vector2? FreeGround()
    {
        for (var y = 300f; y <= 460f; y += 40f)
        {
            for (var x = 560f; x <= 900f; x += 40f)
            {
                var world = Farm.Runtime.Camera.ScreenToWorld(new Vector2(x, y));
                if (Farm.Scene.Physics.OverlapPoint(new Vector2(world.X, world.Y)) is null)
                {
                    return new Vector2(x, y);
                }
            }
        }
        return null;
    }

    /// <summary>What must hold of every machine after a visit.</summary>
    private void CheckMachines()
    {
        foreach (var m in PlacedMachines())
        {
            var name = m.GameObject.Name;
            Assert.True(m.numberOStart is >= MachineRecipeTable.MinNumberOStart and <= MachineRecipeTable.MaxNumberOStart, $"{name} has {m.numberOStart} queue slots");
            Assert.True(m.prossed >= -1 && m.prossed <= m.numberOStart - 2, $"{name} queues {m.prossed + 1} jobs in {m.numberOStart - 1} places");
            Assert.True(m.count >= -1 && m.count < GoodsPlaces, $"{name} holds {m.count + 1} goods");
            Assert.Equal(m.count + 1, m.GameObject.Children.Skip(1).Count(c => !c.IsDestroyed));
        }
    }
}
