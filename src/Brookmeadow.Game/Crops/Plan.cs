using System.Globalization;
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Crops;

/// <summary>
/// The floating action panel beside a tapped farm object: seed tray, sickle, feed list, machine products, tools
/// and the countdown with its ruby speed-up. Farm objects call one entry point per kind and pass what to show;
/// the panel only looks into an object when it finishes it.
/// </summary>
public sealed class Plan : Singleton<Plan>
{
    private const string CountDownName = "CountDownTimer";

    /// <summary>The least gap in canvas pixels between the panel and the screen's edge.</summary>
    private const float ScreenMargin = 8f;

    // How far above and beside its object a patch places the panel's point; machines, pens and animals use the same.
    private static readonly float AnchorRise = global::Brookmeadow.Game.Crops.Dat.PanelOffset.Y;
    private static readonly float PanelShift = global::Brookmeadow.Game.Crops.Dat.PanelOffset.X;

    // The object the panel was opened for, in the farm's own units, so it follows a pan or a zoom.
    private Vector3 _objectLocal;

    private readonly List<Collider2D> _underPointer = [];
    private bool _wasOpen;

    // ---- sub-panels, set by the scene ----

    public GameObject panelProgress = null!;

    public GameObject dat = null!;

    public GameObject thucan = null!;

    /// <summary>Kept for the layout's sake; no entry point shows it.</summary>
    public GameObject tree = null!;

    public GameObject cut = null!;

    public GameObject maymoc = null!;

    public GameObject wait = null!;

    public GameObject objectHome = null!;

    // ---- progress sub-panel widgets ----

    public ProgressBar progressBar = null!;

    public Label timeEnd = null!;

    public Label nameObject = null!;

    public Image iCon = null!;

    public Label labelPriceRuby = null!;

    public Button buttonSpeedUp = null!;

    /// <summary>Seed counts: wheat, corn, sugarcane, carrot, soybean, lavender.</summary>
    public Label[] labelfoodplant = [];

    /// <summary>A point under the farm's root that the panel hangs from, so it pans with the farm.</summary>
    public GameObject anchor = null!;

    /// <summary>The canvas object that carries the whole panel; placed over <see cref="anchor"/> every frame.</summary>
    public GameObject panelRoot = null!;

    // ---- countdown and speed-up ----

    // When the countdown shown reaches zero on the wall clock: each tick reads the time left from it, so a jump of
    // the clock, or frames the window lost, never leave the panel showing a time the object no longer has.
    private DateTime _countdownEnds;

    // A countdown shows, rather than a fixed status.
    private bool _counting;

    public int timeRemaining;

    public int timeTotal;

    public string treeName = "";

    public int priceRuby;

    public GameObject? gameObjectFinish;

    /// <summary>The obstacle the tool sub-panel was last opened for.</summary>
    public GameObject? item;

    public GameManager? game;

    public CropManager? crop;

    private UiPlant? _uiPlant;

    /// <summary>True while any sub-panel shows.</summary>
    public bool IsOpen =>
        panelProgress.ActiveSelf || dat.ActiveSelf || thucan.ActiveSelf || tree.ActiveSelf ||
        cut.ActiveSelf || maymoc.ActiveSelf || wait.ActiveSelf || objectHome.ActiveSelf;

    protected override void Start()
    {
        crop = CropManager.Instance;
        game = GameManager.Instance;
        _uiPlant = GameObject.GetComponent<UiPlant>();
        buttonSpeedUp.Clicked += Finish;
        UnLock();
    }

    // ---- entry points ----

    /// <summary>A patch: the countdown of a growing crop (<paramref name="state"/> true) or the seed tray of an empty one.</summary>
    public void Dat(int time, GameObject goFood, int totalTime, bool state, int price, Vector2 position)
    {
        UiControl.Instance?.ShowIsStack("Plan");
        MoveTo(position);
        gameObjectFinish = goFood;
        priceRuby = price;
        if (state)
        {
            Active(true, false, false, false, false, false, false, false);
            TimeEnd(time, goFood.Name, totalTime, 0);
        }
        else
        {
            Active(false, true, false, false, false, false, false, false);
        }
    }

