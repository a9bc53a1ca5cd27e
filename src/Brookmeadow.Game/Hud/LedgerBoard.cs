using System.Globalization;
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Hud;

/// <summary>
/// The ledger's next day, opened from the HUD: everything that grows, eats, works or drives, placed along the
/// coming 24 hours at the moment it will be ready, with its picture and the clock time; what is ready now stands
/// at the left edge. The axis reads the local clock as it will be, across a night the clocks change. It tells
/// what <c>--almanac</c> prints, from the same reading of the farm. A tap on a picture closes the board and pans
/// the farm to the thing.
/// </summary>
public sealed class LedgerBoard : Singleton<LedgerBoard>
{
    public const string BoardName = "Ledger";

    public const int HorizonSeconds = 86400;

    /// <summary>Where the axis runs across the window, from now to 24 hours on.</summary>
    public const float AxisStartX = -330f;

    public const float AxisEndX = 450f;

    /// <summary>Rows the pictures stand in, so that things ready close together do not cover each other.</summary>
    public static readonly float[] LaneY = [-85f, 10f, 105f];

    /// <summary>The least distance between two pictures in one row.</summary>
    public const float MarkGap = 68f;

    /// <summary>The ready-now column: two across, three down.</summary>
    public static readonly Vector2[] NowSpots = [new(-480f, -85f), new(-410f, -85f), new(-480f, 10f), new(-410f, 10f), new(-480f, 105f), new(-410f, 105f)];

    /// <summary>Hours between two times written on the axis.</summary>
    public const int TickHours = 3;

    public GameObject? panel;

    /// <summary>The pictures along the axis, each a button with an "Icon", a "Time" and a "More" child.</summary>
    public GameObject?[] marks = [];

    /// <summary>The pictures of the ready-now column, buttons with an "Icon" and a "More" child.</summary>
    public GameObject?[] nowMarks = [];

    /// <summary>The clock times along the axis.</summary>
    public Label?[] ticks = [];

    /// <summary>"Now 14:00", over the ready column.</summary>
    public Label? nowLabel;

    /// <summary>How many things are ready only after the 24 hours.</summary>
    public Label? laterLabel;

    /// <summary>Said when nothing on the farm is busy or ready.</summary>
    public Label? emptyLabel;

    private readonly GameObject?[] _markTargets = new GameObject?[64];
    private readonly GameObject?[] _nowTargets = new GameObject?[NowSpots.Length];

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>What the last filling put on the board: each thing with where it went ("now", a lane, "later").</summary>
    public IReadOnlyList<LedgerPlace> Placed { get; private set; } = [];

    // When the first thing on the axis is ready, by the wall clock: the board reads the farm again then, so what
    // ripens while it is up moves to the ready column. Reading it every frame would cost a frame its allocations.
    private DateTime _nextReady = DateTime.MaxValue;

    protected override void Start() => panel?.SetActive(false);

    protected override void Update()
    {
        if (IsOpen && _nextReady != DateTime.MaxValue && ElapsedTime.ToInstant(Runtime.Clock.Now) >= _nextReady)
        {
            Fill();
        }
    }

    /// <summary>The HUD's ledger button.</summary>
    public void Open()
    {
        if (InputLocks.LedgerButton.Holds)
        {
            Runtime.Audio.Play("Refuse");
            return;
        }
        // The ledger opens at the page it was last turned to while the farm is up.
        if (LedgerWeeks.Instance is { TurnedTo: true } weeks)
        {
            weeks.Open();
            return;
        }
        UiControl.Instance?.ShowIsStack(BoardName);
        Fill();
        BoardOpener.Open(Runtime.Tweens, panel);
    }

    public void Close() => panel?.SetActive(false);

    /// <summary>The last two weeks' tab: that page in this one's place.</summary>
    public void ShowWeeks()
    {
        Close();
        LedgerWeeks.Instance?.Show();
    }

    /// <summary>Comes back from the last two weeks at the size that page stood, without growing in again.</summary>
    public void ShowPage()
    {
        if (panel is null)
        {
            return;
        }
        UiControl.Instance?.ShowIsStack(BoardName);
        Fill();
        panel.SetActive(true);
        panel.LocalScale = new System.Numerics.Vector2(BoardOpener.ScaleFor(panel));
    }

