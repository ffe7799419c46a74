/*
 * Holds the stage's fixed wording as static objects, each built once from fourteen strings that
 * are told apart only by position. The order is the same in all of them: English, Japanese,
 * Korean, Simplified Chinese, Traditional Chinese, French, German, Spanish, Portuguese, Russian,
 * Thai, Vietnamese, Italian, Indonesian. The label list refers to the eight label objects declared
 * above it, and static fields are initialised in textual order, so it must stay below them or it
 * would collect nulls. The popup's warning stands apart from that list.
 */
using Tamsora.App;

namespace Tamsora.Stage;

/// <summary>Texts of the stage: the main menu's eight labels and the game-mode popup's warning.</summary>
public static class StageTexts
{
    public static readonly LocalizedText MenuFullScreen = new(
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

    /// <summary>
    /// The fourth and fifth strings are equal because both Chinese scripts write the word alike.
    /// Both must stay: with one removed, the French "Partager" would move from sixth to fifth place
    /// and every later language would shift with it.
    /// </summary>
    public static readonly LocalizedText MenuShare = new(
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

    /// <summary>
    /// The words shown speak of a reset, though the field's name says Init. It sits at index 2 of
    /// the label list.
    /// </summary>
    public static readonly LocalizedText MenuInit = new(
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

    public static readonly LocalizedText MenuSaveLoad = new(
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

    public static readonly LocalizedText MenuSettings = new(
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

    /// <summary>
    /// "Tutorial" fills places 1, 8, 9, 13 and 14, for English, Spanish, Portuguese, Italian and
    /// Indonesian; the repeats keep the other languages in their places.
    /// </summary>
    public static readonly LocalizedText MenuTutorial = new(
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

    public static readonly LocalizedText MenuMoreApps = new(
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

    public static readonly LocalizedText MenuExit = new(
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

    /// <summary>The eight menu labels in the menu's order: full screen, share, reset, save/load, settings, tutorial, more games, exit.</summary>
    public static readonly IReadOnlyList<LocalizedText> MenuLabels =
        [MenuFullScreen, MenuShare, MenuInit, MenuSaveLoad, MenuSettings, MenuTutorial, MenuMoreApps, MenuExit];

    /// <summary>
    /// Every translation has exactly one line break, between the marked heading and the sentence
    /// below it, so the popup's text takes at least two lines in each language.
    /// </summary>
    public static readonly LocalizedText ModeWarning = new(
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
}
