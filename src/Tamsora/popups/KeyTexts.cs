/*
 * Pairs keyboard shortcuts with their actions, both worded per language. Keys builds the key
 * captions from chords, calling Caption for each chord and language, while the actions are fixed
 * translations. Rows gathers captions, chords and actions; Shortcuts drops the chords, and
 * MacShortcuts builds its captions anew from them. ShortcutsFor picks one of these two finished
 * tables. Static fields initialise from top to bottom, so the captions must stand above Rows, and
 * Rows above the tables made from it.
 */
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Stage;

namespace Tamsora.Popups;

/// <summary>
/// The keyboard's shortcuts as the settings popup lists them: each row's keys, as the keyboards of the language
/// label them, and what they do.
/// </summary>
public static class KeyTexts
{
    /// <summary>
    /// Translations go by position, the same language index by which Keys fills its array: English
    /// first, French sixth, German seventh. Swapping two compiles, but shows each to the wrong
    /// players.
    /// </summary>
    public static readonly LocalizedText Heading = new(
        "Keyboard", "キーボード", "키보드", "键盘", "鍵盤", "Clavier", "Tastatur", "Teclado", "Teclado", "Клавиатура",
        "แป้นพิมพ์", "Bàn phím", "Tastiera", "Papan ketik");

    /// <summary>
    /// Rows takes its chord from the same GameController member, so a change there reaches this
    /// caption and the Mac one together.
    /// </summary>
    public static readonly LocalizedText UndoKeys = Keys(GameController.KeyUndo);
    public static readonly LocalizedText Undo = new(
        "Undo", "元に戻す", "실행 취소", "撤销", "復原", "Annuler", "Rückgängig", "Deshacer", "Desfazer", "Отменить",
        "เลิกทำ", "Hoàn tác", "Annulla", "Urungkan");

    public static readonly LocalizedText RedoKeys = Keys(GameController.KeyRedo);
    public static readonly LocalizedText Redo = new(
        "Redo", "やり直し", "다시 실행", "重做", "重做", "Rétablir", "Wiederholen", "Rehacer", "Refazer", "Повторить",
        "ทำซ้ำ", "Làm lại", "Ripeti", "Ulangi");

    /// <summary>
    /// The key is written here and again in Rows, from which the Mac caption is made. Change both
    /// together, or the two tables name different keys; the same holds for the other captions built
    /// straight from Key values.
    /// </summary>
    public static readonly LocalizedText DeleteKeys = Keys(Key.Delete);
    public static readonly LocalizedText Delete = new(
        "Take off the item", "アイテムを外す", "아이템 벗기기", "脱下物品", "脫下物品", "Retirer l'objet", "Teil ablegen",
        "Quitar el objeto", "Tirar o item", "Снять предмет", "ถอดไอเท็ม", "Bỏ món đồ", "Togli l'oggetto", "Lepas item");

    /// <summary>
    /// With Left as the first of two chords, the caption is joined by a space: "← →".
    /// </summary>
    public static readonly LocalizedText CategoryKeys = Keys(Key.Left, Key.Right);
    public static readonly LocalizedText Category = new(
        "Previous / next category", "前 / 次のカテゴリー", "이전 / 다음 카테고리", "上一个 / 下一个类别", "上一個 / 下一個類別",
        "Catégorie précédente / suivante", "Vorige / nächste Kategorie", "Categoría anterior / siguiente",
        "Categoria anterior / próxima", "Предыдущая / следующая категория", "หมวดก่อนหน้า / ถัดไป", "Danh mục trước / sau",
        "Categoria precedente / successiva", "Kategori sebelumnya / berikutnya");

    /// <summary>
    /// The action for this row is StageTexts.MenuSaveLoad, so a new wording there also changes the
    /// shortcut list.
    /// </summary>
    public static readonly LocalizedText SaveLoadKeys = Keys(GameController.KeySaveLoad);

