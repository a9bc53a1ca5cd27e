using System.Globalization;
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Hud;

/// <summary>
/// The ledger's last two weeks, the page beside the next day: for each of the last fourteen local days, a bar of the
/// gold earned, one of the gold spent and one of the experience earned, each stacked by where it came from or went,
/// with the colours' legend beside them. Pointing at a day (or the keys' focus on it) shows its totals. Read from
/// the farm's <see cref="FarmLedger"/>; while the page is up it is drawn again only when the ledger or the day
/// changes, so its frames allocate nothing.
/// </summary>
public sealed class LedgerWeeks : Singleton<LedgerWeeks>
{
    public const string BoardName = "LedgerWeeks";

    public const int DaysShown = 14;

    /// <summary>The three charts, top to bottom: gold earned, gold spent, experience earned.</summary>
    public const int Charts = 3;

    /// <summary>Canvas units a chart's tallest bar stands.</summary>
    public const float BarHeight = 98f;

    public GameObject? panel;

    /// <summary>One column per day, oldest first: a button the pointer and the keys' focus can stand on.</summary>
    public Button?[] days = [];

    /// <summary>Per day and column of the ledger, the piece of its bar: <c>segments[day][column]</c>.</summary>
    public Image?[][] segments = [];

    /// <summary>The day under each column: "Tue 5", the last "Today".</summary>
    public Label?[] dayLabels = [];

    /// <summary>Per chart, "Best day: 1,240".</summary>
    public Label?[] bestLabels = [];

    /// <summary>Where each chart's bars stand, from the middle of a day's column.</summary>
    public float[] baselines = [];

    /// <summary>The light band behind the day pointed at.</summary>
    public GameObject? band;

    public GameObject? card;
    public Label? cardDate;
    public Label? cardEarned;
    public Label? cardSpent;
    public Label? cardExperience;

    /// <summary>Said when the two weeks hold nothing.</summary>
    public Label? emptyLabel;

    /// <summary>How far the card stands from the middle of its column.</summary>
    public float cardOffset = 160f;

    private readonly DateOnly[] _shownDays = new DateOnly[DaysShown];
    private int _shownVersion = -1;
    private DateOnly _shownToday;
    private int _pointed = -1;

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>The day the card speaks of, oldest first from 0, or -1 while none is pointed at.</summary>
    public int Pointed => _pointed;

    /// <summary>The days shown, oldest first; the last is today.</summary>
    public IReadOnlyList<DateOnly> ShownDays => _shownDays;

