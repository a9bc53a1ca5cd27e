/*
 * Creates the panel's objects in one pass and leaves every sub-panel inactive, so showing one
 * means switching its object on. Build makes one Plan and one UiPlant; some helpers fill their
 * fields directly, others return a board that Build stores in the Plan, and both components are
 * attached last. Entries are looked up again by object name, so the item constants double as
 * object names. Positions are centres relative to the parent with y growing downward, and slots
 * and boards are measured from the same slot size and gap.
 */
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;
using Brookmeadow.Game.MayMoc;

namespace Brookmeadow.Game.Scenes;

/// <summary>
/// Builds the action panel: its own canvas over the HUD, the <see cref="Plan"/> object with every sub-panel and
/// draggable entry, and the anchor under the farm's root that the panel follows as the farm pans.
/// </summary>
internal static class ActionPanelLayout
{
    /// <summary>Above the HUD, below the full-screen boards.</summary>
    public const int CanvasSortOrder = 15;

    /// <summary>
    /// Side of a square slot. With Gap it gives a pitch of 84, and a board of n columns is n *
    /// Entry + (n + 1) * Gap wide, so three columns by two rows take 260 by 176. The literal
    /// offsets in Count, RecipeFacts and LockedSpot do not follow this value and must be adjusted
    /// by hand if it changes.
    /// </summary>
    private const float Entry = 76f;
    private const float Gap = 8f;

    // The seed counts' order; the spots in the tray follow the unlock levels instead, so locked seeds come last.
    private static readonly string[] s_seedTray = [ConstGame.LUA_MI, ConstGame.NGO, ConstGame.MIA, ConstGame.CA_ROT, ConstGame.DAU_TUONG, ConstGame.OAI_HUONG];

    /// <summary>
    /// Names of the feed entries, which is also what each hands out when dragged. A tag added here
    /// needs its own case in FeedItemOfTag, or it falls through to the picture of L_TA_CA.
    /// </summary>
    private static readonly string[] s_feedTags = [ConstGame.TA_GA, ConstGame.TA_BO, ConstGame.TA_LON, ConstGame.TA_DE, ConstGame.TA_THO, ConstGame.TA_CUU, ConstGame.TA_CA];

    /// <summary>
    /// Tools that share the single tool slot in BuildTools, so their order here has no effect on
    /// where they stand.
    /// </summary>
    private static readonly string[] s_tools = [ConstGame.SAW, ConstGame.POLEAX, ConstGame.SHOVEL, ConstGame.GUNPOWDER, ConstGame.FIREWORK];

    /// <summary>Builds the panel in <paramref name="scene"/>; <paramref name="farm"/> is the root that pans.</summary>
    public static Plan Build(Scene scene, GameObject farm)
    {
        var root = scene.CreateObject("ActionPanel");
        root.AddComponent(new Canvas { SortOrder = CanvasSortOrder });
        var anchor = scene.CreateObject("ActionPanelAnchor", farm);

        var planObject = scene.CreateObject("Plan", root);
        // Filled in as the sub-panels are built and attached only at the end, so anything that
        // runs on attaching finds the references already set. The same holds for the UiPlant.
        var plan = new Plan { anchor = anchor, panelRoot = root };
        var uiPlant = new UiPlant();

        BuildProgress(scene, planObject, plan);
        plan.dat = BuildSeedTray(scene, planObject, plan, uiPlant);
        plan.thucan = BuildFeedList(scene, planObject, uiPlant);
        // One slot wide and high, 92 by 92, and created without any entry inside.
        plan.tree = Board(scene, planObject, "Tree", new Vector2(Entry + (2 * Gap), Entry + (2 * Gap)));
        plan.cut = BuildSickle(scene, planObject);
        plan.maymoc = BuildMachineProducts(scene, planObject, uiPlant);
        plan.wait = Board(scene, planObject, "Wait", new Vector2((5 * Entry) + (6 * Gap), Entry + (2 * Gap)));
        // Moves this board 110 below the panel's centre, while the other boards stay at the centre
        // where Board leaves them.
        plan.wait.LocalPosition = new Vector3(0f, 110f, 0f);
        plan.objectHome = BuildTools(scene, planObject);

        planObject.AddComponent(plan);
        planObject.AddComponent(uiPlant);
        return plan;
    }

