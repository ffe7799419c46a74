using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Stage;

namespace Tamsora.Saves;

public sealed partial class SaveLoadController
{
    /// <summary>One garment field group of the record: its category and its four per-character arrays.</summary>
    private sealed record Garment(
        int Category, bool CanBeEmpty,
        Func<SaveData, string?[]> Codes, Func<SaveData, int[]> Xs, Func<SaveData, int[]> Ys, Func<SaveData, bool[]> Mirrors)
    {
        public bool IsPants => Category == ItemCategory.Pants;

        /// <summary>Pants and skirts share a field: the code's letter says which category it is.</summary>
        public int CategoryOf(string? code) => IsPants ? ItemCategory.InPantsSlot(code) : Category;
    }

    /// <summary>The garment fields in the record's order (hair back first, bag last).</summary>
    private static readonly Garment[] Garments =
    [
        new(ItemCategory.BackHair, true, d => d.sHairBack, d => d.iHairBackX, d => d.iHairBackY, d => d.bMHairBack),
        new(ItemCategory.FaceAdornments, true, d => d.sFaceAdorment, d => d.iFaceAdormentX, d => d.iFaceAdormentY, d => d.bMFaceAdorment),
        new(ItemCategory.Eyebrows, false, d => d.sEyebrow, d => d.iEyebrowX, d => d.iEyebrowY, d => d.bMEyebrow),
        new(ItemCategory.Eyes, false, d => d.sEye, d => d.iEyeX, d => d.iEyeY, d => d.bMEye),
        new(ItemCategory.Mouths, false, d => d.sMouth, d => d.iMouthX, d => d.iMouthY, d => d.bMMouth),
        new(ItemCategory.Shirts, true, d => d.sShirt, d => d.iShirtX, d => d.iShirtY, d => d.bMShirt),
        new(ItemCategory.Pants, true, d => d.sPants, d => d.iPantsX, d => d.iPantsY, d => d.bMPants),
        new(ItemCategory.Poses, true, d => d.sPose, d => d.iPoseX, d => d.iPoseY, d => d.bMPose),
        new(ItemCategory.FrontHair, false, d => d.sHairFront, d => d.iHairFrontX, d => d.iHairFrontY, d => d.bMHairFront),
        new(ItemCategory.Socks, true, d => d.sSocks, d => d.iSocksX, d => d.iSocksY, d => d.bMSocks),
        new(ItemCategory.Shoes, true, d => d.sShoes, d => d.iShoesX, d => d.iShoesY, d => d.bMShoes),
        new(ItemCategory.Glasses, true, d => d.sAccGlass, d => d.iAccGlassX, d => d.iAccGlassY, d => d.bMAccGlass),
        new(ItemCategory.Hairbands, true, d => d.sAccHairband, d => d.iAccHairbandX, d => d.iAccHairbandY, d => d.bMAccHairband),
        new(ItemCategory.Necklaces, true, d => d.sAccNecklace, d => d.iAccNecklaceX, d => d.iAccNecklaceY, d => d.bMAccNecklace),
        new(ItemCategory.Earrings, true, d => d.sAccEarring, d => d.iAccEarringX, d => d.iAccEarringY, d => d.bMAccEarring),
        new(ItemCategory.Bags, true, d => d.sAccBag, d => d.iAccBagX, d => d.iAccBagY, d => d.bMAccBag),
    ];

    /// <summary>The garments in category order, as they are put back on the stage (pants between shirt and pose).</summary>
    private static readonly Garment[] ByCategory = [.. Garments.OrderBy(g => g.Category)];

    private static Garment GarmentOf(int category) => ByCategory.First(g => g.Category == category);

    /// <summary>One placed-item kind of the record: category, stage lists and the record's arrays.</summary>
    private sealed record ItemKind(
        int Category, Func<GameController, List<GameObject>> Items, Func<GameController, List<bool>> Mirrors,
        Action<GameController, bool> AddMirror, Func<SaveData, int> GetCount, Action<SaveData, int> SetCount,
        Func<SaveData, string?[]?> Codes, Func<SaveData, int[]?> Xs, Func<SaveData, int[]?> Ys, Func<SaveData, bool[]?> Flags);

