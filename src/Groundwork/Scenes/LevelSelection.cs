/*
 * Puts together the level-picking screen in code, on one canvas whose navigation buttons and tiles
 * are bound by method name to a single SelectionSceneButtons handler. Build lays out the fixed
 * widgets first, then wires them, fills the grid through LevelTile and ends with the card from
 * FirstVisitCard. The order matters: the widget locals stay null until their nodes are built, and
 * the components added afterwards are handed the finished widgets. The title table is the data
 * shared between the methods, and LevelTile reads it by zero-based index.
 */
using System.Globalization;
using System.Numerics;
using Groundwork.Mission;
using Groundwork.Shell;
using Groundwork.UI;
using Groundwork.UI.Animation;
using Groundwork.UI.Style;
using static Groundwork.Engine.UI.Anchor;

namespace Groundwork.Scenes;

/// <summary>
/// "LevelSelection": fifteen level tiles (locked ones dimmed with a padlock), back and store at
/// the top, Next at the bottom, and a first-visit card that explains the screen.
/// </summary>
public static class LevelSelection
{
    public const string Name = "LevelSelection";
    /// <summary>
    /// Used here to test whether the scene exists; the jump to the store is left to the handler's
    /// StoreButtonPressed.
    /// </summary>
    const string StoreScene = "Store";

    /// <summary>
    /// Indexed from zero, so "Fit the bucket" belongs to the tile that shows 1. LevelTile reads an
    /// entry for each index below SelectionSceneButtons.LevelCount, so a table shorter than that
    /// count throws while the screen is being built.
    /// </summary>
    public static readonly string[] LevelTitles =
    {
        "Fit the bucket", "Dig and dump", "First delivery", "Dirt to the yard", "Hook up and haul",
        "Set the boom", "Fill and park", "Pump up the house", "Barrel run", "Park the dump truck",
        "Boxes to town", "Lay the rails", "Cement delivery", "House on the move", "Barrels finale",
    };

