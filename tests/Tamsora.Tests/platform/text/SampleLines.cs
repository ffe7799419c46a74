/*
 * Holds the text table that the font and layout tests draw from. A row's position is its language
 * index, so callers pass an int around and look up the tag or the line when they need it.
 */
namespace Tamsora.Tests.Platform.Text;

/// <summary>One line of game text in each of the 14 languages, in language-index order.</summary>
public static class SampleLines
{
    /// <summary>
    /// Must equal the position of the Thai row in All: tests compare an index with it to decide
    /// which font comes first.
    /// </summary>
    public const int Thai = 10;

    /// <summary>
    /// Add new rows at the end, because the wrapping cases name languages by literal positions such
    /// as 2, 3 and 11.
    /// </summary>
    public static readonly (string Language, string Tag, string Line)[] All =
    [
        ("English", "en", "Tap an item to dress up your character!"),
        ("Japanese", "ja", "アイテムをタップして、キャラクターを着せ替えよう！"),
        ("Korean", "ko", "아이템을 눌러 캐릭터를 예쁘게 꾸며 보세요!"),
        ("Chinese (Simplified)", "zh-Hans", "点击物品，为你的角色换上漂亮的衣服吧！"),
        ("Chinese (Traditional)", "zh-Hant", "點擊物品，為你的角色換上漂亮的衣服吧！"),
        ("French", "fr", "Touchez un vêtement pour habiller votre personnage. C'est très élégant !"),
        ("German", "de", "Wähle die Größe und tippe auf ein Kleidungsstück. Schön!"),
        ("Spanish", "es", "¡Toca una prenda para vestir a tu personaje! ¿Qué opinas?"),
        ("Portuguese", "pt", "Toque em uma peça para vestir sua personagem. Ficou ótimo, não é?"),
        ("Russian", "ru", "Нажмите на вещь, чтобы одеть своего персонажа. Ещё чуть-чуть!"),
        ("Thai", "th", "แตะที่ไอเท็มเพื่อแต่งตัว เสื้อสีน้ำเงินตัวนี้น่ารักที่สุด!"),
        ("Vietnamese", "vi", "Chạm vào món đồ để mặc cho nhân vật. Ồ, thời trang đẹp quá!"),
        ("Italian", "it", "Tocca un capo per vestire il tuo personaggio. È perfetto così!"),
        ("Indonesian", "id", "Ketuk item untuk mendandani karaktermu. Bagus sekali!"),
    ];

    /// <summary>
    /// Built from the table's length, currently 0 to 13, so an added row is tested without another
    /// edit.
    /// </summary>
    public static TheoryData<int> Indices => [.. Enumerable.Range(0, All.Length)];
}
