/*
 * Lays out three popups of the stage and hands their windows to the GameController. Each one takes
 * its holder, backdrop and hidden window from Frame, fills a controller's fields while its content
 * is created, and attaches that controller to the window last. Positions are offsets from the
 * parent's centre with y pointing up, so an edge lies at half the parent's size. Labels are
 * created without text; the controllers hold references to those that need words.
 */
using System.Numerics;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Popups;
using Tamsora.Stage;

namespace Tamsora.Scenes;

/// <summary>
/// The stage's settings, tutorial and more-games popups. Each is a holder with its backdrop "GO_Panel" and its
/// window; the window starts hidden and its controller wakes when the stage first shows it.
/// </summary>
public static class StagePopupsBuilder
{
    private const float WindowWidth = 620;
    // The stage raises the tutorial window by 50 when it sets up; built 50 lower, it ends centred.
    private const float TutorialY = -50, TutorialWidth = 680, TutorialHeight = 1200;
    /// <summary>
    /// The two sizes keep the 9:16 shape of the 720 by 1280 holder (both ratios are 0.5625), so
    /// both change together.
    /// </summary>
    private const float ShotWidth = 252, ShotHeight = 448;

    public static void Build(Ui ui, GameController gc, GameObject popups)
    {
        // The controllers take SC_Sounds from gc while they are built, so it has to be set before
        // Build runs; a value assigned later would not reach them.
        gc.GO_WindowSetting = BuildSettings(ui, gc, popups);
        gc.GO_WindowTutorial = BuildTutorial(ui, gc, popups);
        gc.GO_WindowMoreApps = BuildMoreApps(ui, gc, popups);
    }

    /// <summary>The holder with its backdrop and a hidden window; the caller adds the controller last.</summary>
    private static (GameObject Panel, GameObject Window) Frame(Ui ui, GameObject popups, string holder, string window, float y, float w, float h)
    {
        // Only the backdrop and the window are switched off below, not the holder, so showing a
        // popup means switching on those two.
        var root = ui.Obj(holder, popups, 0, 0, 720, 1280);
        var panel = ui.Backdrop("GO_Panel", root);
        panel.SetActive(false);
        var win = ui.ImageObj(window, root, UiSheet.PopupWindow, 0, y, w, h);
        win.SetActive(false);
        return (panel, win);
    }

    private static GameObject CloseButton(Ui ui, GameObject window, Action onClick)
    {
        // Read from the window, so the button follows its size: the centre lies 52 in from the top
        // and right edges, and with a side of 88 that leaves a margin of 8. In the 620 by 940
        // settings window it lands at 258, 418.
        var size = window.Transform.SizeDelta;
        return ui.Button("Button_Close", window, UiSheet.CloseButton, size.X / 2 - 52, size.Y / 2 - 52, 88, 88, onClick);
    }

    private static Label Heading(Ui ui, GameObject window, string name, float width)
    {
        // Needs the window's size, which Frame has set by then. At the width of 400 that callers
        // pass, the text ends at 200, short of the close button, which starts at 214 in a window
        // 620 wide. With wrapping off it stays on one line.
        var label = ui.Label(name, window, 0, window.Transform.SizeDelta.Y / 2 - 56, width, 72, 38, Ui.Pink);
        label.Wrap = false;
        return label;
    }

    private const float SettingsHeight = 940;

