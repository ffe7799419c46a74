using System.Numerics;
using Tamsora.Platform;
using Tamsora.Platform.Rendering;

namespace Tamsora.Stage;

/// <summary>
/// Where a new decoration, pet, speech bubble or a word's first letter lands: whole in the part of the stage the
/// controls leave in sight, near the place its catalog gives it by the edited character, moved as little as it
/// takes to leave the characters' faces clear and, where the stage has room, their bodies and the items placed
/// before it too. Things drawn behind
/// the characters (wings, rainbows) keep their catalog place on the character's back; stored items load as saved.
/// </summary>
public sealed partial class GameController
{
    /// <summary>
    /// The part of the stage root (where placed items live) that stays in sight with the clothes menu open or
    /// closed: under the canvas's top, above the button row, right of the side menu. The scene sets it.
    /// </summary>
    public RectF R_PlacementArea = new(-360, -640, 360, 640);
    /// <summary>Controls that reach into that area (the side menu's tab): a new item lands beside them.</summary>
    public RectF[] R_PlacementBlocked = [];

    /// <summary>The grid the search works in, canvas units: fine enough for a pet between two pairs of legs.</summary>
    private const float PlaceCell = 10;
    /// <summary>Covering a cell of a face costs as much as this many cells of a body; one behind a control, far more.</summary>
    private const int FaceCost = 8, BlockedCost = 1000;
    /// <summary>How far an item may move to cover one body cell less, canvas units.</summary>
    private const float DistancePerCell = 40;
    /// <summary>Room round the eyes, brows and mouth that is still the face.</summary>
    private const float FaceMargin = 40;

    private SceneRenderer? placeRenderer;
    private readonly DrawList placeList = new();

    /// <summary>Items drawn in front of the characters, whose new place must leave them clear.</summary>
    private static bool LandsClear(int c) => c is ItemCategory.FrontDecorations or ItemCategory.Pets or ItemCategory.SpeechBubbles or ItemCategory.Letters;

    /// <summary>The x of the edited character in the stage root.</summary>
    private float EditedCharacterX => (iEdit == 0 ? GO_GameObjectLeft : GO_GameObjectRight).Transform.LocalPosition.X;

    /// <summary>Moves a new item from the place it was given to the nearest clear place (see the class).</summary>
    private void PlaceClear(GameObject item, Vector2 wanted, bool wholeRectangle)
    {
        var area = R_PlacementArea;
        // Whole cells only: an item on them is whole in the area.
        var cols = (int)MathF.Floor(area.Width / PlaceCell);
        var rows = (int)MathF.Floor(area.Height / PlaceCell);
        if (cols <= 0 || rows <= 0) return;
        var (body, face) = CharacterCells(area, rows, cols);
        // Items already placed in front count as bodies: a new one is not put where it would hide them.
        foreach (var list in new[] { L_EtcFront, L_Pet, L_SpeechBubble, L_Font })
        foreach (var other in list)
        {
            if (other == item || other.IsDestroyed || !other.ActiveSelf) continue;
            placeList.Clear();
            placeRenderer!.BuildPiece(placeList, other, Vector2.Zero, Vector2.One);
            foreach (ref readonly var command in placeList.Commands) Coverage.Mark(command, area, PlaceCell, body);
        }
        // A summed table of the cost of each cell: any box's cost in four reads.
        var sum = new int[rows + 1, cols + 1];
        for (var r = 0; r < rows; r++)
        for (var c = 0; c < cols; c++)
            sum[r + 1, c + 1] = (Blocked(area, r, c) ? BlockedCost : face[r, c] ? FaceCost : body[r, c] ? 1 : 0) + sum[r, c + 1] + sum[r + 1, c] - sum[r, c];

        // The item's seen box about its own position (a letter's whole rectangle: the letters after it line up by theirs).
        var t = item.Transform;
        var at = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        var box = !wholeRectangle && SeenBox(item) is { } seen ? new RectF(seen.XMin - at.X, seen.YMin - at.Y, seen.XMax - at.X, seen.YMax - at.Y)
            : RectF.FromCenter(Vector2.Zero, Vector2.Abs(t.SizeDelta * new Vector2(t.LocalScale.X, t.LocalScale.Y)));
        // Whole units, as positions are stored: the box grows to them.
        box = new RectF(MathF.Floor(box.XMin), MathF.Floor(box.YMin), MathF.Ceiling(box.XMax), MathF.Ceiling(box.YMax));
        var w = (int)MathF.Ceiling(box.Width / PlaceCell);
        var h = (int)MathF.Ceiling(box.Height / PlaceCell);
        if (w > cols || h > rows)
        {
            // Larger than the room in sight: centred on it, as much of it shown as can be.
            t.LocalPosition = new Vector3(MathF.Round(area.Center.X - box.Center.X), MathF.Round(area.Center.Y - box.Center.Y), t.LocalPosition.Z);
            return;
        }
        // The whole rectangle, empty margins too, stays on the canvas's width.
        var rect = t.SizeDelta.X * MathF.Abs(t.LocalScale.X) / 2;
        var edge = World.CanvasSize.X / 2;
        var best = (Score: float.MaxValue, X: at.X, Y: at.Y);
        for (var r = 0; r + h <= rows; r++)
        for (var c = 0; c + w <= cols; c++)
        {
            var cost = sum[r + h, c + w] - sum[r, c + w] - sum[r + h, c] + sum[r, c];
            var x = area.XMin + c * PlaceCell - box.XMin;
            var y = area.YMin + r * PlaceCell - box.YMin;
            if (x - rect < -edge || x + rect > edge) continue;
            var score = cost * DistancePerCell + Vector2.Distance(new Vector2(x, y), wanted);
            if (score < best.Score) best = (score, x, y);
        }
        V_ClothesPosition = new Vector3(MathF.Round(best.X), MathF.Round(best.Y), t.LocalPosition.Z);
        t.LocalPosition = V_ClothesPosition;
    }

