/*
 * Guards the wording and lookup rules of the game's localized texts. Two dictionary-backed checks
 * walk AllTexts for filled languages and matching placeholders, and a reflection check ties that
 * list to the static LocalizedText fields, so a text left out of it cannot slip past the walks.
 * QuotedTexts then pins exact strings, which makes a deliberate change of quoted wording a change
 * in two places. The remaining tests cover fallback to English, the font choice, list order and
 * the tutorial's choice of paragraph. A language is an index from 0 to 13, and its position in a
 * text's argument list decides which language it is.
 */
using System.Text.RegularExpressions;
using Tamsora.App;
using Tamsora.Capture;
using Tamsora.Popups;
using Tamsora.Stage;

namespace Tamsora.Tests.App;

public partial class LocalizedTextTests
{
    /// <summary>
    /// ToDictionary throws on a repeated name, so a duplicate in AllTexts fails this class's static
    /// initialisation and with it the tests here, not just one case.
    /// </summary>
    private static readonly Dictionary<string, LocalizedText> TextsByName = AllTexts.All().ToDictionary(entry => entry.Name, entry => entry.Text);

    /// <summary>
    /// Only the names go into the theory data. Each text becomes a case of its own with a readable
    /// name, and the test looks the object up again in TextsByName.
    /// </summary>
    public static TheoryData<string> TextNames => new(AllTexts.All().Select(entry => entry.Name));

    /// <summary>
    /// A blank entry would not show up on screen as an error, because Get answers it with English.
    /// This test makes a missing translation visible and names the text and the language index.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextNames))]
    public void EveryTextHasAllFourteenLanguagesFilled(string name)
    {
        var text = TextsByName[name];
        // Checked before the loop, so that the indexer is only used within the number of entries
        // the text has.
        Assert.Equal(LanguageIndex.Count, text.Count);
        for (var language = 0; language < LanguageIndex.Count; language++)
            Assert.False(string.IsNullOrWhiteSpace(text[language]), $"{name} is empty in language {language}");
    }