    /// <summary>A ripe patch: the sickle. The other boards stay as they are.</summary>
    public void Cut(Vector2 position)
    {
        MoveTo(position);
        Active(false, false, false, false, true, false, false, false);
    }

    /// <summary>A growing fruit tree: countdown and speed-up, where the panel already stands.</summary>
    public void FruitTree(GameObject goTree, int timeEnd, int totalTime, int i, int price)
    {
        UiControl.Instance?.ShowIsStack("Plan");
        priceRuby = price;
        gameObjectFinish = goTree;
        Active(true, false, false, false, false, false, false, false);
        TimeEnd(timeEnd, goTree.Name, totalTime, i);
    }

    /// <summary>An animal: its countdown while it eats, or a fixed status text.</summary>
    public void Animal(int timeEnd, GameObject goAnimal, int totalTime, bool state, string sState, int price, Vector2 position)
    {
        UiControl.Instance?.ShowIsStack("Plan");
        MoveTo(position);
        priceRuby = price;
        Active(true, false, false, false, false, false, false, false);
        gameObjectFinish = goAnimal;
        if (state)
        {
            TimeEnd(timeEnd, goAnimal.Name, totalTime, 1);
        }
        else
        {
            TimeEnd(sState, goAnimal.Name, totalTime, 1);
        }
    }

    /// <summary>A machine: its job's countdown (or "Null" when idle), its products and its queue.</summary>
    public void MayMoc(GameObject gameMayMoc, string nameFood, int timeEnd, int totalTime, bool state, int price, Vector2 position)
    {
        UiControl.Instance?.ShowIsStack("Plan");
        MoveTo(position);
        priceRuby = price;
        Active(true, false, false, false, false, true, true, false);
        gameObjectFinish = gameMayMoc;
        if (state)
        {
            TimeEnd(timeEnd, nameFood, totalTime, 0);
        }
        else
        {
            TimeEnd("Null", gameMayMoc.Name, totalTime, 1);
        }
        for (var c = 0; c < maymoc.ChildCount; c++)
        {
            var child = maymoc.GetChild(c);
            child.SetActive(child.Name == gameMayMoc.Name);
        }
    }

    /// <summary>A pen: the feed list with the pen's own feed and, when its animals are ready, the harvest entry.</summary>
    public void BarnChanged(string name, bool isCheck, int number, Vector2 position)
    {
        UiControl.Instance?.ShowIsStack("Plan");
        MoveTo(position);
        Active(false, false, true, false, false, false, false, false);
        var tag = FeedTagOfPen(name);
        if (tag is not null)
        {
            ThucAn(tag, isCheck, number);
        }
    }

    /// <summary>Fills the feed list: only the entry <paramref name="tag"/> with its count, and the harvest entry if asked.</summary>
    public void ThucAn(string tag, bool isCheck, int number)
    {
        for (var c = 0; c < thucan.ChildCount; c++)
        {
            var child = thucan.GetChild(c);
            if (child.Name == tag)
            {
                child.SetActive(true);
                if (child.ChildCount > 1)
                {
                    child.GetChild(1).GetComponent<Label>()?.SetInt(number);
                }
            }
            else if (child.Name == "ThuHoach")
            {
                child.SetActive(isCheck);
            }
            else
            {
                child.SetActive(false);
            }
        }
    }

    /// <summary>An obstacle: the tool that clears it and how many the barn holds.</summary>
    public void ObjectHome(string name, int number, GameObject itemO, Vector2 position)
    {
        UiControl.Instance?.ShowIsStack("Plan");
        MoveTo(position);
        Active(false, false, false, false, false, false, false, true);
        for (var c = 0; c < objectHome.ChildCount; c++)
        {
            var child = objectHome.GetChild(c);
            if (child.Name == name)
            {
                child.SetActive(true);
                item = itemO;
            }
            else if (child.Name == "Label")
            {
                child.SetActive(true);
                child.GetComponent<Label>()?.SetInt(number);
            }
            else
            {
                child.SetActive(false);
            }
        }
    }

