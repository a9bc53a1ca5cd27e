using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using static Brookmeadow.Game.Persistence.SaveRows;

namespace Brookmeadow.Game.Persistence;

/// <summary>The single values of the saved game: level and currencies, the shop counters, the barn and the silo.</summary>
public static class FarmSaveRows
{
    /// <summary>Gold or ruby below this is topped up when a farm is loaded.</summary>
    public const int TopUpBelow = 100;

    /// <summary>
    /// Added to what is left, not put in its place. Being larger than TopUpBelow, it lifts a purse
    /// of zero or more clear of the limit in one go, so loading again without spending does not top
    /// up twice.
    /// </summary>
    public const int TopUp = 500;

    // The saved purse as it stands, then the top-up as gold the farm was given, so the day's ledger shows it.
    private static void TopUpGoldIfLow(GameManager game, int value)
    {
        game.gold = value;
        game.toppedUpGold = value < TopUpBelow ? TopUp : 0;
        game.EarnGold(GoldSource.TopUp, game.toppedUpGold);
    }

    private static int TopUpIfLow(int value, ref int added)
    {
        added = value < TopUpBelow ? TopUp : 0;
        return value + added;
    }

    public static readonly SaveFamily Game = new()
    {
        Name = "level and purse",
        Rows =
        [
            Int(SaveKeys.Level, e => ref e.Scope.Game.level),
            Int(SaveKeys.Gold, e => e.Scope.Game.gold, (e, v) => TopUpGoldIfLow(e.Scope.Game, v)),
            Int(SaveKeys.Ruby, e => e.Scope.Game.ruby, (e, v) => e.Scope.Game.ruby = TopUpIfLow(v, ref e.Scope.Game.toppedUpRuby)),
            Int("Experiecce", e => ref e.Scope.Game.experience),
            Int(SaveKeys.Hasexperiece, e => ref e.Scope.Game.hasExperienced),
        ],
    };

    /// <summary>Seven of each, written and read per index in this row order.</summary>
    public static readonly SaveFamily Shop = new()
    {
        Name = "shop counter",
        Count = 7,
        Rows =
        [
            Int("", e => ref e.Scope.Buy.arrayMaxShopChuong[e.Index]) with { Prefix = "Mchuong" },
            Int("", e => ref e.Scope.Buy.arrayMaxShopAnimal[e.Index]) with { Prefix = "Manimal" },
            Int("", e => ref e.Scope.Buy.arrayMaxShopMayMoc[e.Index]) with { Prefix = "Mmaymoc" },
            Int("", e => ref e.Scope.Buy.arrayNumberShopChuong[e.Index]) with { Prefix = "Nchuong" },
            Int("", e => ref e.Scope.Buy.arrayNumberShopAnimal[e.Index]) with { Prefix = "Nanimal" },
            Int("", e => ref e.Scope.Buy.arrayNumberShopMayMoc[e.Index]) with { Prefix = "Nmaymoc" },
        ],
    };

    /// <summary>The barn's counts, each under its field's name; fish and fish feed sit beside the other products and feeds.</summary>
    public static readonly SaveFamily Barn = new()
    {
        Name = "barn",
        Rows =
        [
            Int("suabo", e => ref e.Scope.Breed.suabo),
            Int("trungga", e => ref e.Scope.Breed.trungga),
            Int("thitlon", e => ref e.Scope.Breed.thitlon),
            Int("suade", e => ref e.Scope.Breed.suade),
            Int("thittho", e => ref e.Scope.Breed.thittho),
            Int("longcuu", e => ref e.Scope.Breed.longcuu),
            Int("ca", e => ref e.Scope.Breed.ca),
            Int("taga", e => ref e.Scope.Breed.taga),
            Int("tabo", e => ref e.Scope.Breed.tabo),
            Int("talon", e => ref e.Scope.Breed.talon),
            Int("tade", e => ref e.Scope.Breed.tade),
            Int("tatho", e => ref e.Scope.Breed.tatho),
            Int("tacuu", e => ref e.Scope.Breed.tacuu),
            Int("taca", e => ref e.Scope.Breed.taca),
            Int("molasses", e => ref e.Scope.Breed.molasses),
            Int("whitesugar", e => ref e.Scope.Breed.whitesugar),
            Int("brownsugar", e => ref e.Scope.Breed.brownsugar),
            Int("cream", e => ref e.Scope.Breed.cream),
            Int("cheese", e => ref e.Scope.Breed.cheese),
            Int("butter", e => ref e.Scope.Breed.butter),
            Int("bread", e => ref e.Scope.Breed.bread),
            Int("wafers", e => ref e.Scope.Breed.wafers),
            Int("biscuit", e => ref e.Scope.Breed.biscuit),
            Int("smacke", e => ref e.Scope.Breed.smack),
            Int("beanie", e => ref e.Scope.Breed.beanie),
            Int("sweater", e => ref e.Scope.Breed.sweater),
            Int("cake1", e => ref e.Scope.Breed.cake1),
            Int("cake2", e => ref e.Scope.Breed.cake2),
            Int("cake3", e => ref e.Scope.Breed.cake3),
            Int("popcorn1", e => ref e.Scope.Breed.popcorn1),
            Int("popcorn2", e => ref e.Scope.Breed.popcorn2),
            Int("cua", e => ref e.Scope.Breed.cua),
            Int("riu", e => ref e.Scope.Breed.riu),
            Int("phaonho", e => ref e.Scope.Breed.phaonho),
            Int("phaoto", e => ref e.Scope.Breed.phaoto),
            Int("xeng", e => ref e.Scope.Breed.xeng),
            Int("vandai", e => ref e.Scope.Breed.vandai),
            Int("bangkeo", e => ref e.Scope.Breed.bangkeo),
            Int("dinhoc", e => ref e.Scope.Breed.dinhoc),
            Int("totalstorage", e => ref e.Scope.Breed.totalStorage),
            Int("totalbreed", e => ref e.Scope.Breed.totalBreed) with { Derived = true },
            Truth("statebreed", e => ref e.Scope.Breed.stateStorage) with { Derived = true },
        ],
    };

