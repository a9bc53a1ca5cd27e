using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;

namespace Brookmeadow.Game.Hud;

/// <summary>
/// Guides a first visit without words: once the level-1 panel is closed, a gently moving hand shows the first
/// patch, then the seed to drag onto it, then, when the wheat is ripe, the sickle. It goes for good once the first
/// harvest is done (the settings store remembers it), and it takes no pointer, so it never stands in a tap's way.
/// </summary>
public sealed class FirstVisitGuide : Behaviour
{
    /// <summary>Set to 1 in the settings store once the first harvest is done.</summary>
    public const string KEY_GUIDE_DONE = "GUIDE_DONE";

    /// <summary>The crop the guide shows: the first one the seed tray offers.</summary>
    public const string FirstCrop = "Wheat";

    /// <summary>Seconds of one drag shown from the panel entry to the patch.</summary>
    public const float SlideSeconds = 1.4f;

    /// <summary>The hand's picture, its tip at the bottom centre.</summary>
    public Image? hand;

    /// <summary>The patches group; the guide follows its first patch in use, else its first laid-out one.</summary>
    public GameObject? patches;

    private float _clock;
    private Dat? _ripeSeen;

    public FirstVisitStep Step { get; private set; } = FirstVisitStep.Waiting;

    protected override void Start()
    {
        if (Runtime.Prefs.GetInt(KEY_GUIDE_DONE, 0) == 1)
        {
            Finish(remember: false);
        }
        Show(false);
    }

    protected override void Update()
    {
        if (Step == FirstVisitStep.Done)
        {
            return;
        }
        if (GameManager.Instance is not { } game || game.level < 1 || patches is null || patches.ChildCount == 0)
        {
            Show(false);
            return;
        }
        if (game.level > 1)
        {
            // A farm past its first level has been played before: it needs no guide.
            Finish(remember: true);
            return;
        }
        var dat = Followed();
        if (_ripeSeen is { } ripe && !ripe.state)
        {
            Finish(remember: true);
            return;
        }
        _ripeSeen = dat is { state: true, statePlant: true } ? dat : null;

        if (InputLocks.Held != InputLock.None || RewardManager.isShowReward || dat is null || !dat.GameObject.ActiveInHierarchy)
        {
            Step = FirstVisitStep.Waiting;
            Show(false);
            return;
        }
        var plan = Plan.Instance;
        var target = Runtime.Camera.WorldToScreen(dat.GameObject.Position);
        _clock += Runtime.Time.DeltaTime;
        if (!dat.state)
        {
            if (plan is { IsOpen: true } p && p.dat.ActiveInHierarchy && p.dat.Find(FirstCrop) is { } seed)
            {
                Slide(FirstVisitStep.Seed, CentreOf(seed), target);
            }
            else
            {
                Point(FirstVisitStep.Patch, target);
            }
        }
        else if (!dat.statePlant)
        {
            Step = FirstVisitStep.Growing;
            Show(false);
        }
        else if (plan is { IsOpen: true } p && p.cut.ActiveInHierarchy && p.cut.Find(ConstGame.CUT) is { } sickle)
        {
            Slide(FirstVisitStep.Sickle, CentreOf(sickle), target);
        }
        else
        {
            Point(FirstVisitStep.Patch, target);
        }
    }

    /// <summary>The first patch in use, else the first one laid out on the farm.</summary>
    private Dat? Followed()
    {
        Dat? first = null;
        for (var i = 0; i < patches!.ChildCount; i++)
        {
            var slot = patches.GetChild(i);
            if (!slot.ActiveInHierarchy || slot.GetComponent<Dat>() is not { } dat)
            {
                continue;
            }
            if (dat.state)
            {
                return dat;
            }
            first ??= dat;
        }
        return first;
    }

    private static Vector2 CentreOf(GameObject widget)
    {
        if (widget.GetComponent<Widget>() is not { } w)
        {
            return new Vector2(widget.Position.X, widget.Position.Y);
        }
        var (x, y, width, height) = w.ScreenRect;
        return new Vector2(x + (width / 2f), y + (height / 2f));
    }

    /// <summary>Bobs above <paramref name="at"/>, as if tapping it.</summary>
    private void Point(FirstVisitStep step, Vector2 at)
    {
        Begin(step);
        var bob = MathF.Abs(MathF.Sin(_clock * 3.2f)) * 18f;
        Place(at - new Vector2(0f, bob), 1f);
    }

    /// <summary>Slides from <paramref name="from"/> to <paramref name="to"/>, fading at both ends, as a drag would go.</summary>
    private void Slide(FirstVisitStep step, Vector2 from, Vector2 to)
    {
        Begin(step);
        var t = (_clock % (SlideSeconds + 0.5f)) / SlideSeconds;
        var along = Math.Clamp(t, 0f, 1f);
        var eased = along * along * (3f - (2f * along));
        var alpha = t < 0.12f ? t / 0.12f : t > 1f ? 0f : t > 0.85f ? (1f - t) / 0.15f : 1f;
        Place(Vector2.Lerp(from, to, eased), alpha);
    }

    private void Begin(FirstVisitStep step)
    {
        if (Step != step)
        {
            Step = step;
            _clock = 0f;
        }
        Show(true);
    }

    /// <summary>Puts the hand's tip on <paramref name="tip"/>.</summary>
    private void Place(Vector2 tip, float alpha)
    {
        if (hand is null)
        {
            return;
        }
        hand.GameObject.LocalPosition = new Vector3(tip.X - (hand.Size.X * 0.12f), tip.Y - (hand.Size.Y * 0.45f), 0f);
        hand.Alpha = alpha;
    }

    private void Show(bool on)
    {
        if (hand is not null && hand.GameObject.ActiveSelf != on)
        {
            hand.GameObject.SetActive(on);
        }
    }

    private void Finish(bool remember)
    {
        Step = FirstVisitStep.Done;
        Show(false);
        if (remember)
        {
            Runtime.Prefs.SetInt(KEY_GUIDE_DONE, 1);
            Runtime.Prefs.Flush();
        }
    }
}