    /// <summary>Where a moment <paramref name="seconds"/> after now stands on the axis.</summary>
    public static float AxisX(double seconds) => AxisStartX + (float)(Math.Clamp(seconds, 0, HorizonSeconds) / HorizonSeconds * (AxisEndX - AxisStartX));

    /// <summary>
    /// The clock times written along the axis from <paramref name="now"/>: each whole local hour divisible by
    /// <see cref="TickHours"/> within the day ahead, with its distance from now in seconds. Found by walking real
    /// time a quarter-hour at a time, so an hour the clocks skip is not written and one they repeat is written twice.
    /// </summary>
    public static IReadOnlyList<(double Seconds, string Text)> Ticks(DateTime now)
    {
        var start = ElapsedTime.ToInstant(now);
        var quarter = TimeSpan.TicksPerMinute * 15;
        var first = new DateTime(start.Ticks - (start.Ticks % quarter) + quarter, DateTimeKind.Utc);
        var ticks = new List<(double, string)>();
        for (var t = first; (t - start).TotalSeconds < HorizonSeconds; t = t.AddTicks(quarter))
        {
            var local = Almanac.LocalTime(t);
            if (local.Minute == 0 && local.Hour % TickHours == 0)
            {
                ticks.Add(((t - start).TotalSeconds, local.ToString("HH:mm", CultureInfo.InvariantCulture)));
            }
        }
        return ticks;
    }

    private void Fill()
    {
        var wall = Runtime.Clock.Now;
        var farmNow = FarmClock.Of(Runtime).Now;
        // While the clock is behind the farm's latest moment the farm stands still: everything is that much later.
        var standing = Math.Max(0, ElapsedTime.Between(wall, farmNow));
        var wallInstant = ElapsedTime.ToInstant(wall);
        var soonest = double.PositiveInfinity;

        var placed = new List<LedgerPlace>();
        var laneEnds = new float[LaneY.Length];
        Array.Fill(laneEnds, float.NegativeInfinity);
        var nowCount = 0;
        var markCount = 0;
        var later = 0;
        var busy = 0;
        var lastMark = new int[LaneY.Length];
        Array.Fill(lastMark, -1);
        foreach (var (entry, where) in Almanac.Gather(Runtime.CurrentScene!))
        {
            if (entry.Activity == FarmActivity.Waiting)
            {
                continue;
            }
            busy++;
            if (entry.Activity == FarmActivity.Ready)
            {
                if (nowCount < nowMarks.Length)
                {
                    _nowTargets[nowCount] = where;
                    Show(nowMarks[nowCount], entry.Item, null, null);
                }
                nowCount++;
                placed.Add(new LedgerPlace(entry, LedgerPlace.Now, AxisStartX));
                continue;
            }
            var seconds = (Almanac.ReadyInstant(farmNow, entry.SecondsLeft) - wallInstant).TotalSeconds;
            seconds = Math.Max(seconds, standing);
            if (seconds > HorizonSeconds)
            {
                later++;
                placed.Add(new LedgerPlace(entry, LedgerPlace.Later, AxisEndX));
                continue;
            }
            soonest = Math.Min(soonest, seconds);
            var x = AxisX(seconds);
            var lane = Array.FindIndex(laneEnds, end => x - end >= MarkGap);
            if (lane >= 0 && markCount < marks.Length && markCount < _markTargets.Length)
            {
                laneEnds[lane] = x;
                lastMark[lane] = markCount;
                _markTargets[markCount] = where;
                var mark = marks[markCount];
                Show(mark, entry.Item, Almanac.LocalTime(Almanac.ReadyMinute(farmNow, entry.SecondsLeft)).ToString("HH:mm", CultureInfo.InvariantCulture), null);
                if (mark is not null)
                {
                    mark.LocalPosition = new Vector3(x, LaneY[lane], 0f);
                }
                markCount++;
                placed.Add(new LedgerPlace(entry, lane, x));
            }
            else
            {
                // No row has room: it joins the picture nearest before it, which then says how many it stands for.
                var joined = NearestLane(laneEnds, x);
                placed.Add(new LedgerPlace(entry, joined, laneEnds[joined]));
                if (lastMark[joined] >= 0)
                {
                    AddOne(marks[lastMark[joined]]);
                }
            }
        }
        Hide(marks, markCount);
        Hide(nowMarks, Math.Min(nowCount, nowMarks.Length));
        if (nowCount > nowMarks.Length && nowMarks[^1] is { } lastNow)
        {
            SetMore(lastNow, nowCount - nowMarks.Length + 1);
        }
        Placed = placed;
        _nextReady = double.IsPositiveInfinity(soonest) ? DateTime.MaxValue : wallInstant.AddSeconds(Math.Max(1, soonest));

        if (nowLabel is not null)
        {
            nowLabel.Text = Words.Format("Now {0}", wall.ToString("HH:mm", CultureInfo.InvariantCulture));
        }
        if (laterLabel is not null)
        {
            laterLabel.Text = later == 0 ? "" : Words.Format("+{0} later", later);
        }
        if (emptyLabel is not null)
        {
            emptyLabel.Text = busy == 0 ? "Nothing is growing, eating or working." : "";
        }
        var ticks = Ticks(wall);
        for (var i = 0; i < this.ticks.Length; i++)
        {
            if (this.ticks[i] is not { } tick)
            {
                continue;
            }
            tick.GameObject.SetActive(i < ticks.Count);
            if (i < ticks.Count)
            {
                tick.Text = ticks[i].Text;
                tick.GameObject.LocalPosition = new Vector3(AxisX(ticks[i].Seconds), tick.GameObject.LocalPosition.Y, 0f);
            }
        }
    }

