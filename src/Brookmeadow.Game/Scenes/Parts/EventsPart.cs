/*
 * Sets up the greeting, the gift box and the firework templates, and hands the finished objects to
 * the components that run them. Build registers the templates first, then creates the sky object
 * and the greeting label and wires both into GameEvent, and lastly puts the gift box on the HUD.
 * Nothing is animated here: texts and coins start switched off, and the firework objects are made
 * by factories when a template is called for. The HUD must already hold its gold icon, because the
 * coin shower looks it up during the build.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Events;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Scenes.Parts;

/// <summary>
/// The greetings and their fireworks: the event manager, the greeting text on a canvas of its own (it plays only
/// while no board is open), the object the fireworks fly under (it stays put when the farm pans) and the firework templates.
/// </summary>
public sealed class EventsPart : IFarmPart
{
    /// <summary>Above the farm's HUD and below the notices; the greeting itself waits while any board is open.</summary>
    public const int GreetingSortOrder = 25;

    /// <summary>View units a second a firework rises.</summary>
    public const float RocketSpeed = 3.2f;

    /// <summary>
    /// Paired by index with the paths and spark colours in RegisterTemplates, so the three lists
    /// must keep the same length and order.
    /// </summary>
    public static readonly string[] BurstSprites = ["fx/Burst1", "fx/Burst2", "fx/Burst3", "fx/Burst4"];

    public void Build(FarmBuild farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        RegisterTemplates(farm.Runtime.Templates);

        var sky = farm.Scene.CreateObject("MainCamera");
        var canvas = UiKit.Canvas(farm.Scene, "Events", GreetingSortOrder);
        // Starts empty, parked and switched off; GameEvent receives the label below.
        var greeting = UiKit.Label(canvas, "EffectEvent", "", new Vector2(GameEvent.ParkedPosition.X, GameEvent.ParkedPosition.Y),
            new Vector2(1100f, 120f), 76f, bold: true, color: new Color(1f, 0.86f, 0.3f), outline: true);
        greeting.OutlineColor = new Color(0.55f, 0.12f, 0.1f, 0.95f);
        greeting.GameObject.LocalScale = new Vector2(0.55f, 0.55f);
        greeting.GameObject.SetActive(false);

        var manager = farm.Scene.CreateObject("GameEvent");
        var events = manager.AddComponent<GameEvent>();
        events.effectEvent = greeting;
        // A delegate, so the question is answered afresh at each call rather than fixed at build
        // time.
        events.boardOpen = () => FarmBoards.Topmost() is not null;
        events.mainCamera = sky;
        // Half the visible area in view units: the canvas's aspect turns the view height into a
        // width. With an aspect of 1.6 and a view 10 high, the bounds are -8 to 8 across and -5 to
        // 5 up and down. They are computed once, so a later change of ViewHeight does not move
        // them.
        var halfWidth = Camera.CanvasWidth / Camera.CanvasHeight * farm.Runtime.Camera.ViewHeight / 2f;
        var halfHeight = farm.Runtime.Camera.ViewHeight / 2f;
        events.minX = -halfWidth;
        events.maxX = halfWidth;
        events.minY = -halfHeight;
        events.maxY = halfHeight;

        BuildGift(farm.Hud);
    }

    /// <summary>Where the gift box sits on the HUD, under the level star.</summary>
    public static readonly Vector2 GiftPosition = new(62f, 172f);

    /// <summary>
    /// Everything hangs under one root, so the positions here are offsets from GiftPosition.
    /// PanelGift is attached at the end, when all the parts it refers to exist.
    /// </summary>
    private static void BuildGift(GameObject hud)
    {
        var root = UiKit.Object(hud, "PanelGift", GiftPosition);
        var glow = UiKit.Image(root, "EffectGift", "ui/GiftGlow", Vector2.Zero, new Vector2(150f, 150f));
        var box = UiKit.Button(root, "BtnGift", "ui/Gift_0", Vector2.Zero, new Vector2(92f, 92f));
        box.GameObject.AddComponent<BlockClick>();
        // Gives the box no click sound of its own.
        box.ClickSound = null;

        Vector2[] starAt = [new(-40f, -34f), new(42f, -28f), new(30f, 38f)];
        var stars = new GameObject?[starAt.Length];
        for (var i = 0; i < starAt.Length; i++)
        {
            // Names run from Star1 to Star3, and the array keeps the order of starAt.
            stars[i] = UiKit.Image(root, "Star" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "ui/GiftStar", starAt[i], new Vector2(14f, 14f)).GameObject;
        }

        var amount = UiKit.Label(root, "TxtAddGold", "", new Vector2(70f, -20f), new Vector2(200f, 50f), 40f, bold: true,
            color: new Color(1f, 0.86f, 0.25f), outline: true);
        amount.GameObject.SetActive(false);

        // Under the box, on the grass left of the silo: two short lines that cover nothing of the farm.
        var tapAgain = UiKit.Label(root, "TxtTapAgain", "", new Vector2(8f, 82f), new Vector2(140f, 64f), 22f, bold: true,
            color: new Color(1f, 0.95f, 0.7f), outline: true);
        tapAgain.Wrap = true;
        tapAgain.GameObject.SetActive(false);

        var coins = UiKit.Object(root, "EffectGold", Vector2.Zero);
        var shower = coins.AddComponent<CoinShower>();
        // Looked up once, by name; renaming the HUD's gold icon would break this link without a
        // compile error.
        shower.target = hud.Find("GoldIcon");
        var list = new GameObject?[8];
        for (var i = 0; i < list.Length; i++)
        {
            // Spreads the coins evenly round a flat ellipse, 22 wide and 16 high from its centre.
            // With eight coins the step is 45 degrees: coin 0 lies at (22, 0) and coin 2 at (0,
            // 16). Changing the array's length respaces them.
            var angle = i * MathF.Tau / list.Length;
            list[i] = UiKit.Image(coins, "Coin", "ui/Coin", new Vector2(MathF.Cos(angle) * 22f, MathF.Sin(angle) * 16f), new Vector2(34f, 34f)).GameObject;
        }
        // Switching off the parent hides the coins together, while each coin's own state stays on.
        coins.SetActive(false);

        var gift = root.AddComponent<PanelGift>();
        gift.btnGift = box;
        gift.effectGift = glow.GameObject;
        gift.listStar = stars;
        gift.txtAddGold = amount;
        gift.txtTapAgain = tapAgain;
        gift.effectGold = coins;
        gift.listCoin = list;
    }

    /// <summary>
    /// Registers factories, not finished objects: each call of one builds a new object with its own
    /// components. Within the shared sorting layer the orders run trail 1, rocket 2, bloom 3,
    /// sparks 4.
    /// </summary>
    public static void RegisterTemplates(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(GameEvent.ThanPhaoTemplate, () =>
        {
            var go = new GameObject("ThanPhao");
            go.AddComponent(new SpriteRenderer { Sprite = "fx/FireworkRocket", SortingLayer = SortingLayers.FloatingUi, Order = 2, Size = new Vector2(0.36f, 0.72f) });
            go.AddComponent(new ParticleEmitter(48)
            {
                Sprite = "fx/FogPuff",
                StartColor = new Color(1f, 0.82f, 0.4f),
                StartSize = 0.12f,
                EndSize = 0.02f,
                Speed = 0.8f,
                SpeedVariation = 0.3f,
                Direction = 270f,
                Spread = 40f,
                Lifetime = 0.45f,
                Rate = 60f,
                SortingLayer = SortingLayers.FloatingUi,
                Order = 1,
            });
            var rocket = go.AddComponent<ThanPhao>();
            rocket.speed = RocketSpeed;
            return go;
        });
        string[] paths = [ThanPhao.Phao1, ThanPhao.Phao2, ThanPhao.Phao3, ThanPhao.Phao4];
        Color[] sparks = [new(1f, 0.45f, 0.55f), new(0.45f, 0.75f, 1f), new(0.75f, 0.5f, 1f), new(0.5f, 1f, 0.55f)];
        for (var i = 0; i < paths.Length; i++)
        {
            // Copied into locals because the factory runs later. A lambda using i itself would see
            // its final value, 4, which is past the end of both arrays.
            var sprite = BurstSprites[i];
            var spark = sparks[i];
            templates.Register(paths[i], () => Burst(sprite, spark));
        }
    }

    /// <summary>
    /// One burst of the given picture and spark colour. Rate is zero, so the sparks come from the
    /// 28 released on enabling and not from a steady stream.
    /// </summary>
    private static GameObject Burst(string sprite, Color spark)
    {
        var go = new GameObject("PhaoHoa");
        var bloom = go.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayer = SortingLayers.FloatingUi, Order = 3, Size = new Vector2(2.6f, 2.6f) });
        go.AddComponent(new ParticleEmitter(40)
        {
            Sprite = "fx/Star",
            StartColor = spark,
            StartSize = 0.22f,
            EndSize = 0.05f,
            Speed = 2.4f,
            SpeedVariation = 0.8f,
            Lifetime = 1.1f,
            LifetimeVariation = 0.3f,
            Gravity = 1.6f,
            Rate = 0f,
            BurstOnEnable = 28,
            Spin = 180f,
            SortingLayer = SortingLayers.FloatingUi,
            Order = 4,
        });
        // Hands over the renderer made above, so PhaoHoa need not search for it.
        go.AddComponent<PhaoHoa>().bloom = bloom;
        return go;
    }
}
