using System.Collections;
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Persistence;

namespace Brookmeadow.Game.Hud;

/// <summary>
/// The welcome-back board: once a saved farm has caught up with the clock, it lists what ripened, ate, was made
/// and was delivered while the game was closed, each with its picture, and goes at one tap. It waits for the
/// daily bonus and any other board to be closed first, and shows nothing when nothing came of the time away.
/// </summary>
public sealed class WelcomeBack : Singleton<WelcomeBack>
{
    /// <summary>Frames after the farm opens before it is read: the loader and every object's first look at the clock.</summary>
    public const int CatchUpFrames = 4;

    /// <summary>A restart sooner than this after the last save is no time away.</summary>
    public const double MinimumAwaySeconds = 60;

    /// <summary>Seconds the farm is seen on its own before the board comes up.</summary>
    public const float ShowDelay = 0.8f;

    /// <summary>
    /// Seconds after it comes up in which the board takes no tap: it appears on its own, and a click the player
    /// had already aimed at the farm must not close it unread.
    /// </summary>
    public const float DeafSeconds = 0.3f;

    /// <summary>How many item cards the board has; more lines than this fold into the last one.</summary>
    public const int CardCount = 8;

    /// <summary>The farm's world root, whose busy things are watched.</summary>
    public GameObject? farm;

    public GameObject? board;

    /// <summary>"You were away 3 h 20 min".</summary>
    public Label? awayLabel;

    /// <summary>"Your gold was below 100, so 500 gold were added.", when the load topped up the purse.</summary>
    public Label? topUpLabel;

    /// <summary>Where the top-up's sentence stands: under the time away above the cards, or alone in the middle.</summary>
    public const float TopUpY = -118f;

    public const float TopUpAloneY = 0f;

    /// <summary>"Tap anywhere to go on", at the foot of the board.</summary>
    public Label? hintLabel;

    public const float HintY = 205f;

    /// <summary>Where the hint stands under a second row of cards, clear of the words beneath them.</summary>
    public const float HintBelowTwoRowsY = 226f;

    /// <summary>The cards, each with an "Icon" image and a "Count" and "Verb" label.</summary>
    public GameObject?[] cards = [];

    /// <summary>The local time of the save the farm was loaded from; null for a new farm or an older save.</summary>
    public DateTime? savedAt;

    /// <summary>What was busy at that save (see <see cref="AwayReport"/>).</summary>
    public string watch = "";

    /// <summary>What the board tells, once the farm has caught up; empty when there is nothing to tell.</summary>
    public IReadOnlyList<AwayLine> Lines { get; private set; } = [];

    public bool IsOpen => board is { ActiveSelf: true };

    private double _shownAt = double.NegativeInfinity;

    protected override void Start()
    {
        board?.SetActive(false);
        StartRoutine(ComeBack());
    }

    private IEnumerator ComeBack()
    {
        for (var i = 0; i < CatchUpFrames; i++)
        {
            yield return null;
        }
        if (Save.Instance is not { IsRestored: true })
        {
            yield break;
        }
        var away = savedAt is { } then ? Runtime.Clock.Now - then : (TimeSpan?)null;
        if (away is { TotalSeconds: >= MinimumAwaySeconds })
        {
            Lines = AwayReport.Since(watch, farm);
        }
        TopUp = TopUpText(GameManager.Instance);
        if (Lines.Count == 0 && TopUp.Length == 0)
        {
            yield break;
        }
        var shownAfter = Runtime.Time.TimeSinceStart + ShowDelay;
        while (Runtime.Time.TimeSinceStart < shownAfter || !FarmIsFree())
        {
            yield return null;
        }
        Show(Lines.Count > 0 ? away : null);
    }

    /// <summary>What the load added to a low purse, in a sentence; empty when it added nothing.</summary>
    public string TopUp { get; private set; } = "";