    /// <summary>
    /// Screens fill these texts with values at run time, so a translation that loses or gains a
    /// placeholder would drop a value or fail only in that language. English serves as the
    /// reference for the other languages.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextNames))]
    public void PlaceholdersAreTheSameInEveryLanguage(string name)
    {
        var text = TextsByName[name];
        // The list is sorted and keeps repeats, so a translation may reorder its placeholders but
        // not change how often one occurs: "{1} {0}" matches "{0} {1}", while "{0} {0}" does not.
        var english = Placeholders(text[LanguageIndex.English]);
        for (var language = 0; language < LanguageIndex.Count; language++)
        {
            // The comparison comes first, so a differing placeholder is reported as two lists. The
            // formatting after it passes two arguments: {0} and {1} can be filled, while {2} or
            // higher throws a FormatException, even when the languages agree on it.
            Assert.Equal(english, Placeholders(text[language]));
            // A stray brace would make the screen's formatting throw.
            _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, text[language], "x", "y");
        }
    }

    /// <summary>
    /// Compares character for character, line breaks and trailing newlines included. The rows come
    /// from QuotedTexts, and a name that AllTexts does not list fails with a KeyNotFoundException.
    /// </summary>
    [Theory]
    [MemberData(nameof(QuotedTexts))]
    public void QuotedTextAppearsVerbatim(string name, int language, string expected, string? value)
    {
        var text = TextsByName[name];
        // A null value compares the stored text unformatted, so a placeholder would show as a
        // literal {0}. With a value the text goes through Format first: ItemLimitReached with
        // "200" must end in "\n\n200".
        Assert.Equal(expected, value is null ? text[language] : text.Format(language, value));
    }

    /// <summary>
    /// Proves a one-to-one match between AllTexts and the fields: listed names are distinct, each
    /// field is found under its own name as the same object, and the two counts agree. A new public
    /// static text field therefore has to be added to AllTexts too.
    /// </summary>
    [Fact]
    public void EveryTextFieldOfTheTablesIsListedOnceUnderItsName()
    {
        var listed = AllTexts.All().ToList();
        Assert.Equal(listed.Count, listed.Select(entry => entry.Name).Distinct().Count());

        // Takes in non-public types as well, but only public static fields whose type is exactly
        // LocalizedText. Lists such as StageTexts.MenuLabels are skipped by the type filter, and
        // inherited static fields are not returned, so a field is counted once, at the type that
        // declares it.
        var fields = typeof(LocalizedText).Assembly.GetTypes()
            .SelectMany(type => type.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            .Where(field => field.FieldType == typeof(LocalizedText))
            .ToList();
        // Without a match the loop below would run zero times and prove nothing.
        Assert.NotEmpty(fields);
        foreach (var field in fields)
        {
            // The expected name is the simple class name, a dot and the field name, as in
            // "StageTexts.MenuExit". The namespace is not part of it, so two table classes with
            // the same simple name and a field in common would collide.
            var name = field.DeclaringType!.Name + "." + field.Name;
            Assert.True(TextsByName.TryGetValue(name, out var text), $"{name} is missing from AllTexts");
            // Compares references, not wording: an entry that points at another field's text fails
            // even if both read the same.
            Assert.Same(field.GetValue(null), text);
        }
        // The loop has shown that no field is missing from the list. Equal counts now rule out the
        // opposite case, a listed entry that no field stands behind.
        Assert.Equal(fields.Count, listed.Count);
    }

    /// <summary>
    /// The valid indexes are 0 to 13, so -1 and 14 are the nearest values outside on either side.
    /// Get must answer them with English instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(14)]
    [InlineData(99)]
    [InlineData(int.MinValue)]
    public void GetFallsBackToEnglishOutsideTheLanguageRange(int language)
    {
        Assert.Equal("en", Sample().Get(language));
        // Repeats the check on a text the game uses, so the rule is not shown on the sample alone.
        Assert.Equal("Exit Game", StageTexts.MenuExit.Get(language));
    }

    /// <summary>
    /// Covers both ends of the range and the two kinds of missing entry. The sample's entries are
    /// language codes, so a wrong slot shows in the result: reading one place too low for index 2
    /// would give "ja".
    /// </summary>
    [Theory]
    [InlineData(0, "en")]
    [InlineData(1, "ja")]
    [InlineData(2, "ko")]
    [InlineData(3, "en")] // entry given as null
    [InlineData(4, "en")] // entry given as ""
    [InlineData(10, "th")]
    [InlineData(13, "id")]
    public void GetReturnsTheLanguageOrEnglishWhenItsEntryIsMissing(int language, string expected) =>
        Assert.Equal(expected, Sample().Get(language));

    /// <summary>
    /// Takes one below and one above the fourteen languages, and none at all. Assert.Throws accepts
    /// exactly ArgumentException, so a derived type such as ArgumentOutOfRangeException would fail.
    /// Only the count is rejected here; Sample shows that null and empty entries are accepted.
    /// </summary>
    [Theory]
    [InlineData(13)]
    [InlineData(15)]
    [InlineData(0)]
    public void ConstructorRejectsAnyOtherNumberOfLanguages(int count) =>
        Assert.Throws<ArgumentException>(() => new LocalizedText(Enumerable.Repeat("x", count).ToArray()));

    /// <summary>
    /// Checks two rules at once: index 99 falls back to English in Format as it does in Get, and
    /// the number appears as 2000, not as 2,000.
    /// </summary>
    [Fact]
    public void FormatFillsTheValueWithoutGrouping() =>
        Assert.Equal("Maximum number of items has been reached.\n\n2000", InfoTexts.ItemLimitReached.Format(99, 2000));

    /// <summary>
    /// Index 10 is Thai. Its neighbours 9 and 11, the values just outside the range and 110 must
    /// get the default font, so the rule has to compare the whole index and must not throw on an
    /// unknown one.
    /// </summary>
    [Theory]
    [InlineData(10, FontRule.ThaiFont)]
    [InlineData(0, FontRule.DefaultFont)]
    [InlineData(2, FontRule.DefaultFont)]
    [InlineData(9, FontRule.DefaultFont)]
    [InlineData(11, FontRule.DefaultFont)]
    [InlineData(13, FontRule.DefaultFont)]
    [InlineData(-1, FontRule.DefaultFont)]
    [InlineData(14, FontRule.DefaultFont)]
    [InlineData(110, FontRule.DefaultFont)]
    public void FontRuleGivesTheThaiFontOnlyToThai(int language, string expected)
    {
        Assert.Equal(expected, FontRule.For(language));
        // The rows above use the constants themselves and would still pass if a path changed, so
        // the literal paths are pinned here.
        Assert.Equal("Fonts/NotoSansThai-Medium", FontRule.ThaiFont);
        Assert.Equal("Fonts/NotoSansCJKkr-Medium", FontRule.DefaultFont);
    }

    /// <summary>
    /// The position in the list is the language index, so a reordering would label a language with
    /// another one's name.
    /// </summary>
    [Fact]
    public void LanguageNamesListEachLanguageOnceInIndexOrder()
    {
        Assert.Equal(LanguageIndex.Count, LanguageNames.All.Count);
        // Together with the count above this rules out a name listed twice in place of a missing
        // one.
        Assert.Equal(LanguageIndex.Count, LanguageNames.All.Distinct().Count());
        // Samples both ends of the list, 0 and 13, and two places between them. Apart from
        // English, the sampled names are written in their own language.
        Assert.Equal("English", LanguageNames.All[LanguageIndex.English]);
        Assert.Equal("한국어", LanguageNames.All[LanguageIndex.Korean]);
        Assert.Equal("ไทย", LanguageNames.All[LanguageIndex.Thai]);
        Assert.Equal("Bahasa Indonesia", LanguageNames.All[LanguageIndex.Indonesian]);
    }

    /// <summary>
    /// These lists are read by position, so order is part of the check: swapping two entries fails
    /// even though the same texts are present.
    /// </summary>
    [Fact]
    public void IndexedListsHoldTheirTextsInTheGamesOrder()
    {
        Assert.Equal(
            [StageTexts.MenuFullScreen, StageTexts.MenuShare, StageTexts.MenuInit, StageTexts.MenuSaveLoad,
             StageTexts.MenuSettings, StageTexts.MenuTutorial, StageTexts.MenuMoreApps, StageTexts.MenuExit],
            StageTexts.MenuLabels);
        // Index 0 is the reset warning and index 1 the exit warning.
        Assert.Equal([InfoTexts.ResetWarning, InfoTexts.ExitWarning], InfoTexts.Warnings);
        // The kinds run from 0 to 4: front items, back items, pets, speech bubbles, letters.
        Assert.Equal(
            [InfoTexts.DeleteAllEtcFront, InfoTexts.DeleteAllEtcBack, InfoTexts.DeleteAllPets,
             InfoTexts.DeleteAllSpeechBubbles, InfoTexts.DeleteAllLetters],
            InfoTexts.DeleteAllItemsByKind);
        Assert.Equal([ReviewTexts.OtherGame1Title, ReviewTexts.OtherGame2Title, ReviewTexts.OtherGame3Title], ReviewTexts.OtherGameTitles);

        // The counts are compared first, so that page - 1 stays inside both lists in the loop
        // below.
        Assert.Equal(TutorialTexts.PageCount, TutorialTexts.Titles.Count);
        Assert.Equal(TutorialTexts.PageCount, TutorialTexts.FirstParagraphs.Count);
        for (var page = 1; page <= TutorialTexts.PageCount; page++)
        {
            // Pages count from 1 and the lists from 0, so page 11 is at index 10. The name is put
            // together from the page number, which means the field names must keep the pattern
            // PageNTitle and PageNFirst.
            Assert.Same(TextsByName[$"TutorialTexts.Page{page}Title"], TutorialTexts.Titles[page - 1]);
            Assert.Same(TextsByName[$"TutorialTexts.Page{page}First"], TutorialTexts.FirstParagraphs[page - 1]);
        }
    }

    /// <summary>
    /// Only page 11 varies in these rows. Market 2 gets the album text at SDK level 30 as well as
    /// at 0, so there the market decides. For markets 0, 1 and 3 the level decides: 0 and 28 give
    /// the game's own folders, 29 and 33 the shared pictures folder, with the switch between 28 and
    /// 29. Page 10 keeps its one text even with market 2 and level 30.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, "TutorialTexts.Page1Second")]
    [InlineData(10, 2, 30, "TutorialTexts.Page10Second")]
    [InlineData(11, 2, 30, "TutorialTexts.Page11SecondAlbum")]
    [InlineData(11, 2, 0, "TutorialTexts.Page11SecondAlbum")]
    [InlineData(11, 0, 0, "TutorialTexts.Page11SecondOwnFolders")]
    [InlineData(11, 1, 28, "TutorialTexts.Page11SecondOwnFolders")]
    [InlineData(11, 0, 29, "TutorialTexts.Page11SecondSharedPictures")]
    [InlineData(11, 3, 33, "TutorialTexts.Page11SecondSharedPictures")]
    public void TutorialSecondParagraphFollowsPageMarketAndSdkLevel(int page, int market, int androidSdk, string expected) =>
        Assert.Same(TextsByName[expected], TutorialTexts.SecondParagraph(page, market, androidSdk));

    /// <summary>
    /// Page 3 is a valid page, so it must return an empty text, neither null nor an exception. A
    /// caller can then show the result without a special case for this page.
    /// </summary>
    [Fact]
    public void TutorialPageThreeHasNoSecondParagraphInAnyLanguage()
    {
        var second = TutorialTexts.SecondParagraph(3, 0, 0);
        // Runs from -1 to 14, one step past the range on both sides, so the English fallback has
        // to be empty as well.
        for (var language = -1; language <= LanguageIndex.Count; language++)
            Assert.Equal("", second.Get(language));
    }

    /// <summary>
    /// Page numbers start at 1, so 0 is rejected just like 12, the first number after the last
    /// page. The exception must be exactly ArgumentOutOfRangeException.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void TutorialHasNoPageOutsideOneToEleven(int page) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => TutorialTexts.SecondParagraph(page, 0, 0));

    [Fact]
    public void FixedFormatsReadAsShown()
    {
        // The number is passed as a whole percentage and the sign is plain text after a space. A
        // percent format specifier would multiply by 100 and turn 38 into 3,800.
        Assert.Equal("0 %", string.Format(CaptureTexts.RecordingProgressFormat, 0));
        Assert.Equal("38 %", string.Format(CaptureTexts.RecordingProgressFormat, 38));
        // Also pins the page count at 11, since the expected string spells it out.
        Assert.Equal("1 / 11", string.Format(TutorialTexts.PageCounterFormat, 1, TutorialTexts.PageCount));
        Assert.Equal("11 / 11", string.Format(TutorialTexts.PageCounterFormat, 11, TutorialTexts.PageCount));
        // These names are written out again in the rows of QuotedTexts, both as values for the
        // folder messages and inside the tutorial's page 11, so a renamed folder has to be changed
        // there too.
        Assert.Equal("Pictures", CaptureTexts.SharedPicturesFolder);
        Assert.Equal("Tamsora/Pictures", CaptureTexts.PicturesAlbumFolder);
        Assert.Equal("Tamsora/Movies", CaptureTexts.MoviesAlbumFolder);
    }

    /// <summary>
    /// Fourteen entries, the number the constructor demands, with gaps at index 3 (null) and index
    /// 4 (empty). The others are distinct codes, so a returned string identifies its slot.
    /// </summary>
    private static LocalizedText Sample() =>
        new("en", "ja", "ko", null, "", "fr", "de", "es", "pt", "ru", "th", "vi", "it", "id");

    /// <summary>
    /// Keeps repeats and sorts by ordinal value, which makes the result independent of word order
    /// and of the machine's culture: "{1} of {0}, {1}" gives {0}, {1}, {1}.
    /// </summary>
    private static List<string> Placeholders(string text) =>
        [.. PlaceholderPattern().Matches(text).Select(match => match.Value).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Matches a bare index in braces, such as {0} or {12}. A form with alignment or a format, such
    /// as {0:N0}, is not matched. The body is generated at build time, which is why the method and
    /// its class are partial.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();

    /// <summary>The game's fixed wording: (text, language index, exact text, value filled into {0} or null).</summary>
    public static TheoryData<string, int, string, string?> QuotedTexts()
    {
        // Rows enter in two ways: AddAllLanguages adds one for each of the fourteen languages,
        // while a direct Add quotes a single language, 0 for English, 1 for Japanese or 2 for
        // Korean.
        var data = new TheoryData<string, int, string, string?>();
        // The strings stand in language index order, from 0 (English) to 13 (Indonesian), so
        // moving a line assigns it to another language.
        AddAllLanguages(data, "StageTexts.MenuFullScreen",
            "Full Screen",
            "フルスクリーン",
            "전체화면",
            "全屏",
            "全螢幕",
            "Plein écran",
            "Vollbild",
            "Pantalla completa",
            "Tela inteira",
            "Полноэкранный",
            "เต็มจอ",
            "Toàn màn hình",
            "Schermo intero",
            "Layar Penuh");
        AddAllLanguages(data, "StageTexts.MenuShare",
            "Share",
            "共有する",
            "공유하기",
            "分享",
            "分享",
            "Partager",
            "Teilen",
            "Compartir",
            "Compartilhar",
            "Поделиться",
            "แชร์",
            "Chia sẻ",
            "Condividi",
            "Bagikan");
        AddAllLanguages(data, "StageTexts.MenuInit",
            "Reset",
            "初期化",
            "초기화",
            "初始化",
            "重置",
            "Initialiser",
            "Initiieren",
            "Iniciar",
            "Inicializar",
            "Инициализировать",
            "เริ่มต้นใหม่",
            "Khởi chạy",
            "Inizializza",
            "Atur Ulang");
        AddAllLanguages(data, "StageTexts.MenuSaveLoad",
            "Save / Load",
            "セーブ / ロード",
            "저장 / 불러오기",
            "保存 / 载入",
            "儲存 / 讀取",
            "Sauvegarder / Charger",
            "Speichern / Laden",
            "Guardar / Cargar",
            "Salvar / Carregar",
            "Сохранить / Загрузить",
            "บันทึก / โหลด",
            "Lưu / Tải",
            "Salva / Carica",
            "Simpan / Muat");
        AddAllLanguages(data, "StageTexts.MenuSettings",
            "Settings",
            "セッティング",
            "셋팅",
            "设定",
            "設定",
            "Réglage",
            "Einstellung",
            "Ajustes",
            "Configuração",
            "Настройки",
            "ตั้งค่า",
            "Cài đặt",
            "Impostazione",
            "Pengaturan");
        // Repeated words must stay: "Tutorial" is the entry for indexes 0, 7, 8, 12 and 13, and
        // dropping one would shift the languages after it.
        AddAllLanguages(data, "StageTexts.MenuTutorial",
            "Tutorial",
            "チュートリアル",
            "튜토리얼",
            "新手教学",
            "教學",
            "Didacticiel",
            "Lernanleitung",
            "Tutorial",
            "Tutorial",
            "Тьюториал",
            "โหมดฝึกหัด",
            "Hướng dẫn",
            "Tutorial",
            "Tutorial");
        AddAllLanguages(data, "StageTexts.MenuMoreApps",
            "More Games",
            "他のゲーム",
            "더 많은 게임",
            "更多游戏",
            "更多遊戲",
            "Plus de jeux",
            "Weitere Spiele",
            "Más juegos",
            "Mais jogos",
            "Больше игр",
            "เกมอื่นๆ",
            "Trò chơi khác",
            "Più giochi",
            "Game Lainnya");
        AddAllLanguages(data, "StageTexts.MenuExit",
            "Exit Game",
            "ゲーム終了",
            "게임 나가기",
            "退出游戏",
            "結束遊戲",
            "Quitter le jeu",
            "Spiel verlassen",
            "Dejar el juego",
            "Sair do jogo",
            "Выйти из игры",
            "ออกจากเกม",
            "Rời khỏi trò chơi",
            "Lascia il gioco",
            "Keluar dari Game");
        AddAllLanguages(data, "StageTexts.ModeWarning",
            "※ Warning\nChanging the game mode will reset your characters.",
            "※ 注意\n設定を変更するとゲームがリセットされます。",
            "※ 주의\n게임 모드를 변경하면 캐릭터가 초기화 됩니다.",
            "※ 注意\n如果更改游戏模式，角色将被初始化。",
            "※ 注意\n更改遊戲模式將會重置角色。",
            "※ Avertissement\nSi vous changez de mode, le jeu sera réinitialisé.",
            "※ Vorsicht\nWenn du den Modus änderst, wird das Spiel initialisiert.",
            "※ Precaución\nSi cambias de modo, el juego se volverá a iniciar.",
            "※ Cuidado\nSe mudar de modo, o jogo será inicializado.",
            "※ Внимание!\nЕсли вы измените режим, будет выполнена инициализация игры.",
            "※ ข้อควรระวัง\nหากคุณเปลี่ยนโหมด เกมจะเริ่มต้นใหม่",
            "※ Thận trọng\nNếu bạn thay đổi chế độ, nhân vật sẽ được khởi động lại.",
            "※ Attenzione\nSe cambi modalità, il gioco verrà inizializzato.",
            "※ Peringatan\nMengubah mode game akan mengatur ulang karaktermu.");
        // The punctuation is part of the comparison: indexes 1, 3 and 4 end in three ideographic
        // full stops, the others in three ASCII dots.
        AddAllLanguages(data, "SaveLoadTexts.TitlePrompt",
            "Touch to enter a title...",
            "タッチしてタイトルを入力してください。。。",
            "터치하여 제목을 입력하세요...",
            "触摸以输入标题。。。",
            "觸摸以輸入標題。。。",
            "Touchez pour saisir un titre...",
            "Berühren, um einen Titel einzugeben...",
            "Toque para ingresar un título...",
            "Toque para inserir um título...",
            "Нажмите, чтобы ввести название...",
            "แตะเพื่อป้อนชื่อ...",
            "Chạm để nhập tiêu đề...",
            "Tocca per inserire un titolo...",
            "Sentuh untuk memasukkan judul...");
        AddAllLanguages(data, "SettingsTexts.MusicLabel",
            "Music",
            "音楽",
            "음악",
            "音乐",
            "音樂",
            "Musique",
            "Musik",
            "Música",
            "Música",
            "Музыка",
            "ดนตรี",
            "Nhạc",
            "Musica",
            "Musik");
        AddAllLanguages(data, "SettingsTexts.SoundLabel",
            "SFX",
            "効果音",
            "효과음",
            "音效",
            "音效",
            "Son",
            "Ton",
            "Sonido",
            "Som",
            "Звук",
            "เสียง",
            "Âm thanh",
            "Audio",
            "SFX");
        AddAllLanguages(data, "SettingsTexts.LanguageLabel",
            "Language",
            "言語",
            "언어",
            "语言",
            "語言",
            "Langue",
            "Sprache",
            "Idioma",
            "Idioma",
            "Язык",
            "ภาษา",
            "Ngôn ngữ",
            "Lingua",
            "Bahasa");
        AddAllLanguages(data, "ReviewTexts.PlayNow",
            "Play Now",
            "今すぐプレー",
            "지금 플레이 하기",
            "立即启动",
            "立刻遊玩",
            "Jouer",
            "Jetzt Spielen",
            "Jugar Ahora",
            "Jogue Já",
            "Играть Сейчас",
            "เล่นตอนนี้",
            "Chơi Ngay",
            "Gioca Ora",
            "Mainkan");

        // From here on most texts are quoted in English, and many in Korean too. A null last
        // argument means the text is compared as stored.
        data.Add("InfoTexts.FailDelete", 0, "Front Hair, Facial Expressions, Colors, and Backgrounds can not be removed.", null);
        data.Add("InfoTexts.ResetWarning", 0, "Any unsaved data will be deleted.\nWould you like to reset it?", null);
        data.Add("InfoTexts.ExitWarning", 0, "Any unsaved data will be deleted.\nAre you sure you want to exit the game?", null);
        data.Add("InfoTexts.DeleteAllEtcFront", 0, "Are you sure you want to delete all the 'Misc.' items?", null);
        data.Add("InfoTexts.DeleteAllEtcBack", 0, "Are you sure you want to delete all the 'Wing' items?", null);
        data.Add("InfoTexts.DeleteAllPets", 0, "Are you sure you want to delete all the 'Animals'?", null);
        data.Add("InfoTexts.DeleteAllSpeechBubbles", 0, "Are you sure you want to delete all the 'Speech Bubbles'?", null);
        data.Add("InfoTexts.DeleteAllLetters", 0, "Are you sure you want to delete all the 'Letters'?", null);
        data.Add("InfoTexts.FailedSearch", 0, "Please enter a number between 1 and 999.", null);
        data.Add("InfoTexts.DeleteSave", 0, "Are you sure you want to delete the data?", null);
        data.Add("InfoTexts.SaveOverwrite", 0, "Saved data already exists.\nDo you want to overwrite it?", null);
        data.Add("InfoTexts.LoadEmpty", 0, "Saved data does not exist.", null);
        // The value replaces {0}, so the expected text holds the number and not the placeholder.
        data.Add("InfoTexts.ItemLimitReached", 0, "Maximum number of items has been reached.\n\n200", "200");
        data.Add("InfoTexts.FailDelete", 2, "앞머리, 표정, 색상, 배경은 제거할 수 없습니다.", null);
        data.Add("InfoTexts.ResetWarning", 2, "저장되지 않은 데이터는 모두 삭제됩니다.\n초기화 하겠습니까?", null);
        data.Add("InfoTexts.ExitWarning", 2, "저장되지 않은 데이터는 모두 삭제됩니다.\n게임을 종료하겠습니까?", null);
        data.Add("InfoTexts.FailedSearch", 2, "1 에서 999 사이의 숫자를 입력해 주세요.", null);
        data.Add("InfoTexts.DeleteSave", 2, "데이터를 삭제하겠습니까?", null);
        data.Add("InfoTexts.SaveOverwrite", 2, "저장된 데이터가 있습니다.\n덮어쓰겠습니까?", null);
        data.Add("InfoTexts.LoadEmpty", 2, "저장된 데이터가 없습니다.", null);
        data.Add("InfoTexts.ItemLimitReached", 2, "아이템 개수가 최대입니다.\n\n200", "200");
        data.Add("InfoTexts.DeleteAllEtcFront", 2, "모든 기타 아이템을 삭제하겠습니까?", null);
        data.Add("InfoTexts.DeleteAllEtcBack", 2, "모든 날개류 아이템을 삭제하겠습니까?", null);
        data.Add("InfoTexts.DeleteAllPets", 2, "모든 동물을 삭제하겠습니까?", null);
        data.Add("InfoTexts.DeleteAllSpeechBubbles", 2, "모든 말풍선을 삭제하겠습니까?", null);
        data.Add("InfoTexts.DeleteAllLetters", 2, "모든 글자를 삭제하겠습니까?", null);
        // The album messages carry the album name in their own wording and take no value, whereas
        // the folder messages below receive the folder as {0}.
        data.Add("CaptureTexts.PictureSavedToAlbum", 0, "The screenshot image has been saved in the following album.\n\nTamsora", null);
        data.Add("CaptureTexts.MovieSavedToAlbum", 0, "The video has been saved in the following album.\n\nTamsora", null);
        // One message serves more than one folder, so it is filled once with the shared folder and
        // once with the game's own.
        data.Add("CaptureTexts.PictureSavedToFolder", 0, "The screenshot image has been saved in the following folder.\n\nPictures", "Pictures");
        data.Add("CaptureTexts.PictureSavedToFolder", 0, "The screenshot image has been saved in the following folder.\n\nTamsora/Pictures", "Tamsora/Pictures");
        data.Add("CaptureTexts.MovieSavedToFolder", 0, "The video has been saved in the following folder.\n\nPictures", "Pictures");
        data.Add("CaptureTexts.MovieSavedToFolder", 0, "The video has been saved in the following folder.\n\nTamsora/Movies", "Tamsora/Movies");
        data.Add("CaptureTexts.PictureSavedToAlbum", 2, "캡쳐 이미지는 다음 앨범에 저장되었습니다.\n\nTamsora", null);
        data.Add("CaptureTexts.PictureSavedToFolder", 2, "캡쳐 이미지는 다음 폴더에 저장되었습니다.\n\nPictures", "Pictures");
        data.Add("CaptureTexts.PictureSavedToFolder", 2, "캡쳐 이미지는 다음 폴더에 저장되었습니다.\n\nTamsora/Pictures", "Tamsora/Pictures");
        data.Add("CaptureTexts.MovieSavedToAlbum", 2, "동영상 파일은 다음 앨범에 저장되었습니다.\n\nTamsora", null);
        data.Add("CaptureTexts.MovieSavedToFolder", 2, "동영상 파일은 다음 폴더에 저장되었습니다.\n\nPictures", "Pictures");
        data.Add("CaptureTexts.MovieSavedToFolder", 2, "동영상 파일은 다음 폴더에 저장되었습니다.\n\nTamsora/Movies", "Tamsora/Movies");
        data.Add("CaptureTexts.RecordingNotice", 0, "Creating a gif video file...\n\nPlease wait for a minute.", null);
        data.Add("CaptureTexts.RecordingNotice", 2, "동영상 Gif 파일 만드는 중...\n\n1 분 정도 기다려 주세요.", null);
        AddAllLanguages(data, "CaptureTexts.ShareHashtag",
            "#Tamsora",
            "#タムソラ",
            "#탐소라",
            "#Tamsora",
            "#Tamsora",
            "#Tamsora",
            "#Tamsora",
            "#Tamsora",
            "#Tamsora",
            "#Tamsora",
            "#Tamsora",
            "#Tamsora",
            "#Tamsora",
            "#Tamsora");
        // The value goes on a line of its own after the hashtag. The three languages quoted are
        // those whose hashtags differ in ShareHashtag.
        data.Add("CaptureTexts.ShareTextWithLink", 0, "#Tamsora\nLINK", "LINK");
        data.Add("CaptureTexts.ShareTextWithLink", 2, "#탐소라\nLINK", "LINK");
        data.Add("CaptureTexts.ShareTextWithLink", 1, "#タムソラ\nLINK", "LINK");
        data.Add("TutorialTexts.Page1Title", 0, "[ Categories and Items ]", null);
        data.Add("TutorialTexts.Page1First", 0, "Scroll left and right to view more categories.", null);
        data.Add("TutorialTexts.Page1Second", 0, "Scroll up and down to view more items.", null);
        data.Add("TutorialTexts.Page2Title", 0, "[ Animation Images ]", null);
        data.Add("TutorialTexts.Page2First", 0, "Item buttons with colored marks on their top left corner represent animated items.", null);
        data.Add("TutorialTexts.Page2Second", 0, "Tap these marked item buttons to view the animation effects.", null);
        // Page 3 has a title and a first paragraph only, so it has no row for a second one;
        // TutorialPageThreeHasNoSecondParagraphInAnyLanguage covers that.
        data.Add("TutorialTexts.Page3Title", 0, "[ Changing Colors ]", null);
        data.Add("TutorialTexts.Page3First", 0, "Change the color of Skin, Front Hair, and Backside Hair in their color categories.", null);
        data.Add("TutorialTexts.Page4Title", 0, "[ Drag & Drop ]", null);
        data.Add("TutorialTexts.Page4First", 0, "Drag and drop clothes and items according to your taste.", null);
        data.Add("TutorialTexts.Page4Second", 0, "However, you cannot drag and drop items in the following categories:\n\n※ Facial Expressions, Facial Features and Makeup, Front Hair, Backside Hair, Necklaces, and Earrings", null);
        data.Add("TutorialTexts.Page5Title", 0, "[ Delete ]", null);
        data.Add("TutorialTexts.Page5First", 0, "To remove clothes and items, drag and drop them in the trash can area.", null);
        data.Add("TutorialTexts.Page5Second", 0, "Objects that cannot be dragged and dropped or several items in the same category can be deleted all at once by : \n\n1) Tapping a category button, and then\n2) Tapping the trash can button on the toolbar on the left.", null);
        data.Add("TutorialTexts.Page6Title", 0, "[ Side Menu : Reversing / Layers ]", null);
        data.Add("TutorialTexts.Page6First", 0, "Tap the 'Reverse' button and then tap an item button to flip an item horizontally.", null);
        data.Add("TutorialTexts.Page6Second", 0, "Selecting a category among the Tops, Necklaces, and Shoes categories activates the Layer button.\nE.g. This allows you to arrange the layer of shoes your character is wearing to fall on top of or below the layer of their pants.", null);
        data.Add("TutorialTexts.Page7Title", 0, "[ Undo / Redo ]", null);
        data.Add("TutorialTexts.Page7First", 0, "Tap the 'Undo' button to reapply an item you've selected before. This will also restore the reversed / unreversed status and positioning of the item.", null);
        data.Add("TutorialTexts.Page7Second", 0, "Tap the 'Redo' button to select the last item you selected. This will also restore the reversed / unreversed status and positioning of the item.\n\n※ 'Undo' and 'Redo' buttons do not work for Backgrounds and Other items.", null);
        data.Add("TutorialTexts.Page8Title", 0, "[ Game Mode ]", null);
        data.Add("TutorialTexts.Page8First", 0, "Game modes : [Girl], [Boy], [Boy Boy], [Girl Girl], [Girl Boy].", null);
        data.Add("TutorialTexts.Page8Second", 0, "Dual character mode activates the 'Switch Character Positions' button on the toolbar on the left side of the screen.", null);
        data.Add("TutorialTexts.Page9Title", 0, "[ Placing Multiple Items ]", null);
        data.Add("TutorialTexts.Page9First", 0, "You can place a multiple of any items in the Misc., Wings, Pets, Speech Bubbles, and Text categories.", null);
        data.Add("TutorialTexts.Page9Second", 0, "How much you tap an item button is equivalent to the number of items that appear.\nOnce the items appear, drag and drop them to the desired area.", null);
        data.Add("TutorialTexts.Page10Title", 0, "[ Save / Load ]", null);
        data.Add("TutorialTexts.Page10First", 0, "Tap the page number box and enter a number to move to your desired page.", null);
        data.Add("TutorialTexts.Page10Second", 0, "Tap the text area to type in the 'Title' of the screen you want to save.", null);
        data.Add("TutorialTexts.Page11Title", 0, "[ Saving Screenshots / Videos ]", null);
        data.Add("TutorialTexts.Page11First", 0, "Go to 'Menu' → 'Full Screen' to activate the 'Save Screenshot' and 'Save Video' buttons at the bottom of the screen.", null);
        // The two newlines at the end belong to the text and must be kept for the exact
        // comparison.
        data.Add("TutorialTexts.Page11SecondAlbum", 0, "Screenshots are saved as JPG files, and videos are saved as GIF files in the Tamsora album.\n\n", null);
        data.Add("TutorialTexts.Page11SecondOwnFolders", 0, "Screenshots are saved as JPG files, and videos are saved as GIF files in the following folder.\n\n1. Save Screenshot : Tamsora/Pictures\n2. Save Video : Tamsora/Movies", null);
        data.Add("TutorialTexts.Page11SecondSharedPictures", 0, "Screenshots are saved as JPG files, and videos are saved as GIF files in the following folder.\n\nPictures", null);
        data.Add("ReviewTexts.ReviewMessage", 0, "Thank you for playing 'Tamsora.'\n\nPlease leave a review! It'll help us improve Tamsora and develop other games that are even better.", null);
        return data;
    }

    /// <summary>
    /// Turns the position of a string into its language index and adds the rows with a null value,
    /// so these texts are compared without formatting.
    /// </summary>
    private static void AddAllLanguages(TheoryData<string, int, string, string?> data, string name, params string[] texts)
    {
        // Stops a list with a missing or extra string before any of its rows are added. It runs
        // while the theory data is being built, so a failure here affects the whole of
        // QuotedTextAppearsVerbatim and not a single row.
        Assert.Equal(LanguageIndex.Count, texts.Length);
        for (var language = 0; language < texts.Length; language++)
            data.Add(name, language, texts[language], null);
    }
}
