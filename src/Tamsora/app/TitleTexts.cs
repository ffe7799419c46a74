namespace Tamsora.App;

/// <summary>
/// Texts of the intro, title and loading screens. The title screen's other-games button uses
/// <see cref="Stage.StageTexts.MenuMoreApps"/>, so both places say the same.
/// </summary>
public static class TitleTexts
{
    /// <summary>The game's name as players of each language know it (the title graphic and the hashtag agree).</summary>
    public static readonly LocalizedText GameTitle = new(
        "Tamsora",
        "タムソラ",
        "탐소라",
        "Tamsora",
        "Tamsora",
        "Tamsora",
        "Tamsora",
        "Tamsora",
        "Tamsora",
        "Tamsora",
        "Tamsora",
        "Tamsora",
        "Tamsora",
        "Tamsora");

    public static readonly LocalizedText PlayButton = new(
        "Play",
        "プレイ",
        "플레이",
        "开始游戏",
        "開始遊戲",
        "Jouer",
        "Spielen",
        "Jugar",
        "Jogar",
        "Играть",
        "เล่น",
        "Chơi",
        "Gioca",
        "Main");

    /// <summary>The title screen's button that opens the review popup.</summary>
    public static readonly LocalizedText ReviewButton = new(
        "Review",
        "レビュー",
        "리뷰",
        "评价",
        "評價",
        "Avis",
        "Bewerten",
        "Reseña",
        "Avaliar",
        "Отзыв",
        "รีวิว",
        "Đánh giá",
        "Recensione",
        "Ulasan");

    public static readonly LocalizedText ExitButton = new(
        "Exit",
        "終了",
        "나가기",
        "退出",
        "離開",
        "Quitter",
        "Beenden",
        "Salir",
        "Sair",
        "Выход",
        "ออก",
        "Thoát",
        "Esci",
        "Keluar");

    /// <summary>The caption of the intro while the title screen loads, and of the loading screen.</summary>
    public static readonly LocalizedText Loading = new(
        "Loading...",
        "読み込み中…",
        "로딩 중...",
        "加载中……",
        "載入中……",
        "Chargement...",
        "Wird geladen...",
        "Cargando...",
        "Carregando...",
        "Загрузка...",
        "กำลังโหลด...",
        "Đang tải...",
        "Caricamento...",
        "Memuat...");
}