    /// <summary>
    /// Returns nothing because it hands over several parts: the panel, its labels, icon, bar and
    /// button all go straight into the Plan's fields.
    /// </summary>
    private static void BuildProgress(Scene scene, GameObject parent, Plan plan)
    {
        var panel = Board(scene, parent, "PanelProgress", new Vector2(330f, 180f));
        plan.panelProgress = panel;

        plan.nameObject = Text(scene, panel, "Name", new Vector2(0f, -62f), new Vector2(300f, 36f), 26f, bold: true);
        var icon = scene.CreateObject("Icon", panel);
        icon.LocalPosition = new Vector3(-112f, 4f, 0f);
        // No sprite is given here; the Plan keeps the Image so that one can be set on it later.
        plan.iCon = icon.AddComponent(new Image { Size = new Vector2(72f, 72f), PreserveAspect = true, RaycastTarget = false });

        var bar = scene.CreateObject("Bar", panel);
        bar.LocalPosition = new Vector3(36f, -18f, 0f);
        plan.progressBar = bar.AddComponent(new ProgressBar
        {
            Size = new Vector2(210f, 30f),
            BackgroundSprite = "ui/ProgressFrame",
            FillSprite = "ui/ProgressFill",
            Padding = 4f,
        });
        // Has the same centre and size as the bar and is created after it, so the text lies across
        // the bar instead of beside it.
        plan.timeEnd = Text(scene, panel, "Time", new Vector2(36f, -18f), new Vector2(210f, 30f), 22f, bold: true);

        var speed = scene.CreateObject("SpeedUp", panel);
        speed.LocalPosition = new Vector3(36f, 42f, 0f);
        plan.buttonSpeedUp = speed.AddComponent(new Button { Sprite = "ui/SpeedUp", Size = new Vector2(150f, 66f) });
        // A child of the button, so the price moves and hides together with it.
        plan.labelPriceRuby = Text(scene, speed, "Price", new Vector2(20f, -2f), new Vector2(90f, 40f), 28f, bold: true);
    }

    /// <summary>
    /// Makes one entry per seed and keeps two orders apart: labels are stored in the order of
    /// s_seedTray, while the places in the tray follow the unlock level.
    /// </summary>
    private static GameObject BuildSeedTray(Scene scene, GameObject parent, Plan plan, UiPlant uiPlant)
    {
        var tray = Board(scene, parent, "Dat", new Vector2((3 * Entry) + (4 * Gap), (2 * Entry) + (3 * Gap)));
        var counts = new Label[s_seedTray.Length];
        // OrderBy is stable, so seeds with equal levels keep their order from s_seedTray. With
        // levels 0, 5 and 2 for three seeds, the second would take cell 2 and the third cell 1.
        var byLevel = s_seedTray.OrderBy(PanelUnlockTable.LevelOf).ToList();
        for (var i = 0; i < s_seedTray.Length; i++)
        {
            var name = s_seedTray[i];
            var level = PanelUnlockTable.LevelOf(name);
            // The board holds exactly 3 by 2 cells. A seventh seed would get row 2 and y = 126,
            // outside the board's half height of 88, so the board size and these arguments must
            // grow together.
            var spot = GridSpot(byLevel.IndexOf(name), 3, 2);
            if (level > 0)
            {
                // Created before the entry at the same spot, because the entry has to lie over it
                // once it is shown.
                LockedSpot(scene, tray, name, level, spot);
            }
            var entry = DragEntry(scene, tray, name, name, spot);
            counts[i] = Count(scene, entry);
            // Only seeds of level 0 start visible. The others are built in full but inactive, so
            // unlocking needs no new objects.
            entry.SetActive(level == 0);
        }
        // Index i belongs to s_seedTray[i], not to cell i of the tray; code that writes the counts
        // must use that order.
        plan.labelfoodplant = counts;
        // These lookups go by object name and so must come after the loop that creates the
        // entries.
        uiPlant.corn = tray.Find(ConstGame.NGO);
        uiPlant.suggar = tray.Find(ConstGame.MIA);
        uiPlant.carrot = tray.Find(ConstGame.CA_ROT);
        uiPlant.soybean = tray.Find(ConstGame.DAU_TUONG);
        uiPlant.oaihuong = tray.Find(ConstGame.OAI_HUONG);
        return tray;
    }

