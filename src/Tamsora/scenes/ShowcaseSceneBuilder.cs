/*
 * Builds a demonstration scene directly from world objects, without the Ui helper. Build makes two
 * roots: a stage-layer background, and a canvas with a top panel (title, status, button, text
 * field), a scrolling list and a panel of greetings. Place and Text create and position nearly
 * everything on the canvas. The pictures are computed as pixel arrays by Gradient and RoundedPanel
 * and wrapped by MakeSprite, so only the fonts and the click sound are loaded from resources.
 */
using System.Numerics;
using Tamsora.Platform;
using Tamsora.Platform.Resources;
using Tamsora.Platform.UI;

namespace Tamsora.Scenes;

/// <summary>
/// A scene that exercises every part of a host: a stage background, a sliced panel, a button with a sound,
/// a text field, a clipped scroll view and one line in each of the game's 14 languages. The desktop opens
/// with it until the game's own scenes are registered.
/// </summary>
public sealed class ShowcaseSceneBuilder : ISceneBuilder
{
    public const string SceneName = "Showcase";

    /// <summary>One sentence per language, in language-index order.</summary>
    public static readonly string[] Greetings =
    [
        "Welcome to Tamsora! Let's dress up.",
        "Tamsoraへようこそ！着せ替えを楽しもう。",
        "Tamsora에 오신 것을 환영해요! 옷을 입혀 봐요.",
        "欢迎来到Tamsora！一起来换装吧。",
        "歡迎來到Tamsora！一起來換裝吧。",
        "Bienvenue dans Tamsora ! Habillons-nous.",
        "Willkommen bei Tamsora! Zeit zum Anziehen.",
        "¡Bienvenido a Tamsora! Vamos a vestirnos.",
        "Bem-vindo ao Tamsora! Vamos nos vestir.",
        "Добро пожаловать в Tamsora! Давай наряжаться.",
        "ยินดีต้อนรับสู่ Tamsora! มาแต่งตัวกันเถอะ",
        "Chào mừng đến với Tamsora! Cùng thay đồ nào.",
        "Benvenuto in Tamsora! Vestiamoci insieme.",
        "Selamat datang di Tamsora! Ayo berdandan.",
    ];

    /// <summary>
    /// Position of the Thai sentence in Greetings, the one line drawn with the Thai font; it has to
    /// move with that sentence if the array is reordered.
    /// </summary>
    private const int ThaiIndex = 10;
    private static readonly Color Ink = new(0.23f, 0.16f, 0.28f, 1);
    private static readonly Color Pink = Color.FromBytes(0xF0, 0x6A, 0xA8);