    /// <summary>
    /// Reads "PgUp / PgDn", and "Bild↑ / Bild↓" in German.
    /// </summary>
    public static readonly LocalizedText PageKeys = Keys(Key.PageUp, Key.PageDown);
    public static readonly LocalizedText Page = new(
        "Previous / next page", "前 / 次のページ", "이전 / 다음 페이지", "上一页 / 下一页", "上一頁 / 下一頁",
        "Page précédente / suivante", "Vorige / nächste Seite", "Página anterior / siguiente", "Página anterior / próxima",
        "Предыдущая / следующая страница", "หน้าก่อนหน้า / ถัดไป", "Trang trước / sau", "Pagina precedente / successiva",
        "Halaman sebelumnya / berikutnya");

    public static readonly LocalizedText PictureKeys = Keys(GameController.KeyPicture);
    public static readonly LocalizedText Picture = new(
        "Screenshot", "スクリーンショット", "스크린샷", "截图", "截圖", "Capture d'écran", "Screenshot", "Captura de pantalla",
        "Captura de tela", "Снимок экрана", "ภาพหน้าจอ", "Ảnh chụp màn hình", "Screenshot", "Tangkapan layar");

    public static readonly LocalizedText MovieKeys = Keys(GameController.KeyMovie);
    public static readonly LocalizedText Movie = new(
        "Video (GIF)", "動画 (GIF)", "동영상 (GIF)", "视频 (GIF)", "影片 (GIF)", "Vidéo (GIF)", "Video (GIF)", "Vídeo (GIF)",
        "Vídeo (GIF)", "Видео (GIF)", "วิดีโอ (GIF)", "Video (GIF)", "Video (GIF)", "Video (GIF)");

    public static readonly LocalizedText TutorialKeys = Keys(Key.F1);

    public static readonly LocalizedText NextTrackKeys = Keys(GameController.KeyNextTrack);
    public static readonly LocalizedText NextTrack = new(
        "Next music track", "次の曲", "다음 곡", "下一首音乐", "下一首音樂", "Morceau suivant", "Nächstes Musikstück",
        "Siguiente canción", "Próxima música", "Следующая мелодия", "เพลงถัดไป", "Bài nhạc tiếp theo", "Brano successivo",
        "Lagu berikutnya");

    public static readonly LocalizedText WindowKeys = Keys(Key.F11);
    public static readonly LocalizedText Window = new(
        "Full-screen window", "ウィンドウを全画面に", "창 전체 화면", "窗口全屏", "視窗全螢幕", "Fenêtre plein écran",
        "Fenster als Vollbild", "Ventana a pantalla completa", "Janela em tela cheia", "Окно на весь экран",
        "หน้าต่างเต็มจอ", "Cửa sổ toàn màn hình", "Finestra a schermo intero", "Jendela layar penuh");

    /// <summary>
    /// Reads "Esc" in each language, because Caption does not use the enum name for this key.
    /// </summary>
    public static readonly LocalizedText BackKeys = Keys(Key.Back);
    public static readonly LocalizedText Back = new(
        "Back / close", "戻る / 閉じる", "뒤로 / 닫기", "返回 / 关闭", "返回 / 關閉", "Retour / fermer", "Zurück / schließen",
        "Atrás / cerrar", "Voltar / fechar", "Назад / закрыть", "ย้อนกลับ / ปิด", "Quay lại / đóng", "Indietro / chiudi",
        "Kembali / tutup");

    /// <summary>The rows in the order the popup lists them: the keys, their chords, then what they do.</summary>
    private static readonly (LocalizedText Keys, KeyChord[] Chords, LocalizedText Action)[] Rows =
    [
        (UndoKeys, [GameController.KeyUndo], Undo),
        (RedoKeys, [GameController.KeyRedo], Redo),
        (DeleteKeys, [Key.Delete], Delete),
        (CategoryKeys, [Key.Left, Key.Right], Category),
        (SaveLoadKeys, [GameController.KeySaveLoad], StageTexts.MenuSaveLoad),
        (PageKeys, [Key.PageUp, Key.PageDown], Page),
        (PictureKeys, [GameController.KeyPicture], Picture),
        (MovieKeys, [GameController.KeyMovie], Movie),
        (TutorialKeys, [Key.F1], StageTexts.MenuTutorial),
        (NextTrackKeys, [GameController.KeyNextTrack], NextTrack),
        (WindowKeys, [Key.F11], Window),
        (BackKeys, [Key.Back], Back),
    ];