    protected override void Start()
    {
        panel?.SetActive(false);
        card?.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsOpen || GameManager.Instance is not { } game)
        {
            return;
        }
        var today = game.Today;
        if (_shownVersion != game.ledger.Version || today != _shownToday)
        {
            Fill(game.ledger, today);
        }
        // A press takes the pointer from what it hovers; the card stays with the day until it is let go.
        if (Runtime.Input.Phase == PointerPhase.None)
        {
            Point(DayUnderPointer());
        }
    }

    /// <summary>Whether the ledger was last turned to this page; the HUD's button then opens it here.</summary>
    public bool TurnedTo { get; private set; }

    /// <summary>The next day's tab: this page in its place, at the size it stood.</summary>
    public void Show()
    {
        if (panel is null)
        {
            return;
        }
        TurnedTo = true;
        UiControl.Instance?.ShowIsStack(BoardName);
        panel.SetActive(true);
        panel.LocalScale = new Vector2(BoardOpener.ScaleFor(panel));
    }

    /// <summary>Opened from the HUD's ledger button: grows in like any board.</summary>
    public void Open()
    {
        UiControl.Instance?.ShowIsStack(BoardName);
        BoardOpener.Open(Runtime.Tweens, panel);
    }

    /// <summary>This page's tab of the next day.</summary>
    public void ShowNextDay()
    {
        TurnedTo = false;
        Close();
        LedgerBoard.Instance?.ShowPage();
    }

    public void Close()
    {
        panel?.SetActive(false);
        _shownVersion = -1;
        Point(-1);
    }

    private int DayUnderPointer()
    {
        var hovered = Runtime.Pointer.Hovered;
        if (hovered is null)
        {
            return -1;
        }
        for (var i = 0; i < days.Length; i++)
        {
            if (days[i] is { } day && ReferenceEquals(day.GameObject, hovered))
            {
                return i;
            }
        }
        return -1;
    }

    private void Fill(FarmLedger ledger, DateOnly today)
    {
        _shownVersion = ledger.Version;
        _shownToday = today;
        for (var i = 0; i < DaysShown; i++)
        {
            _shownDays[i] = today.AddDays(i - (DaysShown - 1));
        }
        var any = false;
        for (var chart = 0; chart < Charts; chart++)
        {
            var (first, count) = ColumnsOf(chart);
            var best = 0;
            for (var i = 0; i < DaysShown; i++)
            {
                best = Math.Max(best, ledger.Sum(_shownDays[i], first, count));
            }
            any |= best > 0;
            for (var i = 0; i < DaysShown && i < segments.Length; i++)
            {
                var stacked = 0f;
                var below = 0L;
                for (var c = first; c < first + count; c++)
                {
                    if (segments[i][c] is not { } piece)
                    {
                        continue;
                    }
                    // The day's sum stops at the top of an int while its columns need not: a piece is cut where the
                    // bar reaches the best day, so a save holding such a day keeps its bars inside their chart.
                    var upTo = Math.Min(below + ledger.Amount(_shownDays[i], c), best);
                    var height = best == 0 ? 0f : BarHeight * (upTo - below) / best;
                    below = upTo;
                    piece.GameObject.SetActive(height > 0f);
                    // The column stands at the page's centre line; its pieces are placed from the chart's baseline up.
                    piece.Size = new Vector2(piece.Size.X, MathF.Max(height, 3f));
                    piece.GameObject.LocalPosition = new Vector3(0f, baselines[chart] - stacked - (piece.Size.Y / 2f), 0f);
                    stacked += height;
                }
            }
            if (chart < bestLabels.Length && bestLabels[chart] is { } label)
            {
                label.Text = best == 0 ? "" : Words.Format("Best day: {0:N0}", best);
            }
        }
        for (var i = 0; i < DaysShown && i < dayLabels.Length; i++)
        {
            if (dayLabels[i] is { } label)
            {
                label.Text = DayName(_shownDays[i], today);
            }
        }
        if (emptyLabel is not null)
        {
            emptyLabel.Text = any ? "" : "Nothing was earned or spent in the last two weeks.";
        }
        var pointed = _pointed;
        _pointed = -1;
        Point(pointed);
    }

    /// <summary>The first column of the ledger a chart shows and how many.</summary>
    public static (int First, int Count) ColumnsOf(int chart) => chart switch
    {
        0 => (0, FarmLedger.GoldSourceCount),
        1 => (FarmLedger.GoldSourceCount, FarmLedger.GoldSinkCount),
        _ => (FarmLedger.GoldSourceCount + FarmLedger.GoldSinkCount, FarmLedger.ExperienceSourceCount),
    };

    /// <summary>"Tue 5" under a day's column, "Today" under today's.</summary>
    public static string DayName(DateOnly day, DateOnly today) =>
        day == today ? Words.Show("Today") : Words.Format("{0} {1}", Words.Show(day.DayOfWeek.ToString()[..3]), day.Day);

    /// <summary>"Tuesday 5 January" over a day's totals.</summary>
    public static string LongDate(DateOnly day) =>
        Words.Format("{0} {1} {2}", Words.Show(day.DayOfWeek.ToString()), day.Day, Words.Show(CultureInfo.InvariantCulture.DateTimeFormat.GetMonthName(day.Month)));

    // Shows the totals of day <paramref name="index"/> beside its column, or hides the card for -1.
    private void Point(int index)
    {
        if (index == _pointed)
        {
            return;
        }
        _pointed = index;
        if (card is null)
        {
            return;
        }
        if (index < 0 || index >= days.Length || days[index] is not { } column || GameManager.Instance is not { } game)
        {
            card.SetActive(false);
            band?.SetActive(false);
            return;
        }
        if (band is not null)
        {
            band.LocalPosition = new Vector3(column.GameObject.LocalPosition.X, band.LocalPosition.Y, 0f);
            band.SetActive(true);
        }
        var day = _shownDays[index];
        var ledger = game.ledger;
        cardDate!.Text = LongDate(day);
        cardEarned!.Text = Words.Format("Earned {0:N0} gold", ledger.GoldEarned(day));
        cardSpent!.Text = Words.Format("Spent {0:N0} gold", ledger.GoldSpent(day));
        cardExperience!.Text = Words.Format("{0:N0} experience", ledger.ExperienceEarned(day));
        var x = column.GameObject.LocalPosition.X;
        // Beside the column, on the side with room: right of the older days, left of the newer.
        card.LocalPosition = new Vector3(index < DaysShown / 2 ? x + cardOffset : x - cardOffset, card.LocalPosition.Y, 0f);
        card.SetActive(true);
    }

    /// <summary>A day's column, clear over the paper; the band behind the day pointed at.</summary>
    public static readonly Color ColumnRest = new(1f, 1f, 1f, 0f);

    public static readonly Color ColumnPointed = new(1f, 0.85f, 0.45f, 0.45f);
}