    public static void Build(Scene scene)
    {
        var canvas = Canvas.Create("Level Selection Canvas");
        var root = canvas.RectTransform;
        ShellLook.SkyBackdrop(root);
        var handler = canvas.GameObject.AddComponent<SelectionSceneButtons>();
        canvas.GameObject.AddComponent<SelectionScreenBackHandler>();
        // Without a store scene in this build the button would only bounce the player to the main menu.
        bool hasStore = Runtime.Current.Scenes.Exists(StoreScene);

        // The node factories below assign these when they run, not when the list is written, so
        // nothing may read them before the build loop. Without a store scene, store stays null,
        // which is why its wiring is guarded by hasStore.
        Button back = null!, store = null!, next = null!;
        Text caption = null!;
        RectTransform grid = null!;
        Image highlight = null!;
        var screen = new List<UINode>
        {
            new(p => ShellLook.Title(p, "Select Level", TypeScale.Title), TopCentre, new Vector2(0, ShellLook.TitleDrop), new Vector2(1000, 110)),
            new(p => back = ShellLook.HouseButton(p, "Back", "Back", ShellGlyphs.ArrowLeft, new Vector2(250, 88), HousePalette.Panel, Color.White),
                TopLeft, new Vector2(40, -40), new Vector2(250, 88)),
            // The frame of the picked level sits on its own layer under the tiles, sized like the grid.
            new(p => ShellLook.Group(p, "Picked Frame Layer"), Centre, new Vector2(0, 60), new Vector2(1500, 600))
            {
                new(p => highlight = ShellLook.Shape(p, "Picked Frame", Color.White, Sprite.RoundedRect(28)), Centre, Vector2.Zero, Vector2.Zero),
            },
            // One layout of level buttons; the settings pick a layout by index.
            new(p => grid = ShellLook.Group(p, "Simple Buttons"), Centre, new Vector2(0, 60), new Vector2(1500, 600)),
            new(p => next = ShellLook.HouseButton(p, "Next", "Next", ShellGlyphs.Play, new Vector2(320, 110)), BottomRight, new Vector2(-60, 160), new Vector2(320, 110)),
            new(p => UIBuilder.Image(p, "Picked Level", HousePalette.Panel, UIBuilder.Rounded), BottomCentre, new Vector2(0, 170), new Vector2(820, 90))
            {
                new(p => caption = ShellLook.Label(p, "Caption", "Level 1", TypeScale.Heading - 8, Color.White, Font.Display)),
            },
            new(p => ShellLook.Label(p, "Hint", "Arrows pick a level  ·  Enter twice plays it  ·  Esc goes back", TypeScale.Hint, HousePalette.Asphalt, Font.Get("Nunito-Bold")),
                BottomCentre, new Vector2(0, 132), new Vector2(1000, 36)),
        };
        // Added before the loop so that the store button is built with the rest; added later,
        // store would still be null when its click is bound.
        if (hasStore)
            screen.Add(new(p => store = ShellLook.HouseButton(p, "Store", "Store", ShellGlyphs.Store, new Vector2(250, 88), HousePalette.Good, Color.White),
                TopRight, new Vector2(-40, -40), new Vector2(250, 88)));
        // Runs the factories in list order, which also sets the sibling order: the frame layer
        // comes before the grid and so lies under the tiles.
        foreach (var node in screen) node.Build(root);

        back.OnClick.Bind(handler, nameof(SelectionSceneButtons.BackButtonPress));
        ShellLook.KeyBadge(back.GameObject.Rect(), "Esc");
        if (hasStore)
        {
            store.OnClick.Bind(handler, nameof(SelectionSceneButtons.StoreButtonPressed));
            ShellLook.KeyBadge(store.GameObject.Rect(), "S", TopLeft);
            canvas.GameObject.AddComponent<KeyboardShortcut>(k => { k.Key = KeyCode.S; k.Target = store; });
        }
        // With the store button present the pill moves left past it: 40 margin + 250 button width
        // + 30 gap = 320. Without it the pill takes the corner at the plain 40 margin.
        canvas.GameObject.AddComponent<CoinsDiamondsDisplayCount>().CoinsCountDisplay =
            ShellLook.CurrencyPill(root, "Coins", ShellGlyphs.Coins, HousePalette.Yellow, TopRight, new Vector2(hasStore ? -320 : -40, -44));
        ShellLook.SoftShadow(highlight.GameObject, 30f, 0f, 0.35f);
        // The frame was created with zero size and has nothing to surround yet, so it starts
        // hidden and is handed to LevelSelectionScreen below.
        highlight.GameObject.SetActive(false);
        // The caption's parent is the "Picked Level" panel, and this keeps its image from catching
        // pointer clicks. It relies on the caption being a direct child of that image; a wrapper
        // between them would make the component lookup fail.
        caption.Transform.Parent!.GameObject.GetComponent<Image>()!.RaycastTarget = false;

        var tiles = new List<Button>();
        // Tiles are created in index order, so tiles[0] is level 1, which becomes the default
        // selection further down.
        for (int i = 0; i < SelectionSceneButtons.LevelCount; i++)
            tiles.Add(LevelTile(grid, i, handler));
        // One layout means one entry, at index 0. Another layout would need its own parent added
        // here.
        handler.LevelButtonStyleParents = new List<GameObject?> { grid.GameObject };

        next.OnClick.Bind(handler, nameof(SelectionSceneButtons.NextButtonPressed));
        ShellLook.KeyBadge(next.GameObject.Rect(), "N", TopLeft);
        canvas.GameObject.AddComponent<KeyboardShortcut>(k => { k.Key = KeyCode.N; k.Target = next; });
        // Next is where a picked level goes: it breathes to say so.
        UIMotion.Pulse(next.GameObject, 1.04f, 0.7f);

        canvas.GameObject.AddComponent<LevelSelectionScreen>(s =>
        {
            s.Buttons = handler;
            s.Highlight = highlight.RectTransform;
            s.Caption = caption;
            s.LevelTitles = LevelTitles;
        });
        // Needs at least one tile: an empty list would throw here.
        canvas.GameObject.AddComponent<DefaultSelection>(d => d.Default = tiles[0]);

        ShellLook.MenuMusic(canvas.GameObject);
        // Built last so that the card and its dimmed backdrop are the root's last child and lie
        // over the tiles and buttons.
        FirstVisitCard(root, canvas.GameObject);
    }