    /// <summary>Closes the panel.</summary>
    public void UnLock() => Active(false, false, false, false, false, false, false, false);

    /// <summary>The speed-up button: pays the shown ruby price and finishes the object at once.</summary>
    public void Finish()
    {
        if (game is not { } g)
        {
            return;
        }
        if (NothingToSpeedUp())
        {
            priceRuby = 0;
            return;
        }
        if (g.ruby < priceRuby)
        {
            Runtime.Audio.Play("Refuse");
            BuyItemManager.Instance?.ShowPanelBuyRuby();
            return;
        }
        g.ruby -= priceRuby;
        var target = gameObjectFinish;
        if (target is not null && !target.IsDestroyed)
        {
            target.GetComponent<FoodPlant>()?.Finished();
            target.GetComponent<FruitTrees>()?.Finished();
            FinishLaterKinds(target);
        }
        priceRuby = 0;
    }

    /// <summary>Whether the speed-up button is shown: a price to pay and something it would finish.</summary>
    public bool OffersSpeedUp => priceRuby > 0 && !NothingToSpeedUp();

    // A countdown at zero has nothing left to hurry, whatever the object makes of its last second.
    private bool NothingToSpeedUp() =>
        (_counting && timeRemaining <= 0) || (gameObjectFinish is { } target && NothingToFinish(target));

