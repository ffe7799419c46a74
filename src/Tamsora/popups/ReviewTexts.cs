/*
 * Holds the wording of the review popup and the more-games popup as ready-made LocalizedText
 * values, one string per language. ReviewController.InitLanguage reads the message and the two
 * button texts when the popup starts and hands each to SetText with its label. The game titles are
 * declared one by one and then gathered into OtherGameTitles, so a caller can pick one by button
 * number less one. Static initialisers run in textual order, so that list has to stay below the
 * titles it collects.
 */
using Tamsora.App;

namespace Tamsora.Popups;

/// <summary>Texts of the review popup (title screen) and the more-games popup (stage menu).</summary>
public static class ReviewTexts
{
    public static readonly LocalizedText ReviewMessage = new(
        "Thank you for playing 'Tamsora.'\n\nPlease leave a review! It'll help us improve Tamsora and develop other games that are even better.",
        "『タムソラ』を遊んでいただき、ありがとうございます！\n\nぜひレビューをお願いします！タムソラをもっと良くしたり、もっと楽しいゲームを作ったりするための力になります。",
        "'탐소라'를 플레이해 주셔서 감사합니다.\n\n리뷰를 남겨 주세요! 탐소라를 더 좋게 만들고, 더 재미있는 게임을 개발하는 데 큰 힘이 됩니다.",
        "感谢你游玩《Tamsora》！\n\n请给我们留下评价吧！这将帮助我们改进Tamsora，并开发出更好的游戏。",
        "感謝你遊玩《Tamsora》！\n\n請給我們留下評價吧！這將幫助我們改進Tamsora，並開發出更好的遊戲。",
        "Merci d'avoir joué à «\u00A0Tamsora\u00A0»\u00A0!\n\nLaissez-nous un avis\u00A0! Cela nous aidera à améliorer Tamsora et à créer d'autres jeux encore meilleurs.",
        "Danke, dass du „Tamsora“ spielst!\n\nHinterlasse uns doch eine Bewertung! Sie hilft uns, Tamsora zu verbessern und noch bessere Spiele zu entwickeln.",
        "¡Gracias por jugar a «Tamsora»!\n\n¡Déjanos una reseña! Nos ayudará a mejorar Tamsora y a crear otros juegos aún mejores.",
        "Obrigado por jogar “Tamsora”!\n\nDeixe uma avaliação! Isso nos ajuda a melhorar Tamsora e a criar outros jogos ainda melhores.",
        "Спасибо, что играете в «Tamsora»!\n\nОставьте, пожалуйста, отзыв! Он поможет нам улучшить Tamsora и сделать другие игры ещё лучше.",
        "ขอบคุณที่เล่น “Tamsora”\n\nช่วยเขียนรีวิวให้เราหน่อยนะ! รีวิวของคุณจะช่วยให้เราพัฒนา Tamsora และสร้างเกมอื่นๆ ที่ดียิ่งขึ้น",
        "Cảm ơn bạn đã chơi “Tamsora”!\n\nHãy để lại đánh giá nhé! Đánh giá của bạn sẽ giúp chúng tôi cải thiện Tamsora và phát triển những trò chơi khác hay hơn nữa.",
        "Grazie per aver giocato a “Tamsora”!\n\nLasciaci una recensione! Ci aiuterà a migliorare Tamsora e a creare altri giochi ancora più belli.",
        "Terima kasih sudah memainkan “Tamsora”!\n\nYuk, tinggalkan ulasan! Ulasanmu akan membantu kami meningkatkan Tamsora dan membuat game lain yang lebih seru.");

    /// <summary>The button that closes the review popup and opens the store page.</summary>
    public static readonly LocalizedText ReviewButton = new(
        "Write a Review",
        "レビューする",
        "리뷰 쓰기",
        "去评价",
        "去評價",
        "Donner un avis",
        "Bewerten",
        "Escribir reseña",
        "Avaliar",
        "Оставить отзыв",
        "เขียนรีวิว",
        "Viết đánh giá",
        "Scrivi recensione",
        "Tulis Ulasan");

    /// <summary>The button that closes the review popup without opening anything.</summary>
    public static readonly LocalizedText LaterButton = new(
        "Later",
        "あとで",
        "나중에",
        "以后再说",
        "以後再說",
        "Plus tard",
        "Später",
        "Más tarde",
        "Mais tarde",
        "Позже",
        "ไว้ทีหลัง",
        "Để sau",
        "Più tardi",
        "Nanti");

    /// <summary>The label of each of the three play buttons of the more-games list.</summary>
    public static readonly LocalizedText PlayNow = new(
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

    // Stand-in titles of the three promoted games until the product titles are settled; keep them short enough for one line.

    public static readonly LocalizedText OtherGame1Title = new(
        "Sweet Bakery",
        "スイートベーカリー",
        "스위트 베이커리",
        "甜蜜烘焙坊",
        "甜蜜烘焙坊",
        "Douce Pâtisserie",
        "Süße Bäckerei",
        "Dulce Pastelería",
        "Doce Confeitaria",
        "Сладкая пекарня",
        "สวีทเบเกอรี่",
        "Tiệm Bánh Ngọt Ngào",
        "Dolce Pasticceria",
        "Toko Roti Manis");

    /// <summary>
    /// Reached as OtherGameTitles[1], the entry for play button 2. Several languages translate the
    /// name instead of spelling it out by sound, so the strings differ in length and the one-line
    /// limit has to be checked in each.
    /// </summary>
    public static readonly LocalizedText OtherGame2Title = new(
        "Pet Salon",
        "ペットサロン",
        "펫 살롱",
        "宠物沙龙",
        "寵物沙龍",
        "Salon pour animaux",
        "Tiersalon",
        "Salón de Mascotas",
        "Salão de Pets",
        "Салон для питомцев",
        "ร้านเสริมสวยสัตว์เลี้ยง",
        "Tiệm Làm Đẹp Thú Cưng",
        "Salone per Animali",
        "Salon Hewan");

    /// <summary>
    /// Reached as OtherGameTitles[2], the last entry. The list just below copies this reference
    /// while the class initialises; were this field moved under the list, the entry would be null
    /// for good, with no compile error.
    /// </summary>
    public static readonly LocalizedText OtherGame3Title = new(
        "Wedding Dress-Up",
        "ウェディングきせかえ",
        "웨딩 옷 입히기",
        "婚礼换装",
        "婚禮換裝",
        "Habillage de mariage",
        "Hochzeits-Anziehspiel",
        "Vestidos de Boda",
        "Vestir Noivas",
        "Свадебные наряды",
        "แต่งตัวเจ้าสาว",
        "Thời Trang Cưới",
        "Vestiti da Sposa",
        "Dandan Pengantin");

    /// <summary>Titles by the number of the play button: entry 0 is game 1.</summary>
    public static readonly IReadOnlyList<LocalizedText> OtherGameTitles = [OtherGame1Title, OtherGame2Title, OtherGame3Title];
}
