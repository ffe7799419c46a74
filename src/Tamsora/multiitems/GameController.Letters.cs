using System.Numerics;
using Tamsora.Platform;

namespace Tamsora.Stage;

/// <summary>
/// Letters spell words: a letter placed right after another letter lands to its right, and where the stage's edge
/// comes, on a new line from the stage's left edge, as text runs; every letter stays in the part of the stage the
/// controls leave in sight, and one that has no room below starts a line where there is room. The first letter of a
/// word lands where a new item lands. Saved letters load where they were: they are not placed.
/// </summary>
public sealed partial class GameController
{
    /// <summary>Room between two letters and between two lines, canvas units.</summary>
    private const float LetterGap = 4, LineGap = 8;
    /// <summary>How far a tall letter may stand off its line's middle.</summary>
    private const float MaxLetterShift = 16;

    /// <summary>The placed item put on the stage last, of any kind: only a letter there makes the next one follow.</summary>
    private GameObject? lastPlacedItem;
    private bool lastLetterMirrored;
    // How far the last letter stands off its line's middle: a tall letter moved a little to fit leaves its line
    // where it was (and a letter dragged away takes its line with it).
    private GameObject? lineOwner;
    private float offLine;

    /// <summary>After a new item is placed: a letter right after a letter moves beside it. False when it did not follow one.</summary>
    private bool FollowLastLetter(GameObject item, int category)
    {
        var previous = lastPlacedItem;
        lastPlacedItem = item;
        if (category != ItemCategory.Letters) return false;
        // A letter placed with the mirror switch turned since the last one stands at its mirrored place instead.
        var follows = previous is not null && !previous.IsDestroyed && previous != item && L_Font.Contains(previous)
            && lastLetterMirrored == bMirrorToggle;
        lastLetterMirrored = bMirrorToggle;
        if (!follows) return false;
        var t = item.Transform;
        var size = t.SizeDelta;
        var p = previous!.Transform.LocalPosition;
        var previousSize = previous.Transform.SizeDelta;
        var line = p.Y + (previous == lineOwner ? offLine : 0);
        var (place, placedLine) = NextLetterPlace(item, new Vector2(p.X + previousSize.X / 2 + LetterGap + size.X / 2, line),
            line, Math.Max(previousSize.Y, size.Y) + LineGap, size);
        (lineOwner, offLine) = (item, placedLine - place.Y);
        V_ClothesPosition = new Vector3(place, t.LocalPosition.Z);
        t.LocalPosition = V_ClothesPosition;
        return true;
    }

    /// <summary>
    /// Beside the letter before when it fits there; else the first place with room on the lines under that
    /// letter's line, then on the lines from the top; when the stage has no room left, beside it, kept in sight.
    /// Also gives the line the letter stands on.
    /// </summary>
    private (Vector2 Place, float Line) NextLetterPlace(GameObject letter, Vector2 beside, float lineY, float lineStep, Vector2 size)
    {
        var area = R_PlacementArea;
        var half = size / 2;
        // A letter taller than its line's (J, Q) may stand a little lower or higher on it, clear of the lines
        // around it and in sight.
        Vector2? Fits(Vector2 at)
        {
            for (var shift = 0f; shift <= MaxLetterShift; shift += 2)
                foreach (var y in (float[])[at.Y - shift, at.Y + shift])
                    if (HasRoom(letter, at with { Y = y }, size)) return at with { Y = y };
            return null;
        }
        if (Fits(beside) is { } next) return (next, lineY);
        var lines = new List<float>();
        for (var y = lineY - lineStep; y - half.Y >= area.YMin; y -= lineStep) lines.Add(y);
        for (var y = area.YMax - half.Y; y - half.Y >= area.YMin; y -= lineStep) lines.Add(y);
        foreach (var y in lines)
        {
            var x = area.XMin + half.X;
            while (x + half.X <= area.XMax)
            {
                var at = new Vector2(x, y);
                if (Fits(at) is { } free) return (free, y);
                // Past the letter in the way.
                x = LetterInTheWay(letter, at, size) is { } other
                    ? other.Transform.LocalPosition.X + other.Transform.SizeDelta.X / 2 + LetterGap + half.X
                    : x + PlaceCell;
            }
        }
        return (new Vector2(Math.Clamp(beside.X, area.XMin + half.X, area.XMax - half.X), Math.Clamp(beside.Y, area.YMin + half.Y, area.YMax - half.Y)), lineY);
    }

    private bool HasRoom(GameObject letter, Vector2 at, Vector2 size)
    {
        var box = RectF.FromCenter(at, size);
        if (!R_PlacementArea.Encloses(box)) return false;
        foreach (var blocked in R_PlacementBlocked)
            if (blocked.Overlaps(box)) return false;
        return LetterInTheWay(letter, at, size) is null;
    }

    /// <summary>
    /// Another letter on the stage whose drawing a letter at this place would overlap. A letter's picture keeps a
    /// clear margin above and below its drawing, so lines may come that close.
    /// </summary>
    private GameObject? LetterInTheWay(GameObject letter, Vector2 at, Vector2 size)
    {
        var box = Drawn(RectF.FromCenter(at, size));
        foreach (var other in L_Font)
        {
            if (other == letter || other.IsDestroyed) continue;
            var o = other.Transform;
            if (box.Overlaps(Drawn(RectF.FromCenter(new Vector2(o.LocalPosition.X, o.LocalPosition.Y), o.SizeDelta)))) return other;
        }
        return null;
    }

    /// <summary>The part of a letter's picture its drawing may take: all but the clear margin above and below.</summary>
    internal static RectF Drawn(RectF letterBox) => letterBox with { YMin = letterBox.YMin + LetterMargin, YMax = letterBox.YMax - LetterMargin };

    /// <summary>The clear margin every letter picture keeps above and below its drawing, in canvas units.</summary>
    internal const float LetterMargin = 4;
}
