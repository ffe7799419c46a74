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
        var caches = new Dictionary<string, T?>[ItemCategory.Count];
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
            ItemCategory.FrontDecorations => FromSheet(Spr_ImagesR, code),
            ItemCategory.Wings => FromSheet(Spr_ImagesS, code),
            ItemCategory.Pets => FromSheet(Spr_ImagesT, code),
            ItemCategory.Letters => FromSheet(Spr_ImagesV, code),
            _ => World.Resources.LoadSprite($"Images/{ItemCategory.Of(c).Letter}/{code}"),
        };
        cache[code] = sprite;
        return sprite;
    }

    private AnimationController? AnimationOf(int c, string code)
    {
        var cache = animations[c];
        if (cache.TryGetValue(code, out var anim)) return anim;
        anim = World.Resources.LoadAnimation($"ImagesAni/{ItemCategory.Of(c).Letter}/{code}");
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
        var letter = ItemCategory.Of(flag == 0 ? ItemCategory.FrontHair : ItemCategory.BackHair).Letter;
        ItemCode code = name;
        var stem = code.CatalogStem;
        var r = World.Resources;
        string Still(string layer) => $"Images/{letter}/{stem}{layer}";
        string Animated(string layer) => $"ImagesAni/{letter}/{stem}{layer}";
        layers = code.IsStill
            ? new HairLayers(r.LoadSprite(Still(ItemCode.HairBase)), r.LoadSprite(Still(ItemCode.HairLine)),
                r.SpriteExists(Still(ItemCode.HairAccessory)) ? r.LoadSprite(Still(ItemCode.HairAccessory)) : null, null, null, null)
            : new HairLayers(null, null, null, r.LoadAnimation(Animated(ItemCode.HairBase)), r.LoadAnimation(Animated(ItemCode.HairLine)),
                AnimationExists(Animated(ItemCode.HairAccessory)) ? r.LoadAnimation(Animated(ItemCode.HairAccessory)) : null);
        cache[name] = layers;
        return layers;
    }
}