    /// <summary>
    /// Stacks all the feeds in the left cell and puts the harvest basket in the right one.
    /// Everything starts inactive, and since the feeds overlap, only one of them should be switched
    /// on at a time.
    /// </summary>
    private static GameObject BuildFeedList(Scene scene, GameObject parent, UiPlant uiPlant)
    {
        _ = uiPlant;
        var list = Board(scene, parent, "ThucAn", new Vector2((2 * Entry) + (3 * Gap), Entry + (2 * Gap)));
        foreach (var tag in s_feedTags)
        {
            // Name and picture differ here: the entry hands out the tag, while the picture is that
            // of the matching feed item.
            var entry = DragEntry(scene, list, tag, FeedItemOfTag(tag), GridSpot(0, 2, 1));
            Count(scene, entry);
            entry.SetActive(false);
        }
        var basket = DragEntry(scene, list, "ThuHoach", "ThuHoach", GridSpot(1, 2, 1));
        basket.SetActive(false);
        return list;
    }

    /// <summary>
    /// The single entry is left active, so switching on the board is enough to show it.
    /// </summary>
    private static GameObject BuildSickle(Scene scene, GameObject parent)
    {
        var panel = Board(scene, parent, "Cut", new Vector2(Entry + (2 * Gap), Entry + (2 * Gap)));
        DragEntry(scene, panel, ConstGame.CUT, ConstGame.CUT, Vector2.Zero);
        return panel;
    }

