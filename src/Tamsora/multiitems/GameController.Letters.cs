using System.Numerics;
using Tamsora.Platform;

namespace Tamsora.Stage;

/// <summary>
/// Letters spell words: a letter placed right after another letter lands to its right, and on a new line under the
/// first letter of the line when the stage's edge comes (with the mirror switch as it was for that letter). Saved
/// letters load where they were: they are not placed.
/// </summary>
public sealed partial class GameController
{
    /// <summary>Room between two letters and between two lines, canvas units.</summary>
    private const float LetterGap = 4, LineGap = 8;

    /// <summary>The placed item put on the stage last, of any kind: only a letter there makes the next one follow.</summary>
    private GameObject? lastPlacedItem;
    /// <summary>Where the last letter was put, and the x its line starts at.</summary>
    private Vector3 lastLetterAt;
    private float letterLineStart;
    private bool lastLetterMirrored;

    /// <summary>After a new item is placed: a letter right after a letter moves beside it.</summary>
    private void FollowLastLetter(GameObject item, int category)
    {
        var previous = lastPlacedItem;
        lastPlacedItem = item;
        if (category != ItemCategory.Letters) return;
        var t = item.Transform;
        // A letter placed with the mirror switch turned since the last one stands at its mirrored place instead.
        var follows = previous is not null && !previous.IsDestroyed && previous != item && L_Font.Contains(previous)
            && lastLetterMirrored == bMirrorToggle;
        lastLetterMirrored = bMirrorToggle;
        if (!follows)
        {
            letterLineStart = t.LocalPosition.X;
            lastLetterAt = t.LocalPosition;
            return;
        }
        var p = previous!.Transform.LocalPosition;
        // A letter dragged away starts a new line where it now is.
        if (p != lastLetterAt) letterLineStart = p.X;
        var previousHalf = previous.Transform.SizeDelta.X / 2;
        var half = t.SizeDelta.X / 2;
        var x = p.X + previousHalf + LetterGap + half;
        var y = p.Y;
        var edge = World.CanvasSize.X / 2;
        if (x + half > edge)
        {
            x = Math.Max(letterLineStart, -edge + half);
            y = p.Y - Math.Max(previous.Transform.SizeDelta.Y, t.SizeDelta.Y) - LineGap;
        }
        V_ClothesPosition = new Vector3(x, y, t.LocalPosition.Z);
        t.LocalPosition = V_ClothesPosition;
        lastLetterAt = t.LocalPosition;
    }
}