    /// <summary>
    /// Creates one tile under the grid: number, title, click binding and lock cover. The entrance
    /// offset is index * 0.015, from 0 for the first tile to 0.21 for the fifteenth.
    /// </summary>
    static Button LevelTile(RectTransform grid, int index, SelectionSceneButtons handler)
    {
        const int columns = 5;
        var size = new Vector2(240, 172);
        int row = index / columns, column = index % columns;
        // Offsets are from the grid's centre: index 0 gives (-560, 196), index 7 gives (0, 0) and
        // index 14 gives (560, -196). The 2 and the 1 centre five columns and three rows, so they
        // must change with the column count or the number of levels; index 15 would land at y =
        // -392, outside the 600-high grid.
        var position = new Vector2((column - 2) * 280f, (1 - row) * 196f);
        var number = (index + 1).ToString(CultureInfo.InvariantCulture);

        var tile = UIBuilder.ButtonWithLabel(grid, "Level " + number, number);
        tile.At(Centre, position, size);
        // The tiles deal in row by row and pop when picked.
        UIMotion.Entering(UIMotion.Press(tile), index * 0.015f);
        // FocusRing gets the parent of the element KeyBadge returns, not that element, so this
        // depends on how the badge is nested.
        var enter = ShellLook.KeyBadge(tile.GameObject.Rect(), "Enter", TopLeft).Transform.Parent!.GameObject;
        tile.GameObject.AddComponent<FocusRing>(f => f.EnterHint = enter);
        var label = tile.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        if (label != null)
        {
            // The maximum is raised along with the font size, so that automatic resizing does not
            // hold the number below 72.
            label.ResizeTextMaxSize = 72;
            label.FontSize = 72;
            // Lifts the number to make room for the title, which takes up the strip from 14 to 48
            // above the tile's bottom edge.
            label.RectTransform.AnchoredPosition = new Vector2(0, 16);
        }
        var title = ShellLook.Label(tile.GameObject.Rect(), "Title", LevelTitles[index], TypeScale.Hint, HousePalette.Asphalt, Font.Get("Nunito-Bold"))
            .At(BottomCentre, new Vector2(0, 14), new Vector2(224, 34));
        // Passes the zero-based index, not the number shown: the tile marked 1 sends 0.
        tile.OnClick.Bind(handler, nameof(SelectionSceneButtons.LevelDidSelected), index);

        // Locked: an asphalt cover with the padlock and the number small beneath it.
        var padlock = new UINode(p => ShellLook.Shape(p, "Lock", HousePalette.Asphalt.WithAlpha(0.94f), UIBuilder.Rounded))
        {
            new UINode(c => ShellLook.Icon(c, "Padlock", ShellGlyphs.Lock, 60, HousePalette.WarmGrey), Centre, new Vector2(0, 18), new Vector2(120, 90)),
            new UINode(c => ShellLook.Label(c, "Number", "Level " + number, TypeScale.Hint, HousePalette.WarmGrey, Font.Get("Nunito-Bold")),
                BottomCentre, new Vector2(0, 14), new Vector2(224, 34)),
        }.Build(tile.GameObject.Rect());
        // The cover is added after the number and title and so hides them while it shows. Neither
        // the cover nor the title is switched here; LevelSelectionButton receives both.
        tile.GameObject.AddComponent<LevelSelectionButton>(b =>
        {
            b.Lock = padlock.GameObject;
            b.t = label;
            b.Face = title.GameObject;
        });
        return tile;
    }

    /// <summary>The card shown on the first visit only: what this screen is for.</summary>
    static void FirstVisitCard(RectTransform root, GameObject host)
    {
        // Filled in by the factories during the Build(root) call that ends the next statement, so
        // they can be used from there on.
        RectTransform card = null!;
        Text body = null!;
        Button ok = null!;
        var panel = new UINode("First Visit")
        {
            new UINode(p => UIBuilder.Image(p, "Dim", Color.Black.WithAlpha(0.5f))),
            new UINode(p => card = UIBuilder.Panel(p, "Card", HousePalette.Asphalt).RectTransform, Centre, Vector2.Zero, new Vector2(980, 470))
            {
                new UINode(c => ShellLook.Icon(c, "Icon", ShellGlyphs.HardHat, 64, HousePalette.Yellow), TopCentre, new Vector2(0, -30), new Vector2(100, 84)),
                new UINode(c => ShellLook.Label(c, "Heading", "Welcome to the yard!", TypeScale.Heading, Color.White, Font.Display), TopCentre, new Vector2(0, -118), new Vector2(900, 64)),
                new UINode(c => body = ShellLook.Label(c, "Body", "Pick a level and press Next. Finish a level to open the one after it; locked levels show a padlock.",
                    TypeScale.Body, HousePalette.WarmGrey), TopCentre, new Vector2(0, -190), new Vector2(860, 110)),
                new UINode(c => ok = ShellLook.HouseButton(c, "Got It", "Got it", ShellGlyphs.Check, new Vector2(300, 96)), BottomCentre, new Vector2(0, 40), new Vector2(300, 96)),
            },
        }.Build(root);
        // The body text is too long for one line of its 860-wide box, so it has to wrap.
        body.HorizontalOverflow = HorizontalWrapMode.Wrap;
        ok.OnClick.AddListener(() => UIMotion.Close(panel.GameObject));
        // Gives "Got it" the selection while the card is open, in place of the first tile that
        // Build set as the screen's default.
        panel.GameObject.AddComponent<DefaultSelection>(d => { d.Default = ok; d.Modal = true; });
        UIMotion.Modal(panel.GameObject, card.GameObject);
        // Sits on the canvas object rather than on the panel it controls, so hiding the panel does
        // not disable it as well.
        host.AddComponent<FirstTimeSceneLoad>(f => f.OnLoad = panel.GameObject);
    }
}