    /// <summary>
    /// Gives each machine its own group of product slots on one shared board. The groups lie on top
    /// of each other and start inactive, so one is meant to be shown at a time.
    /// </summary>
    private static GameObject BuildMachineProducts(Scene scene, GameObject parent, UiPlant uiPlant)
    {
        var panel = Board(scene, parent, "MayMoc", new Vector2((4 * Entry) + (5 * Gap), (2 * Entry) + (3 * Gap)));
        foreach (var machine in MachineRecipeTable.MachineNames)
        {
            var group = scene.CreateObject(machine, panel);
            var products = MachineRecipeTable.ProductsOf(machine).Select(r => r.Product).ToList();
            // Rounds up to whole rows of four: 4 products give 1 row, 5 give 2.
            var rows = (products.Count + 3) / 4;
            for (var i = 0; i < products.Count; i++)
            {
                // The y from GridSpot is then turned into a row offset and stretched to a pitch
                // that includes the caption, and everything is raised by half a caption so that
                // slots and captions are centred together. For two rows, -42 and 42 become -42
                // minus CaptionHeight and 42.
                var spot = GridSpot(i, 4, rows);
                // Each row leaves room under its slots for what the products need.
                spot.Y = (spot.Y / (Entry + Gap) * (Entry + Gap + MachinePanelArrangement.CaptionHeight)) - (MachinePanelArrangement.CaptionHeight / 2f);
                var level = PanelUnlockTable.LevelOf(products[i]);
                if (level > 0)
                {
                    LockedSpot(scene, group, products[i], level, spot);
                }
                var entry = DragEntry(scene, group, products[i], products[i], spot);
                // The names come from ProductsOf on the same table, which is why the result of
                // Find is taken as not null.
                RecipeFacts(scene, entry, MachineRecipeTable.Find(products[i])!);
                entry.SetActive(level == 0);
            }
            group.SetActive(false);
        }
        // Gives null when the machine's group or the product in it is not found, so the matching
        // UiPlant field is then null and no exception is raised. It relies on the loop above
        // having created the groups.
        GameObject? Product(string machine, string product) => panel.Find(machine)?.Find(product);
        uiPlant.feedCow = Product(ConstGame.MILL, ConstGame.L_TA_BO);
        uiPlant.feedPig = Product(ConstGame.MILL, ConstGame.L_TA_LON);
        uiPlant.feedFish = Product(ConstGame.MILL, ConstGame.L_TA_CA);
        uiPlant.feedRabbit = Product(ConstGame.MILL, ConstGame.L_TA_THO);
        uiPlant.feedSheep = Product(ConstGame.MILL, ConstGame.L_TA_CUU);
        uiPlant.feedGoat = Product(ConstGame.MILL, ConstGame.L_TA_DE);
        uiPlant.wafers = Product(ConstGame.BACKERY, ConstGame.WAFERS);
        uiPlant.biscuit = Product(ConstGame.BACKERY, ConstGame.BISCUIT);
        uiPlant.cheese = Product(ConstGame.DAILYMACKER, ConstGame.CHEESE);
        uiPlant.butter = Product(ConstGame.DAILYMACKER, ConstGame.BUTTER);
        uiPlant.whiteSugar = Product(ConstGame.SUGARMILL, ConstGame.WHITESUGAR);
        uiPlant.brownSugar = Product(ConstGame.SUGARMILL, ConstGame.BROWNSUGAR);
        uiPlant.cake2 = Product(ConstGame.PIEMACKER, ConstGame.CAKE2);
        uiPlant.cake3 = Product(ConstGame.PIEMACKER, ConstGame.CAKE3);
        uiPlant.popcorn2 = Product(ConstGame.POPCORNMACKER, ConstGame.POPCORN2);
        uiPlant.beanie = Product(ConstGame.LOOM, ConstGame.BEANIE);
        uiPlant.sweather = Product(ConstGame.LOOM, ConstGame.SWEATER);
        return panel;
    }

    /// <summary>
    /// A product's facts on its slot, so the choice is made before the drag: its period along the slot's foot, how
    /// many it makes in the corner, what it needs under the slot, and all of it in words on the tooltip.
    /// </summary>
    private static void RecipeFacts(Scene scene, GameObject entry, MachineRecipe recipe)
    {
        // Above the slot: under it the card would hide the ingredients and the countdown beside them.
        entry.AddComponent(new ItemHint { item = recipe.Product, detail = recipe.Facts(), cardBelow = false });
        var time = scene.CreateObject("Time", entry);
        time.LocalPosition = new Vector3(0f, 27f, 0f);
        time.AddComponent(new Label { Text = MachineRecipe.ShortDuration(recipe.Minutes), Size = new Vector2(Entry, 22f), FontSize = 18f, Bold = true, Outline = true, Words = Words.Show });
        // A product made singly gets no "Makes" object at all, so code looking for it by name must
        // expect none.
        if (recipe.Collected > 1)
        {
            var makes = scene.CreateObject("Makes", entry);
            makes.LocalPosition = new Vector3(20f, -25f, 0f);
            makes.AddComponent(new Label { Text = Words.Format("x{0}", recipe.Collected), Size = new Vector2(40f, 24f), FontSize = 20f, Bold = true, Outline = true, Align = TextAlign.Right, Words = Words.Show });
        }
        var needs = scene.CreateObject("Needs", entry);
        // Half a slot plus half a caption puts the centre in the middle of the band kept free
        // below the slot, with 1 added to lower it slightly.
        needs.LocalPosition = new Vector3(0f, (Entry / 2f) + (MachinePanelArrangement.CaptionHeight / 2f) + 1f, 0f);
        (string Item, int Amount)[] ingredients = recipe.HasSecondIngredient
            ? [(recipe.Ingredient1, recipe.Need1), (recipe.Ingredient2, recipe.Need2)]
            : [(recipe.Ingredient1, recipe.Need1)];
        for (var k = 0; k < ingredients.Length; k++)
        {
            // Centres the pairs of picture and amount under the slot, 42 apart: one ingredient
            // stands at 0, two at -21 and 21. The picture then goes 9 to the left of that point
            // and the amount 11 to the right.
            var x = (k - ((ingredients.Length - 1) / 2f)) * 42f;
            var icon = scene.CreateObject("Icon" + k, needs);
            icon.LocalPosition = new Vector3(x - 9f, 0f, 0f);
            icon.AddComponent(new Image { Sprite = ingredients[k].Item, Size = new Vector2(22f, 22f), PreserveAspect = true, RaycastTarget = false });
            var amount = scene.CreateObject("Amount" + k, needs);
            amount.LocalPosition = new Vector3(x + 11f, 0f, 0f);
            amount.AddComponent(new Label
            {
                Text = ingredients[k].Amount.ToString(System.Globalization.CultureInfo.InvariantCulture),
                Size = new Vector2(20f, 24f),
                FontSize = 20f,
                Bold = true,
                Color = new Color(0.36f, 0.22f, 0.1f),
                Words = Words.Show,
            });
        }
    }

