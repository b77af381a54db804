using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Graphics;
using Velisande.Engine.Text;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Game;

/// <summary>
/// The play page: the header, the board of tile views, the tray, the first-match guide, the tool bar and the status
/// line, and the pick and tool animations over them. The record changes first; the views follow.
/// </summary>
public sealed partial class PlayScreen : GameScreen
{
    /// <summary>The play page's tile views by tile id; emptied whenever a page is built.</summary>
    public readonly Dictionary<int, Node> tileViews = new();

    /// <summary>The back button in the header.</summary>
    public Action? Back;

    /// <summary>The pause button in the header.</summary>
    public Action? Paused;

    /// <summary>A tool out of stock was tapped: the cabinet should open.</summary>
    public Action? CabinetWanted;

    /// <summary>A pick has won or lost the pile, or a tool's animation has ended: the flow looks at the pile.</summary>
    public Action? MoveEnded;

    public PlayScreen(Session session, Navigator nav, UiKit ui) : base(session, nav, ui)
    {
        nav.PageChanging += tileViews.Clear;
    }

    /// <summary>"Open tile field": the parent of the tile views and the status line.</summary>
    public Node? boardRoot;

    public float boardX;
    public float boardY;
    public float boardSize;
    public float boardHeight;

    /// <summary>The face image inside each tile view, by tile id.</summary>
    public readonly Dictionary<int, Graphic> tileIcons = new();

    /// <summary>The tray plate.</summary>
    public Node? trayRoot;

    /// <summary>"Live tray tiles": the parent of the tray cards.</summary>
    public Node? trayCards;

    /// <summary>One card per tile in the tray, by tile id.</summary>
    public readonly Dictionary<int, Node> trayViews = new();

    /// <summary>The status line under the pile.</summary>
    public Label? statusText;

    /// <summary>The story title in the header.</summary>
    public Label? storyLabel;

    /// <summary>Taps that wait for the pick routine; never more than two.</summary>
    public readonly Queue<int> picksWaiting = new();

    /// <summary>The title of the scene the next win brings.</summary>
    public string CurrentTitle()
    {
        if (state.level < 4) return "The morning I can change";
        var i = Book.Index(state.activeLead);
        if (!books.CanAdvance(state, i, state.level, -1)) return Book.DailyTitle(state.activeLead);
        return books.Episode(state.activeLead, state.routeScene[i]).title ?? "";
    }

    /// <summary>Builds the play page: header, board, tray, guide card, tool bar and status line.</summary>
    public void Build(Node page)
    {
        nav.Cover(page, "BG41-writing-mat", 0, 0, 1080, H);
        tileIcons.Clear();
        trayViews.Clear();
        picksWaiting.Clear();
        shakingTiles.Clear();
        StopHint();

        var back = ui.IconButton(page, "ic_back", 29, 17, 90, () => Back?.Invoke());
        var pause = ui.IconButton(page, "ic_pause", 962, 17, 90, () => Paused?.Invoke());
        foreach (var header in new[] { back, pause })
        {
            Materials.Tile(header.Node, true);
            header.Node.GetComponent<PolishedPlate>()!.radius = 45;
        }

        ui.Heading(page, "Level " + state.game!.level, 182, 21, 716, 94, 74, 4);
        ui.Rule(page, 323, 127, 434);
        var diamond = ui.Surface(page, "panel_card", 532, 120, 16, 16);
        diamond.Rotation = 45;
        diamond.GetComponent<PolishedPlate>()!.Fill(Palette.HeaderDiamond);
        storyLabel = ui.Heading(page, CurrentTitle(), 85, 153, 910, 59, 38, 4);
        storyLabel.FontSize = 37;

        // The pile lies inside the writing mat's rim, which runs 60 units in from either side of the page
        // (and from 195 below its top edge down); the layout keeps its own margin inside that.
        boardSize = 960;
        boardX = 60;
        boardY = 215;
        boardHeight = H - 650;
        boardRoot = ui.Node("Open tile field", page, boardX, boardY, boardSize, boardHeight);
        RenderTiles();

        trayRoot = ui.Surface(page, "panel_hud", 28, 215 + boardHeight + 4, 1024, 150);
        var tray = trayRoot.GetComponent<PolishedPlate>()!;
        tray.radius = 31;
        tray.shadow = 0.22f;
        tray.depth = 9;
        tray.top = Palette.TrayTop;
        tray.bottom = Palette.TrayBottom;
        tray.shadowTint = Palette.WoodShadow;
        tray.lipTint = Palette.TrayLip;
        tray.edge = Palette.TrayEdge;
        tray.SetDirty();
        for (var k = 0; k < Puzzle.TraySlots; k++)
        {
            var well = ui.Surface(trayRoot, "board_cell_a", 24 + 139 * k, 21, 128, 112).GetComponent<PolishedPlate>()!;
            well.depth = 0;
            well.radius = 19;
            well.shadow = 0.04f;
            well.recessed = true;
            well.top = Palette.WellTop;
            well.bottom = Palette.WellBottom;
            well.edge = Palette.WellEdge;
            well.SetDirty();
        }
        trayCards = ui.Node("Live tray tiles", trayRoot, 0, 0, 1024, 154);
        RenderTray(state.game.tray);

        DrawMatchingTutorial();
        DrawToolBar();

        statusText = ui.Text(boardRoot, "", 16, boardHeight - 66, boardSize - 32, 56, 34, Palette.Ink, 4);
        page.AddComponent(new BoardKeys(this, ui.keys, () => state.game)).Bind(page);
        RefreshPuzzle();
    }