    /// <summary>The five kinds in the record's order.</summary>
    private static readonly ItemKind[] Kinds =
    [
        new(ItemCategory.FrontDecorations, g => g.L_EtcFront, g => g.L_MEtcFront, (g, b) => g.AddListMEtcFront(b), d => d.iCountEtcFront, (d, n) => d.iCountEtcFront = n,
            d => d.sEtcFront, d => d.iEtcFrontX, d => d.iEtcFrontY, d => d.bMEtcFront),
        new(ItemCategory.Wings, g => g.L_EtcBack, g => g.L_MEtcBack, (g, b) => g.AddListMEtcBack(b), d => d.iCountEtcBack, (d, n) => d.iCountEtcBack = n,
            d => d.sEtcBack, d => d.iEtcBackX, d => d.iEtcBackY, d => d.bMEtcBack),
        new(ItemCategory.Pets, g => g.L_Pet, g => g.L_MPet, (g, b) => g.AddListMPet(b), d => d.iCountPet, (d, n) => d.iCountPet = n,
            d => d.sPet, d => d.iPetX, d => d.iPetY, d => d.bMPet),
        new(ItemCategory.SpeechBubbles, g => g.L_SpeechBubble, g => g.L_MSpeechBubble, (g, b) => g.AddListMSpeechBubble(b), d => d.iCountSpeechBubble, (d, n) => d.iCountSpeechBubble = n,
            d => d.sSpeechBubble, d => d.iSpeechBubbleX, d => d.iSpeechBubbleY, d => d.bMSpeechBubble),
        new(ItemCategory.Letters, g => g.L_Font, g => g.L_MFont, (g, b) => g.AddListMFont(b), d => d.iCountFont, (d, n) => d.iCountFont = n,
            d => d.sFont, d => d.iFontX, d => d.iFontY, d => d.bMFont),
    ];

    /// <summary>
    /// Fills the record object from the stage, stores it in slot <see cref="iCurrentData"/> and rebuilds the preview
    /// of row <paramref name="iParam"/> from what was stored.
    /// </summary>
    public void SaveData(int iParam)
    {
        var timer = World.Host.Timer;
        var begun = timer.Begin();
        SaveStage(iParam);
        timer.End(TimedWork.Save, begun);
    }

    private void SaveStage(int iParam)
    {
        var gc = GC_Controller;
        if (!IsSlot(iCurrentData)) return;
        var d = SD_Data;
        d.iGameMode = gc.iGameMode;
        d.bChanged = gc.bChanged;
        for (var c = 0; c < gc.GetEditCount(); c++)
        {
            d.iColorSkinIndex[c] = gc.GetColorIndex(0, c);
            d.iColorHairFrontIndex[c] = gc.GetColorIndex(1, c);
            d.iColorHairBackIndex[c] = gc.GetColorIndex(2, c);
            foreach (var garment in Garments)
            {
                var slot = gc.SlotOf(garment.Category, c);
                if (garment.CanBeEmpty && slot is not { ActiveSelf: true })
                {
                    // X, Y and mirror keep what the record object held: they only matter through the mirror table.
                    garment.Codes(d)[c] = "none";
                    continue;
                }
                var code = ItemCode.ShownOn(slot);
                garment.Codes(d)[c] = code;
                var position = slot?.Transform.LocalPosition ?? default;
                garment.Xs(d)[c] = (int)position.X;
                garment.Ys(d)[c] = (int)position.Y;
                garment.Mirrors(d)[c] = gc.GetMirror(c, garment.CategoryOf(code));
            }
            d.iLayerShirt[c] = gc.GetLayerShirt(c);
            d.iLayerShoes[c] = gc.GetLayerShoes(c);
            d.iLayerNecklace[c] = gc.GetLayerNecklace(c);
        }
        FitItemArrays(d, gc);
        foreach (var kind in Kinds)
        {
            var count = kind.GetCount(d);
            if (count <= 0) continue;
            for (var i = 0; i < count; i++)
            {
                kind.Codes(d)![i] = null;
                if (kind.Category == ItemCategory.SpeechBubbles) d.sSpeechBubbleText![i] = null;
                kind.Xs(d)![i] = 0;
                kind.Ys(d)![i] = 0;
                kind.Flags(d)![i] = false;
            }
            kind.SetCount(d, 0);
        }
        foreach (var kind in Kinds)
        {
            var items = kind.Items(gc);
            if (items.Count == 0) continue;
            var mirrors = kind.Mirrors(gc);
            kind.SetCount(d, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                kind.Codes(d)![i] = ItemCode.ShownOn(item);
                kind.Xs(d)![i] = (int)item.Transform.LocalPosition.X;
                kind.Ys(d)![i] = (int)item.Transform.LocalPosition.Y;
                kind.Flags(d)![i] = i < mirrors.Count && mirrors[i];
                if (kind.Category == ItemCategory.SpeechBubbles)
                    d.sSpeechBubbleText![i] = item.GetComponentInChildren<InputField>(includeInactive: true)?.Text ?? "";
            }
        }
        d.iBackgroundIndex = gc.iBackgroundIndex;

        var text = SaveDataCodec.Encode(d);
        waitingDeletions.Remove(iCurrentData);
        sSaveData[iCurrentData] = text;
        Store.SetString(SaveSlots.DataKey(iCurrentData), text);
        // Saves the store at once, the slot with it, in one write.
        if (S_Singleton is not null) S_Singleton.SetCurrentData(iCurrentData);
        else Store.Save();
        // Written after the commit: a line in the log is a save on the disk (the kill test counts on it).
        if (Store.PendingChanges == 0) World.Log.Info($"Slot {iCurrentData} was saved.");
        ShowWhatIsKept(iCurrentData);
        LoadSlot(iParam, iCurrentData);
    }