    /// <summary>
    /// All tools lie in the left cell and start inactive; the label for the number fills the right
    /// cell and stays active, so it appears with the board.
    /// </summary>
    private static GameObject BuildTools(Scene scene, GameObject parent)
    {
        var panel = Board(scene, parent, "ObjectHome", new Vector2((2 * Entry) + (3 * Gap), Entry + (2 * Gap)));
        foreach (var tool in s_tools)
        {
            DragEntry(scene, panel, tool, tool, GridSpot(0, 2, 1)).SetActive(false);
        }
        var count = scene.CreateObject("Label", panel);
        count.LocalPosition = new Vector3(GridSpot(1, 2, 1).X, 0f, 0f);
        count.AddComponent(new Label { Size = new Vector2(Entry, Entry), FontSize = 34f, Bold = true, Outline = true, Words = Words.Show });
        return panel;
    }

    /// <summary>A greyed spot under an entry that is still locked, telling the level that brings it; the entry covers it once shown.</summary>
    private static void LockedSpot(Scene scene, GameObject parent, string crop, int level, Vector2 at)
    {
        // The suffix keeps this object's name apart from the entry's, so a lookup by the plain
        // item name still gives the entry.
        var spot = scene.CreateObject(crop + "Locked", parent);
        spot.LocalPosition = new Vector3(at.X, at.Y, 0f);
        spot.AddComponent(new Image { Sprite = "ui/Slot", Sliced = true, Size = new Vector2(Entry, Entry), Color = new Color(0.72f, 0.72f, 0.72f) });
        var picture = scene.CreateObject("Icon", spot);
        picture.AddComponent(new Image
        {
            Sprite = crop,
            Size = new Vector2(Entry - 22f, Entry - 22f),
            PreserveAspect = true,
            RaycastTarget = false,
            Color = new Color(0.35f, 0.35f, 0.35f, 0.55f),
        });
        var padlock = scene.CreateObject("Lock", spot);
        padlock.LocalPosition = new Vector3(0f, -6f, 0f);
        padlock.AddComponent(new Image { Sprite = "ui/Lock", Size = new Vector2(34f, 34f), PreserveAspect = true, RaycastTarget = false });
        var text = scene.CreateObject("Level", spot);
        text.LocalPosition = new Vector3(0f, 24f, 0f);
        text.AddComponent(new Label
        {
            Text = Words.Format("Lv {0}", level),
            Words = Words.Show,
            Size = new Vector2(Entry, 24f),
            FontSize = 20f,
            Bold = true,
            Outline = true,
        });
    }

    // ---- widgets ----

    private static GameObject Board(Scene scene, GameObject parent, string name, Vector2 size)
    {
        var board = scene.CreateObject(name, parent);
        board.AddComponent(new Panel { Sprite = "ui/Panel", Size = size });
        // Hidden from the start; the helpers go on adding children to it while it is inactive.
        board.SetActive(false);
        return board;
    }

