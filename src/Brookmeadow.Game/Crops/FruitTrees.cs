using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Crops;

/// <summary>
/// A fruit tree. It ripens over hours of wall-clock time through four pictures; when ripe its marker shows, and
/// a tap picks the fruit into the silo and starts the next cycle at once.
/// </summary>
public sealed class FruitTrees : Behaviour, ISpeedUp, IFarmProgress
{
    /// <summary>Local time the current cycle started.</summary>
    public DateTime timeStart;

    /// <summary>Whether <see cref="timeStart"/> holds a real time (set by the first start or by the loader).</summary>
    public bool isStart;

    /// <summary>The fruit is ripe and waits to be picked.</summary>
    public bool state;

    public int timeEnd;

    public int totalTime;

    public DateTime currentDate;

    // Cycle lengths in minutes.
    public int timeTao;

    public int timeAnhDao;

    public int timeMamXoi;

    public int timeCacoa;

    public int timeCaphe;

    // Four pictures per tree, young to fruiting.
    public string[] spriteApply = Stages(ConstGame.TAO);

    public string[] spriteRaspbeny = Stages(ConstGame.PHUC_BON);

    public string[] spriteBlacbeny = Stages(ConstGame.MAM_XOI);

    public string[] spriteCocao = Stages(ConstGame.CA_CAO);

    public string[] spriteCoffe = Stages(ConstGame.CA_FE);

    public SpriteRenderer? spriteRender;

    public Plan? plan;

    // The furthest picture of this cycle: a clock set back never makes the tree look younger.
    private int _picture = -1;

    private CropManager? _crop;

    public FruitTrees()
    {
        timeTao = CycleOf(ConstGame.TAO);
        timeAnhDao = CycleOf(ConstGame.PHUC_BON);
        timeMamXoi = CycleOf(ConstGame.MAM_XOI);
        timeCacoa = CycleOf(ConstGame.CA_CAO);
        timeCaphe = CycleOf(ConstGame.CA_FE);
    }

    public string ProgressItem => GameObject.Name;

    public FarmActivity Activity => state ? FarmActivity.Ready : FarmActivity.Growing;

    public int SecondsLeft => state ? 0 : Math.Max(0, timeEnd);

    public bool CanSpeedUp => !state;

    private static int CycleOf(string tree) => FruitTreeTable.Find(tree)!.CycleMinutes;

    private static string[] Stages(string tree) => [tree + "_1", tree + "_2", tree + "_3", tree + "_4"];

    protected override void Start()
    {
        if (!isStart)
        {
            timeStart = FarmClock.Of(Runtime).Now;
            isStart = true;
        }
        spriteRender = GameObject.GetComponent<SpriteRenderer>();
        plan = Plan.Instance;
        _crop = CropManager.Instance;
    }

    protected override void Update()
    {
        if (state)
        {
            return;
        }
        var minutes = CycleMinutes();
        if (minutes <= 0)
        {
            return;
        }
        totalTime = minutes * 60;
        var t = CaculatedTime();
        var total = totalTime;
        var picture = -1;
        if (t >= 0)
        {
            picture = 0;
        }
        if (t > total / 3)
        {
            picture = 1;
        }
        if (t > 2 * total / 3)
        {
            picture = 2;
        }
        if (t > total)
        {
            picture = 3;
        }
        picture = Math.Max(picture, _picture);
        _picture = picture;
        if (picture >= 0 && spriteRender is not null)
        {
            spriteRender.Sprite = Pictures()[picture];
        }
        if (picture == 3)
        {
            Finish();
        }
        TimeEnd(minutes);
    }

    protected override void OnPointerTap(PointerEvent e)
    {
        if (InputLocks.FarmObjectTap.Holds)
        {
            return;
        }
        if (state)
        {
            ThuHoach();
        }
        else
        {
            plan?.FruitTree(GameObject, timeEnd, totalTime, 1, FruitTreeTable.SpeedUpRuby);
        }
    }

    /// <summary>Picks the fruit: five into the silo even when it is full, and a new cycle from now.</summary>
    public void ThuHoach()
    {
        if (_crop is not null)
        {
            ItemCounterTable.Add(GameObject.Name, FruitTreeTable.FruitPerHarvest, _crop, null);
        }
        Marker()?.SetActive(false);
        timeStart = FarmClock.Of(Runtime).Now;
        state = false;
        _picture = -1;
        Runtime.Audio.Play("Harvest");
    }

    /// <summary>The fruit is ripe: the marker shows.</summary>
    public void Finish()
    {
        Marker()?.SetActive(true);
        state = true;
    }

    /// <summary>The speed-up: the cycle is over at the next frame.</summary>
    public void Finished() => timeStart = timeStart.AddDays(-10);

    /// <summary>Whole seconds since the cycle started.</summary>
    public int CaculatedTime()
    {
        currentDate = FarmClock.Of(Runtime).Now;
        return ElapsedTime.Between(timeStart, currentDate);
    }

    /// <summary>Seconds from now until a cycle of <paramref name="minute"/> minutes is over.</summary>
    public void TimeEnd(int minute) => timeEnd = ElapsedTime.Until(timeStart, minute, FarmClock.Of(Runtime).Now);

    private GameObject? Marker() => GameObject.ChildCount > 0 ? GameObject.GetChild(0) : null;

    private int CycleMinutes() => GameObject.Name switch
    {
        ConstGame.TAO => timeTao,
        ConstGame.PHUC_BON => timeAnhDao,
        ConstGame.MAM_XOI => timeMamXoi,
        ConstGame.CA_CAO => timeCacoa,
        ConstGame.CA_FE => timeCaphe,
        _ => 0,
    };

    private string[] Pictures() => GameObject.Name switch
    {
        ConstGame.TAO => spriteApply,
        ConstGame.PHUC_BON => spriteRaspbeny,
        ConstGame.MAM_XOI => spriteBlacbeny,
        ConstGame.CA_CAO => spriteCocao,
        _ => spriteCoffe,
    };
}