    private static GameObject BuildSettings(Ui ui, GameController gc, GameObject popups)
    {
        var (panel, window) = Frame(ui, popups, "GO_PopupSetting", "GO_WindowSetting", 40, WindowWidth, SettingsHeight);
        var c = new SettingController { GO_Panel = panel, GO_Window = window, SC_Sounds = gc.SC_Sounds };
        c.Txt_Heading = Heading(ui, window, "Txt_Heading", 400);
        CloseButton(ui, window, c.OnClickClose);
        // Half of 940 is 470, so the three rows sit at 310, 195 and 80, each 115 below the last. A
        // row's label and its control are given the same offset and must move together.
        const float top = SettingsHeight / 2;

        // The columns just clear each other: the icon spans -272 to -192, the label -185 to -35,
        // and the sliders start at 0. A wider label would run under them.
        Label Row(string name, int icon, float y)
        {
            var img = ui.ImageObj("Icon_" + name, window, icon, -232, y, 80, 80);
            img.GetComponent<Image>()!.RaycastTarget = false;
            var label = ui.Label(name, window, -110, y, 150, 80, 30, Ui.Ink, TextAnchor.MiddleLeft);
            label.Wrap = false;
            return label;
        }
        c.Txt_Music = Row("Txt_Music", UiSheet.IconMusic, top - 160);
        c.S_MusicVolume = VolumeSlider(ui, window, "S_MusicVolume", top - 160);
        c.Txt_Sound = Row("Txt_Sound", UiSheet.IconSound, top - 275);
        c.S_SoundVolume = VolumeSlider(ui, window, "S_SoundVolume", top - 275);
        c.Txt_Language = Row("Txt_Language", UiSheet.IconLanguage, top - 390);
        c.D_Language = LanguageList(ui, window, top - 390);
        // 470 below the top edge is 0, the window's centre, so the key list has the whole lower
        // half to itself.
        BuildKeyList(ui, c, window, top - 470);
        window.AddComponent(c);
        return window;
    }

    /// <summary>The keyboard's shortcuts under a thin line: the keys in a key-shaped box, what they do beside it.</summary>
    private static void BuildKeyList(Ui ui, SettingController c, GameObject window, float y)
    {
        ui.ImageObj("Line_Keys", window, UiSheet.WhiteFlash, 0, y + 30, 540, 3, Ui.Pink.WithAlpha(0.5f))
            .GetComponent<Image>()!.RaycastTarget = false;
        c.Txt_Keys = ui.Label("Txt_Keys", window, 0, y, 400, 44, 30, Ui.Pink);
        c.Txt_Keys.Wrap = false;
        // As large as the window and centred on it, so the rows inside can use the window's own
        // coordinates.
        var keys = ui.Obj("Keys", window, 0, 0, WindowWidth, SettingsHeight);
        const float step = 34;
        // The rows depend on the device's keyboard, so their number can vary while the window's
        // height is fixed. Rows start 50 below the heading and go down by 34: with y at 0 the
        // twelfth is centred at -424 and fits above the bottom edge at -470, while a thirteenth at
        // -458 would cross it.
        var shortcuts = KeyTexts.ShortcutsFor(ui.World.Device.Keyboard);
        for (var i = 0; i < shortcuts.Length; i++)
        {
            var rowY = y - 50 - step * i;
            var box = ui.ImageObj($"Key_{i}", keys, UiSheet.InputFieldBox, -185, rowY, 190, 31);
            box.GetComponent<Image>()!.RaycastTarget = false;
            var cap = ui.Label("Label", box, 0, 0, 178, 30, 22, Ui.Ink);
            cap.Wrap = false;
            var action = ui.Label($"Txt_Key_{i}", keys, 105, rowY, 360, 34, 24, Ui.Ink, TextAnchor.MiddleLeft);
            action.Wrap = false;
            // The labels are only paired with their texts here, two entries a row, so the
            // controller can fill them in without knowing the layout.
            c.KeyLabels.Add((cap, shortcuts[i].Keys));
            c.KeyLabels.Add((action, shortcuts[i].Action));
        }
    }

