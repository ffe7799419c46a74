/*
 * Assembles the title screen around one MenuController, which is created first so that its methods
 * can serve as click handlers while the canvas is filled. Build passes it to the helpers: Caption
 * and SmallButton register their labels with it, and BuildReview gives the popup a
 * ReviewController that shares its sound controller. The menu is attached to an object at the very
 * end, when its fields and label list are complete. Preload is a separate step that loads sprites
 * and fonts.
 */
using System.Numerics;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Popups;
using Tamsora.Stage;

namespace Tamsora.Scenes;

/// <summary>
/// Builds the title screen "02.Main": the seven title graphics (all hidden; the screen shows one), play, the
/// three small buttons along the bottom, the three promotion tiles (hidden) and the review popup.
/// </summary>
public sealed class MainSceneBuilder : ISceneBuilder
{
    public const string Name = "02.Main";

    /// <summary>The small buttons' anchored row above the bottom edge; markets 1 and 2 spread them to x -230, 0, 230.</summary>
    public const float ButtonRowY = 235, ExitX = -115, ReviewX = 115, OtherGamesX = 230;

    /// <summary>
    /// Runs lazily: the sprites load on the first step, 0.5 is yielded, and both fonts load on the
    /// next step, so a caller that stops at the first value leaves the fonts unloaded.
    /// </summary>
    public IEnumerable<float> Preload(World world)
    {
        world.Resources.LoadSprites("UI/UI");
        yield return 0.5f;
        world.Resources.LoadFont(FontRule.DefaultFont);
        world.Resources.LoadFont(FontRule.ThaiFont);
    }

    public void Build(World world)
    {
        var ui = Ui.For(world);
        var canvas = ScreenCanvas.Create(world, ui, "Images/W/W0010");
        var menu = new MenuController { SC_Sounds = SoundsController.Create(world, canvas) };

        var titles = new GameObject[7];
        string[] letters = ["E", "J", "K", "C", "P", "T", "V"];
        for (var i = 0; i < titles.Length; i++)
        {
            // The index picks both the letter and the sprite, so i = 2 makes GO_TitleK from TitleE
            // + 2. The order of letters must match the sprite order and the assignment after the
            // loop.
            titles[i] = ui.ImageObj("GO_Title" + letters[i], canvas, UiSheet.TitleE + i, 0, 330, 660, 308);
            titles[i].GetComponent<Image>()!.RaycastTarget = false;
            titles[i].SetActive(false);
        }
        (menu.GO_TitleE, menu.GO_TitleJ, menu.GO_TitleK, menu.GO_TitleC, menu.GO_TitleP, menu.GO_TitleT, menu.GO_TitleV) =
            (titles[0], titles[1], titles[2], titles[3], titles[4], titles[5], titles[6]);

        // Two of the stage's pets keep the player company beside the play button.
        var pets = world.Resources.LoadSprites("Images/T/T") ?? [];
        foreach (var (name, index, x, y) in ((string, int, float, float)[])[("Pet_Left", 3, -228, -230), ("Pet_Right", 2, 226, -214)])
        {
            // A missing or short sheet costs only the pets it lacks: with three sprites, index 3
            // is skipped and Pet_Right still appears with index 2.
            if (index >= pets.Count) continue;
            var pet = ui.Obj(name, canvas, x, y, 170, 170);
            var img = pet.AddComponent<Image>();
            img.Sprite = pets[index];
            img.RaycastTarget = false;
        }

        ui.Button("Button_Play", canvas, UiSheet.PlayButton, 0, 40, 320, 160, menu.OnClickPlay);
        Caption(ui, menu, "Txt_Play", canvas, 0, -80, 400, 64, 44, Ui.Pink, TitleTexts.PlayButton);

        var tiles = new GameObject[3];
        for (var i = 0; i < tiles.Length; i++)
        {
            // Copied on each pass because the lambda captures the variable, not its value; using i
            // + 1 inside it would make every tile report 4 after the loop.
            var game = i + 1;
            tiles[i] = ui.Button($"GO_BrivaneAd{game}", canvas, UiSheet.PromotionTile1 + i, 0, -210, 150, 150, () => menu.OnClickAd(game));
            Caption(ui, menu, "Txt_Game", tiles[i], 0, -98, 360, 40, 26, Ui.Ink, ReviewTexts.OtherGameTitles[i]);
            tiles[i].SetActive(false);
        }
        (menu.GO_BrivaneAd1, menu.GO_BrivaneAd2, menu.GO_BrivaneAd3) = (tiles[0], tiles[1], tiles[2]);

        menu.GO_ButtonExit = SmallButton(ui, menu, canvas, "GO_ButtonExit", UiSheet.ExitButton, ExitX, TitleTexts.ExitButton, menu.OnClickExit);
        menu.GO_ButtonReview = SmallButton(ui, menu, canvas, "GO_ButtonReview", UiSheet.ReviewButton, ReviewX, TitleTexts.ReviewButton, menu.OnClickWindowReview);
        menu.GO_ButtonOtherGames = SmallButton(ui, menu, canvas, "GO_ButtonOtherGames", UiSheet.OtherGamesButton, OtherGamesX, StageTexts.MenuMoreApps, menu.OnClickOtherGames);
        // With this button hidden, the other two stand evenly at -115 and 115. Showing it without
        // respreading the row would make it overlap the review button by 85 units, as each is 200
        // wide.
        menu.GO_ButtonOtherGames.SetActive(false);

        var logo = ui.ImageObj("Logo", canvas, UiSheet.MakerLogo, 0, -585, 200, 80);
        logo.GetComponent<Image>()!.RaycastTarget = false;

        menu.GO_WindowReview = BuildReview(ui, menu, canvas);
        world.Create("MenuController", canvas).AddComponent(menu);
    }

