using Tamsora.Platform.Resources;

namespace Tamsora.Stage;

public sealed partial class GameController
{
    // Pictures found once per code, so placing an item again builds no paths and allocates nothing.
    private readonly Dictionary<string, Sprite?>[] stills = NewCaches<Sprite>();
    private readonly Dictionary<string, AnimationController?>[] animations = NewCaches<AnimationController>();
    private readonly Dictionary<string, HairLayers>[] hairLayers = [new(StringComparer.Ordinal), new(StringComparer.Ordinal)];

    /// <summary>The three pictures (or animations) of a hair item: colour base, outline and the optional accessory.</summary>
    private sealed record HairLayers(Sprite? Base, Sprite? Line, Sprite? Acc, AnimationController? BaseAni, AnimationController? LineAni, AnimationController? AccAni);

    private static Dictionary<string, T?>[] NewCaches<T>() where T : class
    {
        var caches = new Dictionary<string, T?>[26];
        for (var i = 0; i < caches.Length; i++) caches[i] = new Dictionary<string, T?>(StringComparer.Ordinal);
        return caches;
    }

    /// <summary>The still picture of an item code: from its category's sheet for placed items, else its own file.</summary>
    private Sprite? StillOf(int c, string code)
    {
        var cache = stills[c];
        if (cache.TryGetValue(code, out var sprite)) return sprite;
        sprite = c switch
        {
            17 => FromSheet(Spr_ImagesR, code),
            18 => FromSheet(Spr_ImagesS, code),
            19 => FromSheet(Spr_ImagesT, code),
            21 => FromSheet(Spr_ImagesV, code),
            _ => World.Resources.LoadSprite($"Images/{(char)('A' + c)}/{code}"),
        };
        cache[code] = sprite;
        return sprite;
    }

    private AnimationController? AnimationOf(int c, string code)
    {
        var cache = animations[c];
        if (cache.TryGetValue(code, out var anim)) return anim;
        anim = World.Resources.LoadAnimation($"ImagesAni/{(char)('A' + c)}/{code}");
        cache[code] = anim;
        return anim;
    }

    /// <summary>
    /// The layers of a hair item, found from a name that starts with its stem: the catalog code, or the name of the
    /// picture its base shows (an animated hair's frames carry the frame digit at position 4, so the stem is
    /// rebuilt from the first four characters and "0" or "1"). Flag 0 is front hair, 1 back hair.
    /// </summary>
    private HairLayers LayersOf(int flag, string name)
    {
        var cache = hairLayers[flag];
        if (cache.TryGetValue(name, out var layers)) return layers;
        var letter = flag == 0 ? 'E' : 'F';
        var stem = string.Concat(name.AsSpan(0, 4), name[4] == '0' ? "0" : "1");
        var r = World.Resources;
        layers = name[4] == '0'
            ? new HairLayers(r.LoadSprite($"Images/{letter}/{stem}B"), r.LoadSprite($"Images/{letter}/{stem}L"),
                r.SpriteExists($"Images/{letter}/{stem}A") ? r.LoadSprite($"Images/{letter}/{stem}A") : null, null, null, null)
            : new HairLayers(null, null, null, r.LoadAnimation($"ImagesAni/{letter}/{stem}B"), r.LoadAnimation($"ImagesAni/{letter}/{stem}L"),
                AnimationExists($"ImagesAni/{letter}/{stem}A") ? r.LoadAnimation($"ImagesAni/{letter}/{stem}A") : null);
        cache[name] = layers;
        return layers;
    }
}
