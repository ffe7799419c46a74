using System.Numerics;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.Stage;

/// <summary>
/// Surprise me: the side menu's dice dresses the edited character from random catalog entries, hair and colours
/// included. Its undo is a record of the whole outfit from before the dice, apart from the one-step record of
/// single items, so that one tap of undo brings the whole outfit back.
/// </summary>
public sealed partial class GameController
{
    /// <summary>The dice's random source; a test may give it a seed.</summary>
    public Random R_Dice = new();

    private Outfit? diceUndo, diceRedo;

    /// <summary>The slot categories, one per slot object (pants stand for the slot that pants and skirts share).</summary>
    private static readonly int[] SlotCategories = [.. Enumerable.Range(0, ItemCategory.LastGarment + 1).Where(c => c != ItemCategory.Skirts)];

    /// <summary>Categories a dice may leave empty when they were empty before: poses, face adornments, accessories.</summary>
    private static bool SometimesEmpty(int c) => c is ItemCategory.FaceAdornments or ItemCategory.Poses or >= ItemCategory.Necklaces and <= ItemCategory.Glasses;

    /// <summary>How often such an empty category gets an item: one time in three.</summary>
    private const int FillEmptyOneIn = 3;

    public void OnClickDice()
    {
        SC_Sounds.PlaySparkle();
        var c = iEdit;
        if (SlotOf(0, c) is null) return;
        var before = Outfit.Of(this, c);
        // Colours first, as a loaded outfit does: hair takes its colour as it is put on.
        for (var kind = 0; kind < 3; kind++) SetColorCode(c, kind, R_Dice.Next(Math.Max(1, ColourCount(kind))));
        ApplyColorSkin(c);
        foreach (var category in SlotCategories)
        {
            var slot = SlotOf(category, c);
            if (slot is null) continue;
            var wasShown = slot.ActiveSelf || ItemCategory.Of(category).AlwaysWorn;
            if (!wasShown && SometimesEmpty(category) && R_Dice.Next(FillEmptyOneIn) != 0) continue;
            // Pants or a skirt: both dress the one slot.
            var from = category == ItemCategory.Pants && R_Dice.Next(2) == 1 ? ItemCategory.Skirts : category;
            var count = LD_Data.ElementAtOrDefault(from)?.Llist.Count ?? 0;
            if (count == 0) continue;
            var entry = Entry(from, R_Dice.Next(count))!;
            MirrorFlags(c)[from] = false;
            LoadClothes(c, slot, from, LD_Data[from]!.Llist.IndexOf(entry), entry.iXPosition, entry.iYPosition);
        }
        AdjustLayer();

        // The dice's own record replaces any single-item one.
        diceUndo = before;
        diceRedo = null;
        bUndo = true;
        SetSprite(Img_Undo, UiSheet.UndoAvailable);
        ClearRedo();
    }

    /// <summary>Undo right after the dice: the whole outfit from before it comes back, and redo can roll it in again.</summary>
    private bool UndoDice()
    {
        if (diceUndo is null || !bUndo) return false;
        diceRedo = Outfit.Of(this, diceUndo.Character);
        diceUndo.Put(this);
        diceUndo = null;
        bUndo = false;
        iUndo = 0;
        SetSprite(Img_Undo, UiSheet.UndoUnavailable);
        bRedo = true;
        SetSprite(Img_Redo, UiSheet.RedoAvailable);
        return true;
    }

    private bool RedoDice()
    {
        if (diceRedo is null || !bRedo) return false;
        diceUndo = Outfit.Of(this, diceRedo.Character);
        diceRedo.Put(this);
        diceRedo = null;
        bRedo = false;
        iRedo = 0;
        SetSprite(Img_Redo, UiSheet.RedoUnavailable);
        bUndo = true;
        SetSprite(Img_Undo, UiSheet.UndoAvailable);
        return true;
    }

    /// <summary>A single item's record (or a reset) takes the place of the dice's.</summary>
    private void ForgetDiceUndo() => diceUndo = null;

    private void ForgetDiceRedo() => diceRedo = null;

    /// <summary>One character's whole outfit: every slot's item, place and flip, the mirror switches and the colours.</summary>
    private sealed class Outfit
    {
        public int Character { get; private init; }
        private readonly (int Category, int Index, bool Shown, Vector3 Position)[] slots = new (int, int, bool, Vector3)[SlotCategories.Length];
        private bool[] mirrors = [];
        private int skin, hairFront, hairBack;

        public static Outfit Of(GameController gc, int c)
        {
            var o = new Outfit { Character = c, mirrors = (bool[])gc.MirrorFlags(c).Clone() };
            o.skin = gc.iColorSkinIndex[c];
            o.hairFront = gc.iColorHairFrontIndex[c];
            o.hairBack = gc.iColorHairBackIndex[c];
            for (var i = 0; i < SlotCategories.Length; i++)
            {
                var category = SlotCategories[i];
                var slot = gc.SlotOf(category, c);
                var code = ItemCode.ShownOn(slot);
                if (category == ItemCategory.Pants) category = ItemCategory.InPantsSlot(code);
                var list = gc.LD_Data.ElementAtOrDefault(category)?.Llist;
                var index = list?.FindIndex(e => e.sCode == code) ?? -1;
                o.slots[i] = (category, Math.Max(0, index), slot is { ActiveSelf: true } && index >= 0, slot?.Transform.LocalPosition ?? default);
            }
            return o;
        }

        public void Put(GameController gc)
        {
            var c = Character;
            mirrors.CopyTo(gc.MirrorFlags(c), 0);
            gc.SetColorCode(c, 0, skin);
            gc.SetColorCode(c, 1, hairFront);
            gc.SetColorCode(c, 2, hairBack);
            gc.ApplyColorSkin(c);
            foreach (var (category, index, shown, position) in slots)
            {
                var slot = gc.SlotOf(category, c);
                if (slot is null) continue;
                if (!shown)
                {
                    slot.SetActive(false);
                    continue;
                }
                gc.LoadClothes(c, slot, category, index, (int)position.X, (int)position.Y);
                // A dragged garment keeps its exact place.
                slot.Transform.LocalPosition = position;
            }
            gc.AdjustLayer();
        }

    }
}