    /// <summary>One view per tile of the pile, lower layers first, each with its face and its tap.</summary>
    public void RenderTiles()
    {
        var pile = state.game!;
        var reserve = pile.level == 1 ? 170f : 0f;
        var layout = new TileLayout(pile, boardSize, boardHeight - reserve);
        var s = layout.size;
        var order = pile.tiles.OrderBy(t => t.z).ThenBy(t => t.id);
        foreach (var tile in order)
        {
            var p = layout.Position(tile);
            var view = ui.Surface(boardRoot!, "board_cell_a", p.X, reserve - p.Y, s, s);
            view.Name = "Tile " + tile.id;
            Materials.Tile(view, false);
            view.GetComponent<PolishedPlate>()!.radius = MathF.Min(24, 0.13f * s);
            var id = tile.id;
            var tap = view.AddComponent(new EngineButton
            {
                NormalTint = Color.White,
                HighlightedTint = Color.White,
                PressedTint = Color.White,
                DisabledTint = Color.White,
                FadeDuration = 0,
            });
            tap.Clicked += () => Pick(id);
            tileIcons[id] = ui.Image(view, TileFaces.Sprite(tile.c), 0.025f * s, 0.018f * s, 0.95f * s, 0.95f * s, true);
            tileViews[id] = view;
            view.SetActive(!tile.removed);
        }
    }

    /// <summary>Rebuilds the tray cards for the ids, in order.</summary>
    public void RenderTray(IReadOnlyList<int> ids)
    {
        if (trayCards == null || trayCards.IsDestroyed) return;
        UiKit.Clear(trayCards);
        trayViews.Clear();
        for (var a = 0; a < ids.Count; a++)
        {
            var card = TrayCard(trayCards, ids[a]);
            card.AnchoredPosition = Slot(a);
            trayViews[ids[a]] = card;
        }
    }

    /// <summary>A tray card showing the tile's face; it takes no taps.</summary>
    public Node TrayCard(Node parent, int id)
    {
        var card = ui.Surface(parent, "board_cell_a", 0, 0, 128, 112);
        card.Name = "Tray card " + id;
        Materials.Tile(card, true);
        card.GetComponent<PolishedPlate>()!.TapTarget = false;
        ui.Image(card, TileFaces.Sprite(state.game!.At(id).c), 10, 4, 108, 102, true);
        return card;
    }

    /// <summary>The anchored position of slot k's top-left corner inside the tray plate.</summary>
    public static Vector2 Slot(int k) => new(24 + 139 * k, -21);

    /// <summary>Where a tile stood in that pile, on screen: its tray slot, or the top-left corner of its view.</summary>
    public Vector2 TilePoint(Puzzle puzzle, int id)
    {
        var a = puzzle.tray.IndexOf(id);
        if (a >= 0 && trayRoot != null) return trayRoot.LocalToScreen(Slot(a));
        return tileViews.TryGetValue(id, out var view) ? view.WorldPosition : Vector2.Zero;
    }

    /// <summary>The drawn size of a tile in that pile: a tray card's, or its view's.</summary>
    public Vector2 TileExtent(Puzzle puzzle, int id)
    {
        if (puzzle.tray.Contains(id)) return new Vector2(128, 112);
        return tileViews.TryGetValue(id, out var view) ? view.Size : new Vector2(128, 112);
    }

    /// <summary>Draws a face on a tile's icon; the icon's node is named after the face's sprite.</summary>
    private void ShowFace(Graphic icon, int face)
    {
        var id = TileFaces.Sprite(face);
        if (icon is Velisande.Engine.Graphics.Image picture) picture.Sprite = ui.Art(id);
        icon.Node.Name = id;
    }

    /// <summary>Brings every view of the play page in line with the record.</summary>
    public void RefreshPuzzle()
    {
        var pile = state.game;
        if (pile == null) return;
        var coveredIcon = Palette.CoveredIcon(state.contrast);
        foreach (var (id, view) in tileViews)
        {
            if (view.IsDestroyed || id < 1 || id > pile.tiles.Count) continue;
            var tile = pile.At(id);
            view.SetActive(!tile.removed);
            var free = pile.IsFree(id);
            var plate = view.GetComponent<PolishedPlate>();
            if (plate != null) plate.Color = free ? Color.White : Palette.CoveredPlate;
            if (tileIcons.TryGetValue(id, out var icon))
            {
                ShowFace(icon, tile.c);
                icon.Color = free ? Color.White : coveredIcon;
            }
        }
        var full = pile.tray.Count >= 5;
        if (trayRoot != null && !trayRoot.IsDestroyed)
        {
            var tray = trayRoot.GetComponent<PolishedPlate>()!;
            tray.edge = full ? Palette.Coral : Palette.TrayEdge;
            tray.SetDirty();
        }
        if (statusText != null) statusText.Text = pile.Lost ? "The tray is full." : full ? "Tray nearly full. Find a match." : "";
        RefreshMatchingTutorial();
    }
}