    /// <summary>
    /// A draggable entry named <paramref name="name"/>, the item it hands out, on a slot showing the picture
    /// <paramref name="icon"/> as its first child.
    /// </summary>
    private static GameObject DragEntry(Scene scene, GameObject parent, string name, string icon, Vector2 at)
    {
        var entry = scene.CreateObject(name, parent);
        entry.LocalPosition = new Vector3(at.X, at.Y, 0f);
        entry.AddComponent(new Button { Sprite = "ui/Slot", Sliced = true, Size = new Vector2(Entry, Entry), ClickSound = null });
        // The same name goes to the object and to the drag component, so what is found by name is
        // also what is handed out.
        entry.AddComponent(new MoveItemPlan { itemName = name });
        var picture = scene.CreateObject("Icon", entry);
        // Leaves a margin of 7 on each side of the slot. It is no raycast target, so a press on
        // the picture reaches the button beneath.
        picture.AddComponent(new Image { Sprite = icon, Size = new Vector2(Entry - 14f, Entry - 14f), PreserveAspect = true, RaycastTarget = false });
        return entry;
    }

    /// <summary>
    /// Adds a count to an entry made by DragEntry and relies on its child being called "Icon".
    /// Without that child or its Image the label is still added, only the picture is not moved.
    /// </summary>
    private static Label Count(Scene scene, GameObject entry)
    {
        // The picture steps up and left to leave the corner to the count, which may run to three digits.
        if (entry.Find("Icon") is { } icon && icon.GetComponent<Image>() is { } picture)
        {
            // The picture shrinks from 62 to 48 and shifts by 8, so its right and bottom edges end
            // at 16 from the slot's centre.
            icon.LocalPosition = new Vector3(-8f, -8f, 0f);
            picture.Size = new Vector2(Entry - 28f, Entry - 28f);
        }
        var o = scene.CreateObject("Count", entry);
        o.LocalPosition = new Vector3(7f, 22f, 0f);
        return o.AddComponent(new Label { Size = new Vector2(52f, 28f), FontSize = 24f, Bold = true, Outline = true, Align = TextAlign.Right, Words = Words.Show });
    }

    private static Label Text(Scene scene, GameObject parent, string name, Vector2 at, Vector2 size, float fontSize, bool bold)
    {
        var o = scene.CreateObject(name, parent);
        o.LocalPosition = new Vector3(at.X, at.Y, 0f);
        return o.AddComponent(new Label { Size = size, FontSize = fontSize, Bold = bold, Outline = true, Words = Words.Show });
    }

    /// <summary>Centre of cell <paramref name="i"/> of a grid of entries centred on its board.</summary>
    private static Vector2 GridSpot(int i, int columns, int rows)
    {
        // Cells are numbered row by row from the top left. For i = 4 with 3 columns and 2 rows,
        // column 1 and row 1 give x = 0 and y = 42. The index is not checked against rows, so one
        // that is too large lands below the grid.
        var col = i % columns;
        var row = i / columns;
        var x = (col - ((columns - 1) / 2f)) * (Entry + Gap);
        var y = (row - ((rows - 1) / 2f)) * (Entry + Gap);
        return new Vector2(x, y);
    }

    /// <summary>
    /// The last arm serves TA_CA and also any tag without a case of its own, so an unknown tag
    /// raises no error.
    /// </summary>
    private static string FeedItemOfTag(string tag) => tag switch
    {
        ConstGame.TA_GA => ConstGame.L_TA_GA,
        ConstGame.TA_BO => ConstGame.L_TA_BO,
        ConstGame.TA_LON => ConstGame.L_TA_LON,
        ConstGame.TA_DE => ConstGame.L_TA_DE,
        ConstGame.TA_THO => ConstGame.L_TA_THO,
        ConstGame.TA_CUU => ConstGame.L_TA_CUU,
        _ => ConstGame.L_TA_CA,
    };
}