    public void Build(World world)
    {
        var cjk = world.Resources.LoadFont("Fonts/NotoSansCJKkr-Medium");
        var thai = world.Resources.LoadFont("Fonts/NotoSansThai-Medium");

        var stage = world.Create("GO_Stage");
        stage.Layer = RenderLayer.Stage;
        Sized(stage, 720, 1280);
        var background = world.Create("Background_Showcase", stage);
        Sized(background, 720, 1280);
        // The gradient is 90 x 160 pixels, an eighth of the 720 x 1280 background in both
        // directions, so it is enlarged without distortion.
        background.AddComponent<Image>().Sprite = Gradient();

        var canvas = world.Create("Canvas_Showcase");
        Sized(canvas, 720, 1280);
        // Shared by both panels. The border of 24 is wider than the corner radius of 20, so
        // corners and rim lie wholly in the slices that keep their size, and only the plain middle
        // is stretched.
        var panel = MakeSprite("Panel", RoundedPanel(64, 20), 64, 64, border: 24);

        // The three blocks share the 1280 high canvas from top to bottom: this panel covers y 630
        // to 270, the list 260 to -40 and the languages -60 to -630.
        var top = Place(world.Create("Panel_Top", canvas), 0, 450, 680, 360);
        top.AddComponent(new Image { Sprite = panel, Type = ImageType.Sliced, RaycastTarget = false });
        Text(world, top, "Title", "Tamsora", cjk, 48, Ink, 0, 130, 640, 70);
        var status = Text(world, top, "Label_Showcase", "Not tapped yet", cjk, 28, Ink, 0, 65, 640, 44);

        var button = Place(world.Create("Button_Showcase", top), 0, -20, 360, 96);
        button.AddComponent(new Image { Color = Pink });
        var click = button.AddComponent<AudioSource>();
        click.Clip = world.Resources.LoadAudio("Sounds/Click");
        Text(world, button, "Text", "Tap me", cjk, 34, Color.White, 0, 0, 340, 80);
        // Captured by the click listener below, so the count lives as long as the button and
        // starts from zero with each Build.
        var taps = 0;
        button.AddComponent<Button>().OnClick.AddListener(() =>
        {
            taps++;
            status.Value = taps == 1 ? "Tapped 1 time" : $"Tapped {taps} times";
            click.Play();
        });

        var field = Place(world.Create("Input_Showcase", top), 0, -125, 620, 84);
        field.AddComponent(new Image { Color = Color.White });
        var typed = Text(world, field, "Text", "", cjk, 32, Ink, 0, 0, 580, 70);
        typed.Alignment = TextAnchor.MiddleLeft;
        typed.Wrap = false;
        var hint = Text(world, field, "Placeholder", "Type something here", cjk, 30, new Color(0.55f, 0.5f, 0.6f, 1), 0, 0, 580, 70);
        hint.Alignment = TextAnchor.MiddleLeft;
        var input = field.AddComponent(new InputField { TextComponent = typed, Placeholder = hint, CharacterLimit = 40 });
        input.Text = "";

        BuildList(world, canvas, cjk);

        var languages = Place(world.Create("Panel_Languages", canvas), 0, -345, 680, 570);
        languages.AddComponent(new Image { Sprite = panel, Type = ImageType.Sliced, RaycastTarget = false });
        for (var i = 0; i < Greetings.Length; i++)
        {
            // Fourteen labels of height 38 at a pitch of 39.5 run from y 257 to 257 - 13 * 39.5 =
            // -256.5, which centres them in the 570 high panel. Another language needs a smaller
            // pitch or a taller panel.
            var label = Text(world, languages, $"Language_{i}", Greetings[i], i == ThaiIndex ? thai : cjk, 24, Ink, 0, 257 - i * 39.5f, 640, 38);
            label.Alignment = TextAnchor.MiddleLeft;
            label.Wrap = false;
        }
    }

    private static void BuildList(World world, GameObject canvas, FontAsset? font)
    {
        const int rows = 20;
        const float pitch = 72;
        var view = Place(world.Create("Scroll_Showcase", canvas), 0, 110, 620, 300);
        view.AddComponent(new Image { Color = new Color(1, 1, 1, 0.55f) });
        // Positions are measured between centres, so the content is lowered until its top meets
        // the top of the view: 150 - 1440 / 2 = -570, and -570 + 720 = 150. The list therefore
        // opens at its first row.
        var content = Place(world.Create("Content", view), 0, 150 - rows * pitch / 2, 620, rows * pitch);
        view.AddComponent(new ScrollRect { Content = content, Vertical = true, Horizontal = false });
        for (var i = 0; i < rows; i++)
        {
            // Row 0 is centred half a pitch under the content's top, at 720 - 36 = 684, and row 19
            // at -684. The height of 64 in a pitch of 72 leaves a gap of 8.
            var row = Place(world.Create($"Row_{i}", content), 0, rows * pitch / 2 - pitch / 2 - i * pitch, 580, 64);
            row.AddComponent(new Image { Color = i % 2 == 0 ? Color.FromBytes(0xFF, 0xD6, 0xE8) : Color.FromBytes(0xD9, 0xE4, 0xFF) });
            row.AddComponent<Button>();
            Text(world, row, "Text", $"Row {i + 1}", font, 28, Ink, 0, 0, 540, 56).Alignment = TextAnchor.MiddleLeft;
        }
    }