    private bool Blocked(RectF area, int row, int col)
    {
        var cell = new RectF(area.XMin + col * PlaceCell, area.YMin + row * PlaceCell, area.XMin + (col + 1) * PlaceCell, area.YMin + (row + 1) * PlaceCell);
        foreach (var blocked in R_PlacementBlocked)
            if (blocked.Overlaps(cell)) return true;
        return false;
    }

    /// <summary>The cells of the area that a shown character's pictures cover, and those of its face.</summary>
    private (bool[,] Body, bool[,] Face) CharacterCells(RectF area, int rows, int cols)
    {
        var body = new bool[rows, cols];
        var face = new bool[rows, cols];
        placeRenderer ??= new SceneRenderer(World);
        for (var c = 0; c < iEditCount; c++)
        {
            var character = c == 0 ? GO_GameObjectLeft : GO_GameObjectRight;
            if (character is not { ActiveSelf: true }) continue;
            foreach (var part in new[] { character, c == 0 ? GO_GameObjectLeftHairBack : GO_GameObjectRightHairBack })
            {
                if (part is null) continue;
                placeList.Clear();
                placeRenderer.BuildPiece(placeList, part, Vector2.Zero, Vector2.One);
                foreach (ref readonly var command in placeList.Commands) Coverage.Mark(command, area, PlaceCell, body);
            }
            // The face: its features' seen box and the room round them.
            var origin = new Vector2(character.Transform.LocalPosition.X, character.Transform.LocalPosition.Y);
            var scale = new Vector2(character.Transform.LocalScale.X, character.Transform.LocalScale.Y);
            placeList.Clear();
            foreach (var feature in new[] { GO_Eye[c], GO_Eyebrow[c], GO_Mouth[c] })
                if (feature is not null) placeRenderer.BuildPiece(placeList, feature, origin, scale);
            if (Seen(placeList) is not { } features) continue;
            var r0 = Math.Max(0, (int)MathF.Floor((features.YMin - FaceMargin - area.YMin) / PlaceCell));
            var r1 = Math.Min(rows - 1, (int)MathF.Ceiling((features.YMax + FaceMargin - area.YMin) / PlaceCell) - 1);
            var c0 = Math.Max(0, (int)MathF.Floor((features.XMin - FaceMargin - area.XMin) / PlaceCell));
            var c1 = Math.Min(cols - 1, (int)MathF.Ceiling((features.XMax + FaceMargin - area.XMin) / PlaceCell) - 1);
            for (var r = r0; r <= r1; r++)
            for (var k = c0; k <= c1; k++)
                face[r, k] = true;
        }
        return (body, face);
    }

    /// <summary>The box an object's shown pictures cover in the stage root, or null when nothing of it shows.</summary>
    private RectF? SeenBox(GameObject item)
    {
        placeRenderer ??= new SceneRenderer(World);
        placeList.Clear();
        placeRenderer.BuildPiece(placeList, item, Vector2.Zero, Vector2.One);
        return Seen(placeList);
    }

    private static RectF? Seen(DrawList list)
    {
        RectF? all = null;
        foreach (ref readonly var command in list.Commands)
        {
            if (!Coverage.VisibleRect(command, out var r)) continue;
            all = all is { } a ? new RectF(MathF.Min(a.XMin, r.XMin), MathF.Min(a.YMin, r.YMin), MathF.Max(a.XMax, r.XMax), MathF.Max(a.YMax, r.YMax)) : r;
        }
        return all;
    }
}