    private static string TopUpText(GameManager? game) => game switch
    {
        { toppedUpGold: > 0, toppedUpRuby: > 0 } =>
            Words.Format("Your gold and ruby were below {0}, so {1} of each were added.", FarmSaveRows.TopUpBelow, FarmSaveRows.TopUp),
        { toppedUpGold: > 0 } => Words.Format("Your gold was below {0}, so {1} gold were added.", FarmSaveRows.TopUpBelow, game.toppedUpGold),
        { toppedUpRuby: > 0 } => Words.Format("Your ruby was below {0}, so {1} ruby were added.", FarmSaveRows.TopUpBelow, game.toppedUpRuby),
        _ => "",
    };

    /// <summary>Nothing else asks for the player: no board, no lock, no notice, no finger on the screen.</summary>
    private bool FarmIsFree()
    {
        // Shown under a held press, the board would take its release and the farm would lose that tap.
        if (Runtime.Input.IsPointerHeld || InputLocks.Held != InputLock.None || UiControl.Instance is { isCheckUI: true })
        {
            return false;
        }
        foreach (var row in FarmBoards.All)
        {
            if (row.IsOpen)
            {
                return false;
            }
        }
        return true;
    }

    private void Show(TimeSpan? away)
    {
        if (awayLabel is not null)
        {
            awayLabel.Text = away is { } time ? Words.Format("You were away {0}", AwayReport.Duration(time)) : "";
        }
        if (topUpLabel is not null)
        {
            topUpLabel.Text = TopUp;
            // Alone on the board, the sentence takes the cards' place in the middle.
            var at = topUpLabel.GameObject.LocalPosition;
            topUpLabel.GameObject.LocalPosition = new Vector3(at.X, Lines.Count == 0 ? TopUpAloneY : TopUpY, 0f);
        }
        var shown = Math.Min(Lines.Count, cards.Length);
        if (hintLabel is not null)
        {
            var at = hintLabel.GameObject.LocalPosition;
            hintLabel.GameObject.LocalPosition = new Vector3(at.X, shown > CardsPerRow ? HintBelowTwoRowsY : HintY, 0f);
        }
        for (var i = 0; i < cards.Length; i++)
        {
            if (cards[i] is not { } card)
            {
                continue;
            }
            card.SetActive(i < shown);
            if (i < shown)
            {
                Fill(card, i, shown);
            }
        }
        UiControl.Instance?.ShowIsStack(BoardName);
        BoardOpener.Open(Runtime.Tweens, board);
        _shownAt = Runtime.Time.TimeSinceStart;
        Runtime.Audio.Play("LevelUp");
    }

    private void Fill(GameObject card, int index, int shown)
    {
        var line = Lines[index];
        var folded = index == shown - 1 && Lines.Count > shown;
        card.LocalPosition = new Vector3(CardPosition(index, shown), 0f);
        if (card.Find("Icon")?.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = line.Picture;
        }
        if (card.Find("Count")?.GetComponent<Label>() is { } count)
        {
            count.Text = folded ? Words.Format("+{0}", Lines.Count - shown + 1) : Words.Format("x{0}", line.Count);
        }
        if (card.Find("Verb")?.GetComponent<Label>() is { } verb)
        {
            verb.Text = folded ? "more" : line.Verb;
        }
    }

    private const int CardsPerRow = 4;

    /// <summary>Cards in up to two rows of four, each row centred.</summary>
    public static Vector2 CardPosition(int index, int shown)
    {
        const int PerRow = CardsPerRow;
        const float Step = 150f;
        var rows = (shown + PerRow - 1) / PerRow;
        var row = index / PerRow;
        var inRow = row < rows - 1 ? PerRow : shown - (row * PerRow);
        var x = ((index % PerRow) - ((inRow - 1) / 2f)) * Step;
        var y = (rows == 1 ? 30f : -40f + (row * 150f));
        return new Vector2(x, y);
    }

    /// <summary>Closes the board (the back key, or another board taking its place).</summary>
    public void Close() => board?.SetActive(false);

    /// <summary>A tap anywhere closes the board, once it has been up long enough to be seen.</summary>
    public void TapToClose()
    {
        if (Runtime.Time.TimeSinceStart - _shownAt >= DeafSeconds)
        {
            Close();
        }
    }

    /// <summary>The name the board is registered under in <see cref="FarmBoards"/>.</summary>
    public const string BoardName = "WelcomeBack";
}
