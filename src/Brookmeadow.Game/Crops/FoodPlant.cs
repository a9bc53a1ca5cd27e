using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Crops;

/// <summary>
/// A crop object under a patch. Its growth is worked out from its planting time and the wall clock every frame,
/// so a crop goes on ripening while the game is closed.
/// </summary>
public sealed class FoodPlant : Behaviour, ISpeedUp, IFarmProgress
{
    /// <summary>Local time of planting.</summary>
    public DateTime timeStart;

    /// <summary>The local time read by the last elapsed-time computation.</summary>
    public DateTime currentDate;

    /// <summary>Seconds left until ripe; negative once the grow time is over.</summary>
    public int timeEnd;

    public int totalTime;

    // Five pictures per crop, seedling to ripe.
    public string[] spriteLuaMi = Stages("Wheat");

    public string[] spriteCaRot = Stages("Carrot");

    public string[] spriteNgo = Stages("Corn");

    public string[] spriteMia = Stages("Sugarcane");

    public string[] spriteOaiHuong = Stages("Lavender");

    public string[] spriteDauTuong = Stages("Soybean");

    public SpriteRenderer? spriteRender;

    public Dat? dat;

    public string ProgressItem => GameObject.Name;

    public FarmActivity Activity => dat is { statePlant: true } ? FarmActivity.Ready : FarmActivity.Growing;

    public int SecondsLeft => Activity == FarmActivity.Growing ? Math.Max(0, timeEnd) : 0;

    public bool CanSpeedUp => Activity == FarmActivity.Growing;

    // The furthest picture this planting has shown: a clock set back never takes a crop back a stage.
    private int _stage = -1;

    private static string[] Stages(string crop) => [crop + "_1", crop + "_2", crop + "_3", crop + "_4", crop + "_5"];

    protected override void OnEnable()
    {
        spriteRender = GameObject.GetComponent<SpriteRenderer>();
        dat = GameObject.Parent?.GetComponent<Dat>();
        timeStart = FarmClock.Of(Runtime).Now;
        _stage = -1;
    }

    protected override void Update()
    {
        var row = CropTable.Find(GameObject.Name);
        if (row is null)
        {
            return;
        }
        TimeEnd(row.GrowMinutes);
        var t = CaculatedTime();
        var total = totalTime;
        var stage = -1;
        if (t >= 0)
        {
            stage = 0;
        }
        if (t > total / 4)
        {
            stage = 1;
        }
        if (t > total / 2)
        {
            stage = 2;
        }
        if (t > 3 * total / 4)
        {
            stage = 3;
        }
        if (t > total || dat is { statePlant: true })
        {
            stage = 4;
        }
        stage = Math.Max(stage, _stage);
        _stage = stage;
        if (stage == 4 && dat is not null)
        {
            dat.statePlant = true;
        }
        if (stage >= 0 && spriteRender is not null)
        {
            spriteRender.Sprite = PicturesOf(GameObject.Name)[stage];
        }
    }

    /// <summary>Whole seconds since planting.</summary>
    public int CaculatedTime()
    {
        currentDate = FarmClock.Of(Runtime).Now;
        return ElapsedTime.Between(timeStart, currentDate);
    }

    /// <summary>Seconds from now until the grow time of <paramref name="minute"/> minutes is over.</summary>
    public void TimeEnd(int minute)
    {
        timeEnd = ElapsedTime.Until(timeStart, minute, FarmClock.Of(Runtime).Now);
        totalTime = minute * 60;
    }

    /// <summary>The speed-up: the crop is ripe at the next frame, and the panel closes.</summary>
    public void Finished()
    {
        timeStart = timeStart.AddDays(-10);
        var ui = UiControl.Instance;
        if (ui is not null)
        {
            ui.isCheckUI = false;
        }
        Plan.Instance?.UnLock();
    }

    private string[] PicturesOf(string crop) => crop switch
    {
        ConstGame.LUA_MI => spriteLuaMi,
        ConstGame.CA_ROT => spriteCaRot,
        ConstGame.NGO => spriteNgo,
        ConstGame.MIA => spriteMia,
        ConstGame.OAI_HUONG => spriteOaiHuong,
        _ => spriteDauTuong,
    };
}
