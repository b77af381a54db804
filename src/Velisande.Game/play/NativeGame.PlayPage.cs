using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Graphics;
using Velisande.Engine.Text;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Game;

public sealed partial class NativeGame
{
    /// <summary>Resting edge colour of a tile plate; the hint and the guide recolour it and put this back.</summary>
    public static readonly Color TileEdge = Color.FromBytes(255, 255, 249);

    /// <summary>The sprite id of each face, made once.</summary>
    private static string[]? faceSprites;

    private static string[] FaceSprites => faceSprites ??= Faces.Select(face => "tile_" + face).ToArray();

    private static readonly Color TrayEdge = Color.FromBytes(251, 230, 184);
    private static readonly Color CoveredPlate = new(0.8f, 0.79f, 0.77f, 1);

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
        if (!Book.CanAdvance(state, i, state.level, -1)) return Book.DailyTitle(state.activeLead);
        return Book.Episode(state.activeLead, state.routeScene[i]).title ?? "";
    }

    /// <summary>Builds the play page: header, board, tray, guide card, tool bar and status line.</summary>
    private void DrawPlay()
    {
        if (state.game == null)
        {
            HomeStage(false);
            return;
        }
        var page = screen!;
        Cover(page, "BG41-writing-mat", 0, 0, 1080, H);
        tileIcons.Clear();
        trayViews.Clear();
        picksWaiting.Clear();
        shakingTiles.Clear();
        StopHint();

        var back = IconButton(page, "ic_back", 29, 17, 90, () => Show(state.journeyRun != null ? "story" : "company"));
        var pause = IconButton(page, "ic_pause", 962, 17, 90, Pause);
        foreach (var header in new[] { back, pause })
        {
            PuzzleMaterial(header.Node, true);
            header.Node.GetComponent<PolishedPlate>()!.radius = 45;
        }

        Heading(page, "Level " + state.game.level, 182, 21, 716, 94, 74, 4);
        Rule(page, 323, 127, 434);
        var diamond = Surface(page, "panel_card", 532, 120, 16, 16);
        diamond.Rotation = 45;
        diamond.GetComponent<PolishedPlate>()!.Fill(Color.FromBytes(175, 135, 80));
        storyLabel = Heading(page, CurrentTitle(), 85, 153, 910, 59, 38, 4);
        storyLabel.FontSize = 37;

        boardSize = 1024;
        boardX = 28;
        boardY = 215;
        boardHeight = H - 650;
        boardRoot = Node("Open tile field", page, 28, 215, 1024, boardHeight);
        RenderTiles();

        trayRoot = Surface(page, "panel_hud", 28, 215 + boardHeight + 4, 1024, 150);
        var tray = trayRoot.GetComponent<PolishedPlate>()!;
        tray.radius = 31;
        tray.shadow = 0.22f;
        tray.depth = 9;
        tray.top = Color.FromBytes(213, 193, 162);
        tray.bottom = Color.FromBytes(159, 129, 87);
        tray.shadowTint = Color.FromBytes(94, 66, 42);
        tray.lipTint = Color.FromBytes(130, 98, 62);
        tray.edge = TrayEdge;
        tray.SetDirty();
        for (var k = 0; k < Puzzle.TraySlots; k++)
        {
            var well = Surface(trayRoot, "board_cell_a", 24 + 139 * k, 21, 128, 112).GetComponent<PolishedPlate>()!;
            well.depth = 0;
            well.radius = 19;
            well.shadow = 0.04f;
            well.recessed = true;
            well.top = Color.FromBytes(192, 172, 144);
            well.bottom = Color.FromBytes(235, 224, 204);
            well.edge = Color.FromBytes(255, 249, 226);
            well.SetDirty();
        }
        trayCards = Node("Live tray tiles", trayRoot, 0, 0, 1024, 154);
        RenderTray(state.game.tray);

        DrawMatchingTutorial();
        DrawToolBar();

        statusText = Text(boardRoot, "", 28, boardHeight - 66, 968, 56, 34, Ink, 4);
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
            var view = Surface(boardRoot!, "board_cell_a", p.X, reserve - p.Y, s, s);
            view.Name = "Tile " + tile.id;
            PuzzleMaterial(view, false);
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
            tileIcons[id] = Image(view, "tile_" + Faces[tile.c], 0.025f * s, 0.018f * s, 0.95f * s, 0.95f * s, true);
            tileViews[id] = view;
            view.SetActive(!tile.removed);
        }
    }

    /// <summary>Rebuilds the tray cards for the ids, in order.</summary>
    public void RenderTray(IReadOnlyList<int> ids)
    {
        if (trayCards == null || trayCards.IsDestroyed) return;
        Clear(trayCards);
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
        var card = Surface(parent, "board_cell_a", 0, 0, 128, 112);
        card.Name = "Tray card " + id;
        PuzzleMaterial(card, true);
        card.GetComponent<PolishedPlate>()!.TapTarget = false;
        Image(card, "tile_" + Faces[state.game!.At(id).c], 10, 4, 108, 102, true);
        return card;
    }

    /// <summary>The anchored position of slot k's top-left corner inside the tray plate.</summary>
    public static Vector2 Slot(int k) => new(24 + 139 * k, -21);

    /// <summary>The polished tile look, large for board tiles and small for tray cards and header buttons.</summary>
    public static void PuzzleMaterial(Node node, bool small)
    {
        var plate = node.GetComponent<PolishedPlate>();
        if (plate == null) return;
        plate.top = Color.FromBytes(255, 253, 246);
        plate.bottom = Color.FromBytes(235, 222, 202);
        plate.edge = TileEdge;
        plate.shadowTint = Color.FromBytes(94, 66, 42);
        plate.lipTint = Color.FromBytes(177, 151, 117);
        plate.shadow = 0.22f;
        plate.glossy = true;
        plate.radius = small ? 18 : 24;
        plate.depth = small ? 7 : 12;
        plate.SetDirty();
    }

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
        var id = FaceSprites[face];
        if (icon is Velisande.Engine.Graphics.Image picture) picture.Sprite = Art(id);
        icon.Node.Name = id;
    }

    /// <summary>Brings every view of the play page in line with the record.</summary>
    public void RefreshPuzzle()
    {
        var pile = state.game;
        if (pile == null) return;
        var coveredIcon = new Color(0.89f, 0.87f, 0.83f, state.contrast ? 0.48f : 0.72f);
        foreach (var (id, view) in tileViews)
        {
            if (view.IsDestroyed || id < 1 || id > pile.tiles.Count) continue;
            var tile = pile.At(id);
            view.SetActive(!tile.removed);
            var free = pile.IsFree(id);
            var plate = view.GetComponent<PolishedPlate>();
            if (plate != null) plate.Color = free ? Color.White : CoveredPlate;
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
            tray.edge = full ? Coral : TrayEdge;
            tray.SetDirty();
        }
        if (statusText != null) statusText.Text = full ? "Tray nearly full. Find a match." : "";
        RefreshMatchingTutorial();
    }
}