    /// <summary>
    /// The record object's per-item arrays must hold the stage's items; a record decoded from an older slot may
    /// have shorter ones (or none), which are made anew at the stage's size.
    /// </summary>
    private static void FitItemArrays(SaveData d, GameController gc)
    {
        var needed = gc.GetMaxItemCount();
        foreach (var kind in Kinds) needed = Math.Max(needed, kind.Items(gc).Count);
        foreach (var kind in Kinds)
        {
            if (Shorter(kind.Codes(d)) || Shorter(kind.Xs(d)) || Shorter(kind.Ys(d)) || Shorter(kind.Flags(d)) || Shorter(d.sSpeechBubbleText))
            {
                d.InitItems(needed);
                foreach (var k in Kinds) k.SetCount(d, 0);
                return;
            }
        }
        bool Shorter(Array? a) => a is null || a.Length < needed;
    }


    /// <summary>The first catalog index of a category whose code equals the stored one exactly, else 0.</summary>
    private int CatalogIndex(int category, string? code)
    {
        var list = GC_Controller.LD_Data.ElementAtOrDefault(category)?.Llist;
        if (list is null || code is null) return 0;
        for (var i = 0; i < list.Count; i++)
            if (string.Equals(list[i].sCode, code, StringComparison.Ordinal)) return i;
        return 0;
    }

    /// <summary>Puts a stored garment of character <paramref name="iParam"/> on the stage at its stored place.</summary>
    public void LoadData(int iParam, GameObject? GO_Clothes, int iCategory, string? sCode, int iPositionX, int iPositionY) =>
        GC_Controller.LoadClothes(iParam, GO_Clothes, iCategory, CatalogIndex(iCategory, sCode), iPositionX, iPositionY);

    /// <summary>Puts a stored placed item back; its mirror flag is already in the stage's list.</summary>
    public void LoadDataMultiItems(int iCategory, string? sCode, int iPositionX, int iPositionY, string sText) =>
        GC_Controller.LoadMultiItems(iCategory, CatalogIndex(iCategory, sCode), iPositionX, iPositionY, sText);

    /// <summary>Puts the record object back on the stage, makes the slot the current one and closes the screen.</summary>
    private void Restore(int slot)
    {
        var gc = GC_Controller;
        var d = SD_Data;
        for (var c = 0; c < gc.GetEditCount(); c++)
        {
            // Every category's flag is handed over, shown or not: it decides how the next item of it is drawn.
            for (var category = 0; category <= ItemCategory.LastGarment; category++)
            {
                if (category is ItemCategory.Pants or ItemCategory.Skirts)
                {
                    // The pants flag goes to the category the code belongs to; the other one is cleared.
                    var pantsCategory = ItemCategory.InPantsSlot(d.sPants[c]);
                    gc.SetMirror(c, category, category == pantsCategory && d.bMPants[c]);
                    continue;
                }
                gc.SetMirror(c, category, GarmentOf(category).Mirrors(d)[c]);
            }
            gc.SetColorCode(c, 0, d.iColorSkinIndex[c]);
            gc.SetColorCode(c, 1, d.iColorHairFrontIndex[c]);
            gc.SetColorCode(c, 2, d.iColorHairBackIndex[c]);
            gc.ApplyColorSkin(c);
            foreach (var garment in ByCategory)
            {
                var code = garment.Codes(d)[c];
                var go = gc.SlotOf(garment.Category, c);
                if (garment.CanBeEmpty && code == "none")
                {
                    go?.SetActive(false);
                    continue;
                }
                LoadData(c, go, garment.CategoryOf(code), code, garment.Xs(d)[c], garment.Ys(d)[c]);
            }
            gc.SetLayerShirt(c, d.iLayerShirt[c]);
            gc.SetLayerShoes(c, d.iLayerShoes[c]);
            gc.SetLayerNecklace(c, d.iLayerNecklace[c]);
            gc.AdjustLayer();
        }
        gc.InitMultiItems();
        foreach (var kind in Kinds)
        {
            var count = kind.GetCount(d);
            for (var i = 0; i < count; i++)
            {
                kind.AddMirror(gc, kind.Flags(d)![i]);
                var text = kind.Category == ItemCategory.SpeechBubbles ? d.sSpeechBubbleText![i] ?? "" : "";
                LoadDataMultiItems(kind.Category, kind.Codes(d)![i], kind.Xs(d)![i], kind.Ys(d)![i], text);
            }
        }
        foreach (var kind in Kinds)
            if (kind.GetCount(d) > 0) gc.LoadChangeItemsName(kind.Category);
        gc.ApplyBackground(d.iBackgroundIndex);
        if (S_Singleton is not null) S_Singleton.SetCurrentData(slot);
        else Store.Save();
        gc.LoadGameMode(d.iGameMode, d.bChanged);
        gc.ExitSaveLoad();
    }
}