    /// <summary>
    /// Several keys differ from their field's name, so match them by row: "storage" is
    /// numberStoreFood and "mamxoi" is numberManXoi. "statestorage" belongs here, to the crops'
    /// stateStoreFood, while the barn's own stateStorage is kept under "statebreed". All families
    /// share one store, so a new key must not repeat one used by another.
    /// </summary>
    public static readonly SaveFamily Silo = new()
    {
        Name = "silo",
        Rows =
        [
            Int("luami", e => ref e.Scope.Crop.numberLuaMi),
            Int("carrot", e => ref e.Scope.Crop.numberCaRot),
            Int("ngo", e => ref e.Scope.Crop.numberNgo),
            Int("mia", e => ref e.Scope.Crop.numberMia),
            Int("dautuong", e => ref e.Scope.Crop.numberDauTuong),
            Int("oaihuong", e => ref e.Scope.Crop.numberOaiHuong),
            Int("tao", e => ref e.Scope.Crop.numberTao),
            Int("anhdao", e => ref e.Scope.Crop.numberAnhDao),
            Int("cacao", e => ref e.Scope.Crop.numberCaCao),
            Int("caphe", e => ref e.Scope.Crop.numberCaPhe),
            Int("phucbon", e => ref e.Scope.Crop.numberPhucBon),
            Int("mamxoi", e => ref e.Scope.Crop.numberManXoi),
            Int("bulong", e => ref e.Scope.Crop.numberBulong),
            Int("nail", e => ref e.Scope.Crop.numberNail),
            Int("smallwooden", e => ref e.Scope.Crop.numberSmallWooden),
            Int("storage", e => ref e.Scope.Crop.numberStoreFood),
            Truth("statestorage", e => ref e.Scope.Crop.stateStoreFood) with { Derived = true },
            Int("totalfood", e => ref e.Scope.Crop.totalFood) with { Derived = true },
        ],
    };

    /// <summary>
    /// A store holds a saved game only once the full saver has written it. "Gold" alone is also written by the video
    /// reward, and "Level" by the first level's reward; "Hasexperiece" only ever by the saver.
    /// </summary>
    public static bool IsSavedGame(IKeyValueStore store)
    {
        // A missing store is the caller's mistake and throws, so that false keeps one meaning:
        // there is no farm here to restore.
        ArgumentNullException.ThrowIfNull(store);
        // All three must hold. A store with only "Gold" fails at the second test, and one with
        // both keys but level 0 fails at the last. On false, Load.Start restores nothing, hands
        // the saver an empty hold so that saving may begin, and returns before the daily bonus.
        return store.HasKey(SaveKeys.Gold) && store.HasKey(SaveKeys.Hasexperiece) && store.GetInt(SaveKeys.Level) >= 1;
    }

    /// <summary>
    /// Whether the store holds any key that only the full saver writes: the single values of the farm but for the
    /// level and the purse, which rewards also write on their own.
    /// </summary>
    public static bool HoldsFarm(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var key in s_saverOnlyKeys)
        {
            if (store.HasKey(key))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A store the farm can start on: a saved game, or one that holds no farm at all (a first start, settings only).
    /// One that holds a farm and yet is no saved game is damaged, and starting afresh on it would save an empty farm
    /// over the player's.
    /// </summary>
    public static bool IsUsable(IKeyValueStore store) => IsSavedGame(store) || !HoldsFarm(store);

    private static readonly string[] s_saverOnlyKeys =
    [
        .. new[] { Game, Shop, Barn, Silo }.SelectMany(f => Enumerable.Range(0, Math.Max(f.Count, 1)).SelectMany(i =>
            f.Rows.Select(r => f.KeyOf(r, f.Count == 0 ? -1 : i)))).Except([SaveKeys.Level, SaveKeys.Gold, SaveKeys.Ruby]),
    ];
}