    /// <summary>A volume slider, 0 to 1: a thin track with its fill and a round handle, taller than it looks to take a thumb.</summary>
    private static Slider VolumeSlider(Ui ui, GameObject window, string name, float y)
    {
        const float width = 270, x = 135;
        var go = ui.Obj(name, window, x, y, width, 88);
        // The clear image draws nothing but gives the slider its full touch area, 88 high against
        // the track's 28. Track, fill and handle are taken out of raycasts, so a press on them
        // reaches the object that holds the Slider.
        go.AddComponent<Image>().Color = Color.Clear;
        var track = ui.ImageObj("Track", go, UiSheet.SliderBackground, 0, 0, width, 28);
        track.GetComponent<Image>()!.RaycastTarget = false;
        var fill = ui.ImageObj("Fill", go, UiSheet.SliderFill, 0, 0, width, 28);
        fill.GetComponent<Image>()!.RaycastTarget = false;
        var handle = ui.ImageObj("Handle", go, UiSheet.SliderHandle, 0, 0, 60, 60);
        handle.GetComponent<Image>()!.RaycastTarget = false;
        var slider = go.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    /// <summary>The language choice: each language in its own name and script, option i language index i.</summary>
    private static Dropdown LanguageList(Ui ui, GameObject window, float y)
    {
        var go = ui.ImageObj("D_Language", window, UiSheet.DropDownBox, 135, y, 300, 84);
        // Clear of the arrow at its right.
        var caption = ui.Label("Label", go, -34, 0, 212, 72, 30, Ui.Ink);
        caption.Wrap = false;
        // Spans 96 to 136, to the right of the caption, which ends at 72 (-34 plus half of 212).
        var arrow = ui.ImageObj("Arrow", go, UiSheet.DropDownArrow, 116, 0, 40, 40);
        arrow.GetComponent<Image>()!.RaycastTarget = false;
        var list = go.AddComponent<Dropdown>();
        list.CaptionLabel = caption;
        list.ListSprite = ui.Sprite(UiSheet.Panel);
        list.ItemSprite = ui.Sprite(UiSheet.DropDownItem);
        // One font for every name: each font resource falls back to the other for the scripts it lacks.
        list.ItemFont = ui.World.Resources.LoadFont(FontRule.DefaultFont);
        // Nine rows of this height fit above the box, where the list opens for want of room below.
        list.ItemHeight = 68;
        list.ItemFontSize = 30;
        list.ItemTextColor = Ui.Ink;
        list.Options.AddRange(LanguageNames.All);
        // Picks the first option once the options are there, without notifying listeners, so
        // building the list does not count as choosing a language.
        list.SetValueWithoutNotify(0);
        return list;
    }

    private static GameObject BuildTutorial(Ui ui, GameController gc, GameObject popups)
    {
        var (panel, window) = Frame(ui, popups, "GO_PopupTutorial", "GO_WindowTutorial", TutorialY, TutorialWidth, TutorialHeight);
        // Unlike the other two controllers, this one is also given the GameController itself.
        var c = new TutorialController { GO_Panel = panel, GO_Window = window, SC_Sounds = gc.SC_Sounds, GC_Controller = gc };
        const float top = TutorialHeight / 2;
        // Clear of the close button; a long title takes two lines.
        c.Txt_Title = ui.Label("Txt_Title", window, 0, top - 66, TutorialWidth - 240, 84, 32, Ui.Pink);
        CloseButton(ui, window, c.OnClickClose);

        // The screenshot, scaled down in its frame.
        var shotY = top - 118 - ShotHeight / 2;
        // With top at 600, shotY is 600 - 118 - 224 = 258. The frame is 16 larger than the picture
        // both ways, which leaves a border of 8 on each side, and it is created first so that the
        // picture lies over it.
        ui.ImageObj("Frame_Capture", window, UiSheet.Panel, 0, shotY, ShotWidth + 16, ShotHeight + 16, Ui.Pink)
            .GetComponent<Image>()!.RaycastTarget = false;
        var shot = ui.Obj("Img_Capture", window, 0, shotY, ShotWidth, ShotHeight);
        c.Img_Capture = shot.AddComponent<Image>();
        c.Img_Capture.RaycastTarget = false;

        // Comes to 258 - 224 - 24 = 10, and everything below hangs from it: the first paragraph
        // runs from 10 to -154, the line lies at -168 and the second paragraph runs from -181 to
        // -471. The arrows' top edge is at -482, so only 11 is left to spare.
        var textTop = shotY - ShotHeight / 2 - 24;
        c.Txt_Tutorial1 = Paragraph(ui, window, "Txt_Tutorial1", textTop - 82, 164);
        c.GO_2 = ui.ImageObj("GO_2", window, UiSheet.WhiteFlash, 0, textTop - 178, 520, 3, Ui.Pink.WithAlpha(0.5f));
        c.GO_2.GetComponent<Image>()!.RaycastTarget = false;
        // Clear of the page arrows below it.
        c.Txt_Tutorial2 = Paragraph(ui, window, "Txt_Tutorial2", textTop - 336, 290);

        const float navY = -TutorialHeight / 2 + 70;
        ui.Button("Button_Prev", window, UiSheet.PrevArrow, -210, navY, 96, 96, c.OnClickPrev);
        ui.Button("Button_Next", window, UiSheet.NextArrow, 210, navY, 96, 96, c.OnClickNext);
        c.Txt_Page = ui.Label("Txt_Page", window, 0, navY, 220, 72, 32, Ui.Ink);
        window.AddComponent(c);
        return window;
    }

    private static Label Paragraph(Ui ui, GameObject window, string name, float y, float height)
    {
        var label = ui.Label(name, window, 0, y, TutorialWidth - 90, height, 26, Ui.Ink, TextAnchor.UpperLeft);
        return label;
    }

    private static GameObject BuildMoreApps(Ui ui, GameController gc, GameObject popups)
    {
        const float height = 900, rowHeight = 236;
        var (panel, window) = Frame(ui, popups, "GO_PopupMoreApps", "GO_WindowMoreApps", 30, WindowWidth, height);
        var c = new MoreAppsController { GO_Panel = panel, GO_Window = window, SC_Sounds = gc.SC_Sounds };
        c.Txt_Heading = Heading(ui, window, "Txt_Heading", 400);
        CloseButton(ui, window, c.OnClickClose);

        var view = ui.Obj("SR_Contents", window, 0, -50, WindowWidth - 60, height - 180);
        view.AddComponent<Image>().Color = Color.Clear;
        var scroll = view.AddComponent<ScrollRect>();
        c.SR_Contents = scroll;
        // Three rows of 236 plus 24 make 732, slightly more than the view's 720, so the list
        // scrolls by 12.
        var content = ui.Obj("Contents", view, 0, 0, WindowWidth - 60, 3 * rowHeight + 24);
        scroll.Content = content;
        var titles = new Label[3];
        var buttons = new Label[3];
        for (var i = 0; i < 3; i++)
        {
            // A copy made inside the loop, because the click handler captures the variable and not
            // its value. Capturing i would leave all three buttons reading its final value, 3.
            var game = i + 1;
            // Counts down from the content's top edge at 366, with half a row added to reach the
            // row's centre: the rows land at 236, 0 and -236. Each is drawn 220 high, which leaves
            // a gap of 16.
            var y = content.Transform.SizeDelta.Y / 2 - 12 - rowHeight * (i + 0.5f);
            var row = ui.ImageObj($"Game_{game}", content, UiSheet.SlotRowBackground, 0, y, WindowWidth - 76, rowHeight - 16);
            // Adding i relies on the three promotion tiles standing next to each other in the
            // sheet.
            ui.ImageObj("Icon", row, UiSheet.PromotionTile1 + i, -176, 0, 180, 180).GetComponent<Image>()!.RaycastTarget = false;
            titles[i] = ui.Label($"Txt_Title{game}", row, 96, 50, 310, 84, 32, Ui.Ink);
            var play = ui.Button($"Button_Ad_{game}", row, UiSheet.WideButtonAccept, 86, -50, 300, 88, () => c.OnClickAd(game));
            buttons[i] = ui.Label($"Txt_Button{game}", play, 0, 0, 276, 76, 30, Color.White);
            buttons[i].Wrap = false;
        }
        // Comes after the content is assigned and sized, since the start position depends on both.
        scroll.ScrollToStart();
        (c.Txt_Title1, c.Txt_Title2, c.Txt_Title3) = (titles[0], titles[1], titles[2]);
        (c.Txt_Button1, c.Txt_Button2, c.Txt_Button3) = (buttons[0], buttons[1], buttons[2]);
        window.AddComponent(c);
        return window;
    }
}