    private static int NearestLane(float[] laneEnds, float x)
    {
        var best = 0;
        for (var i = 1; i < laneEnds.Length; i++)
        {
            if (MathF.Abs(x - laneEnds[i]) < MathF.Abs(x - laneEnds[best]))
            {
                best = i;
            }
        }
        return best;
    }

    private static void Show(GameObject? mark, string item, string? time, string? more)
    {
        if (mark is null)
        {
            return;
        }
        mark.SetActive(true);
        if (mark.Find("Icon")?.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = AwayLine.PictureOf(item);
        }
        if (time is not null && mark.Find("Time")?.GetComponent<Label>() is { } label)
        {
            label.Text = time;
        }
        if (mark.Find("More")?.GetComponent<Label>() is { } extra)
        {
            extra.Text = more ?? "";
        }
    }

    private static void AddOne(GameObject? mark)
    {
        if (mark?.Find("More")?.GetComponent<Label>() is { } extra)
        {
            var count = extra.Text.Length > 1 && int.TryParse(extra.Text.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
            extra.Text = Words.Format("+{0}", count + 1);
        }
    }

    private static void SetMore(GameObject mark, int stands)
    {
        if (mark.Find("More")?.GetComponent<Label>() is { } extra)
        {
            extra.Text = Words.Format("+{0}", stands - 1);
        }
    }

    private static void Hide(GameObject?[] marks, int from)
    {
        for (var i = from; i < marks.Length; i++)
        {
            marks[i]?.SetActive(false);
        }
    }

    /// <summary>A picture on the axis was tapped.</summary>
    public void FollowMark(int index) => Follow(index < _markTargets.Length ? _markTargets[index] : null);

    /// <summary>A picture of the ready column was tapped.</summary>
    public void FollowNow(int index) => Follow(index < _nowTargets.Length ? _nowTargets[index] : null);

    /// <summary>Seconds the farm takes to pan to a thing chosen on the board.</summary>
    public const float PanSeconds = 0.5f;

    // Closes the board and brings the thing to the middle of the view, as far as the farm's edges allow.
    private void Follow(GameObject? target)
    {
        Close();
        if (target is null || GizmosController.Instance?.GameObject is not { } root)
        {
            return;
        }
        var scale = root.LocalScale.X;
        var local = (target.Position - root.Position) / scale;
        var to = FarmZoom.Clamp(new Vector3(-local.X * scale, -local.Y * scale, root.Position.Z), scale);
        Runtime.Tweens.MoveTo(root, to, PanSeconds);
    }
}