    // An object that grows or works but is already ripe, fed or done. One with no such behaviour at all is left to
    // the price its caller set.
    private static bool NothingToFinish(GameObject target)
    {
        if (target.IsDestroyed)
        {
            return true;
        }
        var comps = target.Components;
        var any = false;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ISpeedUp s)
            {
                if (s.CanSpeedUp)
                {
                    return false;
                }
                any = true;
            }
        }
        return any;
    }

    // Animals and machines finish through the same call; they come after crops and trees.
    private static void FinishLaterKinds(GameObject target)
    {
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ISpeedUp s and not FoodPlant and not FruitTrees)
            {
                s.Finished();
            }
        }
    }

    // ---- countdown ----

    /// <summary>Starts the countdown of <paramref name="time"/> seconds for <paramref name="name"/>.</summary>
    public void TimeEnd(int time, string name, int totalTime, int i)
    {
        _ = i;
        CancelInvoke(CountDownName);
        treeName = name;
        _counting = true;
        timeRemaining = time + 1;
        timeTotal = totalTime;
        var now = FarmClock.Of(Runtime).Now;
        _countdownEnds = (DateTime.MaxValue - now).TotalSeconds > time ? now.AddSeconds(time) : DateTime.MaxValue;
        CountDownTimer();
        if (timeRemaining > 0)
        {
            InvokeRepeating(CountDownName, CountDownTimer, 1f, 1f);
        }
        SpriteChangedIcon(name, 0);
    }

    /// <summary>Shows a fixed status text in place of the countdown.</summary>
    public void TimeEnd(string state, string name, int value, int i)
    {
        _ = i;
        CancelInvoke(CountDownName);
        _counting = false;
        nameObject.Text = name;
        timeEnd.Text = state;
        progressBar.Value = value;
        SpriteChangedIcon(name, 0);
    }

    /// <summary>One tick of the countdown.</summary>
    public void CountDownTimer()
    {
        // To the nearest second, as the tick and the clock never quite agree; and never up again when the clock is
        // set back, since nothing on the farm takes longer for that.
        var left = Math.Round((_countdownEnds - FarmClock.Of(Runtime).Now).TotalSeconds);
        timeRemaining = (int)Math.Clamp(left, int.MinValue, timeRemaining);
        var r = timeRemaining;
        if (r <= 0)
        {
            CancelInvoke(CountDownName);
        }
        progressBar.Value = 1f - (r / (float)timeTotal);
        nameObject.Text = treeName;
        timeEnd.Text = FormatTime(r);
    }

    /// <summary>hh:mm:ss with a leading zero on hours below ten; from ten hours on the hours are written as they are.</summary>
    public static string FormatTime(int r)
    {
        // A timer already over reads zero, never a negative time.
        r = Math.Max(r, 0);
        var h = r / 3600;
        var m = r % 3600 / 60;
        var s = r % 3600 % 60;
        var hours = r <= 35999 ? "0" + h.ToString(CultureInfo.InvariantCulture) + ":" : h.ToString(CultureInfo.InvariantCulture) + ":";
        var minutes = (m < 10 ? "0" : "") + m.ToString(CultureInfo.InvariantCulture) + ":";
        var seconds = (s < 10 ? "0" : "") + s.ToString(CultureInfo.InvariantCulture);
        return hours + minutes + seconds;
    }

    /// <summary>Sets the progress icon to the picture of item <paramref name="name"/>.</summary>
    public void SpriteChangedIcon(string name, int k)
    {
        _ = k;
        Game.MayMoc.Wait.Instance?.ChangedSpriteItem(iCon, name);
    }

    /// <summary>Shows or hides, in order, the progress, seed tray, feed list, tree, sickle, machine, queue and tool sub-panels.</summary>
    public void Active(bool p, bool d, bool c, bool t, bool k, bool mm, bool w, bool oh)
    {
        panelProgress.SetActive(p);
        dat.SetActive(d);
        thucan.SetActive(c);
        tree.SetActive(t);
        cut.SetActive(k);
        maymoc.SetActive(mm);
        wait.SetActive(w);
        objectHome.SetActive(oh);
        _uiPlant?.ShowItem(game?.level ?? 0);
        var open = p || d || c || t || k || mm || w || oh;
        if (open && !_wasOpen)
        {
            // The root itself stays up (it carries the sub-panels): the pop is replayed on it.
            BoardOpener.Open(Runtime.Tweens, panelRoot, replay: true);
        }
        _wasOpen = open;
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.PointerReleasedThisFrame && IsOpen && !ReleaseKeepsPanel(input.PointerPosition))
        {
            UnLock();
        }
        if (priceRuby > 0 && NothingToSpeedUp())
        {
            priceRuby = 0;
        }
        labelPriceRuby.SetInt(priceRuby);
        buttonSpeedUp.GameObject.SetActive(OffersSpeedUp);
        if (crop is { } c && labelfoodplant.Length >= 6)
        {
            labelfoodplant[0].SetInt(c.numberLuaMi);
            labelfoodplant[1].SetInt(c.numberNgo);
            labelfoodplant[2].SetInt(c.numberMia);
            labelfoodplant[3].SetInt(c.numberCaRot);
            labelfoodplant[4].SetInt(c.numberDauTuong);
            labelfoodplant[5].SetInt(c.numberOaiHuong);
        }
    }

    protected override void LateUpdate()
    {
        // Placed from the object on the screen, so neither a larger panel nor a zoomed farm brings the panel down over
        // it: at 100 % and the plain zoom the panel's centre is the anchor, and as it grows, the edge that faces the
        // object stays put while the rest grows away from it.
        var farm = anchor.Parent;
        var zoom = farm?.LossyScale.Y ?? 1f;
        var unit = Runtime.Camera.PixelsPerUnit * zoom;
        var objectScreen = Runtime.Camera.WorldToScreen(farm?.LocalToWorld(_objectLocal) ?? _objectLocal);
        var scale = BoardOpener.ScaleFor(panelRoot);
        var (left, top, right, bottom) = OpenExtents();
        var x = objectScreen.X + (PanelShift * unit);
        var y = objectScreen.Y - (((AnchorRise * Runtime.Camera.PixelsPerUnit) - bottom) * zoom) - (bottom * scale);
        if (y + (top * scale) < ScreenMargin)
        {
            // No room above an object near the top of the view: pushed down, the panel would cover that very object
            // and its neighbours, so it opens as far below the object as it would have stood above it.
            y = objectScreen.Y + (((AnchorRise * Runtime.Camera.PixelsPerUnit) + top) * zoom) - (top * scale);
        }
        left *= scale;
        top *= scale;
        right *= scale;
        bottom *= scale;
        // Beside an object at the edge of the view the panel slides back onto the screen rather than be cut off.
        x = Math.Clamp(x, ScreenMargin - left, Math.Max(ScreenMargin - left, Camera.CanvasWidth - ScreenMargin - right));
        y = Math.Clamp(y, ScreenMargin - top, Math.Max(ScreenMargin - top, Camera.CanvasHeight - ScreenMargin - bottom));
        panelRoot.Position = new Vector3(x, y, 0f);
    }

    /// <summary>The extent of the shown sub-panels around the panel's centre: left and top negative, in canvas pixels.</summary>
    private (float Left, float Top, float Right, float Bottom) OpenExtents()
    {
        float left = 0f, top = 0f, right = 0f, bottom = 0f;
        Extend(panelProgress, ref left, ref top, ref right, ref bottom);
        Extend(dat, ref left, ref top, ref right, ref bottom);
        Extend(thucan, ref left, ref top, ref right, ref bottom);
        Extend(tree, ref left, ref top, ref right, ref bottom);
        Extend(cut, ref left, ref top, ref right, ref bottom);
        Extend(maymoc, ref left, ref top, ref right, ref bottom);
        Extend(wait, ref left, ref top, ref right, ref bottom);
        Extend(objectHome, ref left, ref top, ref right, ref bottom);
        return (left, top, right, bottom);
    }

    private static void Extend(GameObject subPanel, ref float left, ref float top, ref float right, ref float bottom)
    {
        if (!subPanel.ActiveSelf || subPanel.GetComponent<Widget>() is not { } w)
        {
            return;
        }
        var p = subPanel.LocalPosition;
        left = MathF.Min(left, p.X - (w.Size.X * w.Pivot.X));
        right = MathF.Max(right, p.X + (w.Size.X * (1f - w.Pivot.X)));
        top = MathF.Min(top, p.Y - (w.Size.Y * w.Pivot.Y));
        bottom = MathF.Max(bottom, p.Y + (w.Size.Y * (1f - w.Pivot.Y)));
    }

    // A release over any farm object keeps the panel, so that object's own tap can refill it; so does a release
    // over a widget, which is the panel's own or a board's. The item being dragged is not ground either.
    private bool ReleaseKeepsPanel(Vector2 screen)
    {
        var scene = Scene!;
        if (Runtime.Pointer.HitWidget(scene, screen, out _))
        {
            return true;
        }
        var world = Runtime.Camera.ScreenToWorld(screen);
        scene.Physics.OverlapPointAll(new Vector2(world.X, world.Y), _underPointer);
        for (var i = 0; i < _underPointer.Count; i++)
        {
            if (_underPointer[i].GameObject.GetComponent<Item>() is null)
            {
                _underPointer.Clear();
                return true;
            }
        }
        _underPointer.Clear();
        return false;
    }

    private void MoveTo(Vector2 position)
    {
        anchor.Position = new Vector3(position.X, position.Y, 0f);
        var objectAt = new Vector3(position.X - PanelShift, position.Y - AnchorRise, 0f);
        _objectLocal = anchor.Parent?.WorldToLocal(objectAt) ?? objectAt;
        LateUpdate();
    }

    /// <summary>The feed tag of a pen's item name, or null for any other name.</summary>
    public static string? FeedTagOfPen(string penName) => penName switch
    {
        ConstGame.CHUONG_GA => ConstGame.TA_GA,
        ConstGame.CHUONG_BO => ConstGame.TA_BO,
        ConstGame.CHUONG_LON => ConstGame.TA_LON,
        ConstGame.CHUONG_DE => ConstGame.TA_DE,
        ConstGame.CHUONG_THO => ConstGame.TA_THO,
        ConstGame.CHUONG_CUU => ConstGame.TA_CUU,
        ConstGame.AO_CA => ConstGame.TA_CA,
        _ => null,
    };
}