    private static Label Text(World world, GameObject parent, string name, string value, FontAsset? font, float size, Color color, float x, float y, float w, float h)
    {
        var go = Place(world.Create(name, parent), x, y, w, h);
        return go.AddComponent(new Label { Value = value, Font = font, FontSize = size, Color = color });
    }

    /// <summary>
    /// Sets the position relative to the parent and the size, then returns the same object so that
    /// creation and placing fit in one expression.
    /// </summary>
    private static GameObject Place(GameObject go, float x, float y, float w, float h)
    {
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        go.Transform.SizeDelta = new Vector2(w, h);
        return go;
    }

    private static void Sized(GameObject go, float w, float h) => go.Transform.SizeDelta = new Vector2(w, h);

    /// <summary>
    /// The pixels must be w * h * 4 bytes, row by row, in the order red, green, blue, alpha. One
    /// border width serves all four sides; 0 leaves the sprite without slices.
    /// </summary>
    private static Sprite MakeSprite(string name, byte[] pixels, int w, int h, int border = 0) =>
        new(name, new Texture(w, h, pixels) { Source = name }, 0, 0, w, h)
        {
            BorderLeft = border, BorderBottom = border, BorderRight = border, BorderTop = border,
        };

    /// <summary>A soft pink-to-blue wash with a faint diagonal ripple: many colours, so a capture is never flat.</summary>
    private static Sprite Gradient()
    {
        const int w = 90, h = 160;
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            // Runs from 0 in the first row to exactly 1 in the last (159 / 159); the float divisor
            // also prevents an integer division. Before the ripple, the colour goes from (255,
            // 204, 224) to about (166, 191, 250).
            var t = y / (h - 1f);
            var ripple = 0.04f * MathF.Sin((x + y) * 0.21f);
            var i = (y * w + x) * 4;
            px[i] = B(1.00f - 0.35f * t + ripple);
            px[i + 1] = B(0.80f - 0.05f * t + ripple);
            px[i + 2] = B(0.88f + 0.10f * t - ripple);
            px[i + 3] = 255;
        }
        return MakeSprite("Gradient", px, w, h);
    }

    /// <summary>A white rounded rectangle with a pink rim and smooth (premultiplied) edges, for sliced drawing.</summary>
    private static byte[] RoundedPanel(int size, float radius)
    {
        var px = new byte[size * size * 4];
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Signed distance to the rounded rectangle's edge, negative inside.
            var qx = MathF.Abs(x + 0.5f - half) - (half - radius);
            // Offsets are taken from pixel centres, relative to an inner box that ends where the
            // rounding begins (32 - 20 = 12 from the middle). Both are positive only in a corner,
            // where the distance is measured to the corner's arc.
            var qy = MathF.Abs(y + 0.5f - half) - (half - radius);
            var outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
            var d = outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
            // Fades from 1 to 0 across the one pixel around the edge. For size 64 and radius 20,
            // the corner pixel has d of about 7.6 and is empty, while the middle pixel of a side
            // has d = -0.5 and is fully covered.
            var coverage = Math.Clamp(0.5f - d, 0, 1);
            // The rim is 0 up to 4.5 pixels inside the edge and 1 from 3.5 pixels outwards, which
            // gives a band about 4 pixels wide.
            var rim = Math.Clamp(d + 4.5f, 0, 1);
            // The inside is 78 percent opaque and the rim fully opaque, so what lies behind a
            // panel shows through its middle.
            var a = coverage * (0.78f + 0.22f * rim);
            float r = 1, g = 1 - 0.45f * rim, b = 1 - 0.2f * rim;
            var i = (y * size + x) * 4;
            px[i] = B(r * a);
            px[i + 1] = B(g * a);
            px[i + 2] = B(b * a);
            px[i + 3] = B(a);
        }
        return px;
    }

    /// <summary>
    /// Turns a 0 to 1 channel into a byte. The clamp comes before the cast because the ripple can
    /// push a channel past 1: 1.04 gives 265, which is held at 255 instead of wrapping round to 9.
    /// </summary>
    private static byte B(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255), 0, 255);
}