    /// <summary>The rows as the popup lists them: keys, then what they do.</summary>
    public static readonly (LocalizedText Keys, LocalizedText Action)[] Shortcuts = [.. Rows.Select(r => (r.Keys, r.Action))];

    /// <summary>The rows as a Mac labels them: its shortcuts take the Command key (⌘), and Shift is ⇧.</summary>
    public static readonly (LocalizedText Keys, LocalizedText Action)[] MacShortcuts = [.. Rows.Select(r => (Keys(r.Chords, mac: true), r.Action))];

    /// <summary>
    /// Both arrays are built once and handed out uncopied, so callers must not write into them. A
    /// kind other than Mac gets the Ctrl captions.
    /// </summary>
    public static (LocalizedText Keys, LocalizedText Action)[] ShortcutsFor(KeyboardKind keyboard) =>
        keyboard == KeyboardKind.Mac ? MacShortcuts : Shortcuts;

    /// <summary>
    /// The keys of a row as the keyboards of each language label them (most carry the English labels): the chords
    /// the shortcuts use, so the list cannot name a key the game does not read.
    /// </summary>
    private static LocalizedText Keys(params KeyChord[] chords) => Keys(chords, mac: false);

    /// <summary>
    /// Joins the chords' captions once per language. Ctrl, Shift and S held together would give
    /// "Ctrl+Shift+S" in English, "Strg+Umschalt+S" in German and, with mac set, "⇧⌘S" in both.
    /// </summary>
    private static LocalizedText Keys(KeyChord[] chords, bool mac)
    {
        // Only the first of exactly two chords is checked, so Left with another key also gets the
        // plain space. A single chord uses no separator.
        var separator = chords.Length == 2 && chords[0].Key == Key.Left ? " " : " / ";
        var texts = new string?[LanguageIndex.Count];
        // string.Join runs the lazy query within this pass, so the lambda reads the current
        // language. Kept for later, it would read the loop's final value, which is past the last
        // language.
        for (var language = 0; language < LanguageIndex.Count; language++)
            texts[language] = string.Join(separator, chords.Select(c => Caption(c, language, mac)));
        return new LocalizedText(texts);
    }

    /// <summary>
    /// Writes the modifiers, then the key. The mac flag changes the modifiers alone; key names
    /// follow the language on either keyboard. It reads no static field of this class, so the field
    /// initialisers can call it at any point.
    /// </summary>
    private static string Caption(KeyChord chord, int language, bool mac)
    {
        var german = language == LanguageIndex.German;
        // A Mac writes its modifiers as signs before the key, in the order Option, Shift, Command (⌥⇧⌘Z).
        var mods = mac
            ? (chord.Modifiers.HasFlag(KeyModifiers.Alt) ? "⌥" : "") + (chord.Modifiers.HasFlag(KeyModifiers.Shift) ? "⇧" : "")
                + (chord.Modifiers.HasFlag(KeyModifiers.Ctrl) ? "⌘" : "")
            : (chord.Modifiers.HasFlag(KeyModifiers.Ctrl) ? german ? "Strg+" : "Ctrl+" : "")
                + (chord.Modifiers.HasFlag(KeyModifiers.Shift) ? german ? "Umschalt+" : "Shift+" : "")
                + (chord.Modifiers.HasFlag(KeyModifiers.Alt) ? "Alt+" : "");
        // A key without a case shows its enum name, which suits F1; add a case where the name
        // differs from the label on the key. Delete has its own label in four languages.
        var key = chord.Key switch
        {
            Key.Back => "Esc",
            Key.Left => "←",
            Key.Right => "→",
            Key.Up => "↑",
            Key.Down => "↓",
            Key.PageUp => german ? "Bild↑" : "PgUp",
            Key.PageDown => german ? "Bild↓" : "PgDn",
            Key.Delete => language switch
            {
                LanguageIndex.German => "Entf",
                LanguageIndex.French => "Suppr",
                LanguageIndex.Spanish => "Supr",
                LanguageIndex.Italian => "Canc",
                _ => "Delete",
            },
            _ => chord.Key.ToString(),
        };
        // Each modifier brings its own plus sign, or none on a Mac, so a key without modifiers
        // stays bare: "F11", not "+F11".
        return mods + key;
    }
}