    /// <summary>
    /// Leaves the label without its text and queues the pair in menu.Labels instead; a label made
    /// directly through ui.Label is absent from that list.
    /// </summary>
    private static void Caption(Ui ui, MenuController menu, string name, GameObject parent, float x, float y, float w, float h, float size, Color colour, LocalizedText text)
    {
        var label = ui.Label(name, parent, x, y, w, h, size, colour);
        label.Wrap = false;
        menu.Labels.Add((label, text));
    }

    /// <summary>A button of the bottom row, anchored to the bottom edge, with its caption under it.</summary>
    private static GameObject SmallButton(Ui ui, MenuController menu, GameObject canvas, string name, int sprite, float x, LocalizedText text, Action onClick)
    {
        var button = ui.Button(name, canvas, sprite, 0, 0, 200, 90, onClick);
        // Both anchors sit at the middle of the bottom edge, so the position set next is measured
        // from there and the row keeps its height on a taller canvas.
        button.Transform.AnchorMin = button.Transform.AnchorMax = new Vector2(0.5f, 0);
        button.Transform.AnchoredPosition = new Vector2(x, ButtonRowY);
        Caption(ui, menu, "Label", button, 0, -72, 220, 44, 28, Ui.Ink, text);
        return button;
    }

    /// <summary>
    /// Returns the window, which carries the ReviewController, rather than the holder. Panel and
    /// window are hidden separately, so opening the popup means activating both.
    /// </summary>
    private static GameObject BuildReview(Ui ui, MenuController menu, GameObject canvas)
    {
        var holder = ui.Obj("GO_PopupReview", canvas, 0, 0, 720, 1280);
        var panel = ui.Backdrop("GO_Panel", holder);
        panel.SetActive(false);
        var window = ui.ImageObj("GO_WindowReview", holder, UiSheet.PopupWindow, 0, 20, 620, 620);
        window.SetActive(false);
        // Created before the buttons so that they can bind to its handlers; its label fields are
        // filled in below, before it is added to the window.
        var c = new ReviewController { GO_Panel = panel, GO_Window = window, SC_Sounds = menu.SC_Sounds };
        ui.ImageObj("Icon", window, UiSheet.IconMoreGames, 0, 222, 112, 112).GetComponent<Image>()!.RaycastTarget = false;
        ui.Button("Button_Close", window, UiSheet.CloseButton, 258, 258, 88, 88, c.OnClickClose);
        c.Txt_ReviewText = ui.Label("Txt_ReviewText", window, 0, 20, 540, 280, 30, Ui.Ink);
        // The two wide buttons mirror each other: centres at -138 and 138 with a width of 256
        // leave a gap of 20 between them.
        var review = ui.Button("Button_Review", window, UiSheet.WideButtonAccept, -138, -218, 256, 92, c.OnClickReview);
        c.Txt_ButtonReview = ui.Label("Label", review, 0, 0, 236, 80, 30, Color.White);
        var later = ui.Button("Button_Later", window, UiSheet.WideButtonCancel, 138, -218, 256, 92, c.OnClickClose);
        c.Txt_ButtonLater = ui.Label("Label", later, 0, 0, 236, 80, 30, Ui.Ink);
        foreach (var label in (Label[])[c.Txt_ButtonReview, c.Txt_ButtonLater])
        {
            label.Wrap = false;
        }
        window.AddComponent(c);
        return window;
    }
}
