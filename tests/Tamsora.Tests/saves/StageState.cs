/*
 * Writes a stage down as text lines, so two stages can be compared as plain lists. Of goes through
 * general settings, both characters and the placed items in a fixed order, and uses Describe for
 * each garment and item, so a difference appears at the line of the object concerned. It reads the
 * live scene and changes nothing.
 */
using System.Globalization;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Stage;

namespace Tamsora.Tests.Saves;

/// <summary>
/// What a saved outfit is about, read off the stage as lines of text: mode, sides, background, colours, layers,
/// mirror table, every garment object and every placed item. Two stages that look alike give the same lines.
/// </summary>
internal static class StageState
{
    public static List<string> Of(StageFixture f)
    {
        var gc = f.Game;
        var lines = new List<string>
        {
            $"mode {gc.iGameMode} swapped {gc.bChanged} background {gc.iBackgroundIndex}",
        };
        // Back hair has parents of its own beside the dolls, so all four are read. Of their place,
        // x alone is written.
        foreach (var go in new[] { gc.GO_GameObjectLeft, gc.GO_GameObjectLeftHairBack, gc.GO_GameObjectRight, gc.GO_GameObjectRightHairBack })
            lines.Add($"{go!.Name} shown {go.ActiveSelf} at {go.Transform.LocalPosition.X.ToString(CultureInfo.InvariantCulture)}");
        // Both characters are read even when the mode shows one, so differences in a hidden
        // character count too.
        for (var c = 0; c < 2; c++)
        {
            // Holds the skin index and the tint really painted, so an index restored without
            // repainting shows up.
            lines.Add($"character {c} colours {gc.iColorSkinIndex[c]} {gc.iColorHairFrontIndex[c]} {gc.iColorHairBackIndex[c]} skin {gc.Img_Skin[c]!.Color}"
                + $" layers {gc.iLayerShirt[c]} {gc.iLayerShoes[c]} {gc.iLayerNecklace[c]}");
            // Seventeen flags as digits: a mirror at k = 2 alone gives 001 and fourteen zeros.
            lines.Add($"character {c} mirrors " + string.Concat(Enumerable.Range(0, 17).Select(k => gc.GetMirror(c, k) ? '1' : '0')));
            foreach (var go in new[]
                     {
                         gc.GO_Eyebrow[c], gc.GO_Eye[c], gc.GO_Mouth[c], gc.GO_FaceAdorment[c], gc.GO_HairFrontBase[c], gc.GO_HairFrontLine[c],
                         gc.GO_HairFrontAcc[c], gc.GO_HairBackBase[c], gc.GO_HairBackLine[c], gc.GO_HairBackAcc[c], gc.GO_Shirt[c], gc.GO_Pants[c],
                         gc.GO_PoseBase[c], gc.GO_PoseLine[c], gc.GO_Socks[c], gc.GO_Shoes[c], gc.GO_AccGlass[c], gc.GO_AccHairband[c],
                         gc.GO_AccNecklace[c], gc.GO_AccEarring[c], gc.GO_AccBag[c],
                     })
                lines.Add(Describe(go!));
        }
        foreach (var (kind, items, mirrors) in new[]
                 {
                     ("EtcFront", gc.L_EtcFront, gc.L_MEtcFront), ("EtcBack", gc.L_EtcBack, gc.L_MEtcBack), ("Pet", gc.L_Pet, gc.L_MPet),
                     ("SpeechBubble", gc.L_SpeechBubble, gc.L_MSpeechBubble), ("Font", gc.L_Font, gc.L_MFont),
                 })
        {
            // The count stands beside the flags, so a mirror list out of step with its items is
            // visible.
            lines.Add($"{kind}: {items.Count} items, mirrors " + string.Concat(mirrors.Select(m => m ? '1' : '0')));
            foreach (var item in items)
            {
                // Null for items without a text field; a field left blank still yields a text
                // entry.
                var text = item.GetComponentInChildren<InputField>(includeInactive: true)?.Text;
                lines.Add(Describe(item) + $" depth {item.Transform.LocalPosition.Z.ToString(CultureInfo.InvariantCulture)}" + (text is null ? "" : $" text \"{text}\""));
            }
        }
        return lines;
    }

    /// <summary>Name, shown, picture (an animation by its name, since its frame depends on time), place, flip, size, order, tint.</summary>
    public static string Describe(GameObject go)
    {
        var image = go.GetComponent<Image>();
        var animation = go.GetComponent<Animator>()?.Controller?.Name;
        // Needs both an animation controller and an animated code; otherwise the sprite name is
        // written.
        var picture = animation is not null && new ItemCode(image?.SpriteName).IsAnimated ? "animation " + animation : image?.SpriteName;
        var t = go.Transform;
        return string.Create(CultureInfo.InvariantCulture,
            $"{go.Name} shown {go.ActiveSelf} picture {picture} at ({t.LocalPosition.X}, {t.LocalPosition.Y}) flip {t.LocalScale.X} size {t.SizeDelta} order {go.SiblingIndex} tint {image?.Color}");
    }
}
