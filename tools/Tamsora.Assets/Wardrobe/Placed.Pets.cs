/*
 * Draws a second batch of pets and adds them to the sheet that the pet category is building.
 * AddMorePets gives each kind a code, a frame and a drawing callback; the callback runs
 * DrawCritter, which takes two base colours from CritterColours and paints one kind at one
 * animation frame. DrawCritter works from back to front, so a later part covers an earlier one,
 * and moving a block changes what is hidden. The snail and the octopus have their own methods
 * instead. The origin is the picture's centre and y grows upwards: feet lie near -70, the head is
 * centred at 16.
 */
using SkiaSharp;
using Tamsora.Assets.Art;

namespace Tamsora.Assets.Wardrobe;

/// <summary>The pets (T) added after the first sixteen, sitting like them: a round body, a big head, two feet.</summary>
public static partial class Placed
{
    /// <summary>
    /// The order of the names is data: a value's position, added to the number of earlier pets,
    /// becomes its code. Hedgehog is 0 and gets T017, Octopus is 17 and gets T034. A new name
    /// belongs at the end, since one put in the middle would shift the codes of those after it.
    /// </summary>
    enum Critter
    {
        Hedgehog, Koala, Duck, Dragon, Sheep, Raccoon, Tiger, Lion, Elephant, Monkey, Seal, Squirrel, Cow, Parrot,
        Snail, Deer, Axolotl, Octopus,
    }

    /// <summary>
    /// Continues the numbering of the pets already in the sheet. The argument first is how many
    /// there are (Pets passes 16), which is also the zero-based index of the first critter. It has
    /// to run before Finish, which copies the list of pictures.
    /// </summary>
    static void AddMorePets(SheetBuilder sheet, int first)
    {
        var kinds = Enum.GetValues<Critter>();
        for (int n = 0; n < kinds.Length; n++)
        {
            // Declared inside the loop so that the drawing lambda below captures a fresh variable
            // on each pass. The loop counter n is one variable for the whole loop and would have
            // moved on by the time a stored lambda runs.
            var kind = kinds[n];
            int i = first + n;
            bool animated = kind is Critter.Dragon or Critter.Squirrel or Critter.Octopus or Critter.Lion;
            // The code is T, three digits counted from 1, then 1 for animated or 0 for still.
            // Dragon has n = 3, so i = 19 and the code is T0201; Hedgehog has i = 16 and gets
            // T0170.
            string code = $"T{i + 1:D3}{(animated ? '1' : '0')}";
            // Spreads the places over three x and two y values, so that neighbours in the list do
            // not share one: i = 16 gives x = 205 and y = -250, i = 17 gives x = 250 and y = -230.
            var f = new Frame(160, 172, 160 + (i % 3) * 45, -250 + (i % 2) * 20);
            // A still kind counts as one frame, not zero, because DrawCritter divides by this
            // number.
            int frames = animated ? Motion.Swing.Frames : 1;
            sheet.Add(code, f, (c, k) => DrawCritter(c, kind, k, frames), animated ? Motion.Swing : null, 130, 130);
        }
    }

    /// <summary>
    /// Gives the fur and belly colours as hex text for Ink.Hex. The last arm is the octopus, the
    /// one kind not named here, so a critter added without an arm of its own takes the octopus
    /// colours too.
    /// </summary>
    static (string Fur, string Belly) CritterColours(Critter kind) => kind switch
    {
        Critter.Hedgehog => ("#E8C9A0", "#FFF1DE"), Critter.Koala => ("#AEB2BE", "#F0EEF2"), Critter.Duck => ("#FFFFFF", "#FFFFFF"),
        Critter.Dragon => ("#8EDB7A", "#FFF1B0"), Critter.Sheep => ("#F2E6D8", "#FFF8EE"), Critter.Raccoon => ("#9A98A6", "#E6E4EA"),
        Critter.Tiger => ("#FFA94D", "#FFF6E6"), Critter.Lion => ("#F5C27A", "#FFF1DE"), Critter.Elephant => ("#A9B8D8", "#DCE4F4"),
        Critter.Monkey => ("#A8764E", "#F5D6B0"), Critter.Seal => ("#C8D4E0", "#F4F8FC"), Critter.Squirrel => ("#D9894A", "#FFE7CC"),
        Critter.Cow => ("#FFFFFF", "#FFE3EC"), Critter.Parrot => ("#5CC46A", "#FFE066"), Critter.Snail => ("#F5D6B0", "#FFF1DE"),
        Critter.Deer => ("#C98A5A", "#FFF1DE"), Critter.Axolotl => ("#FFC2D4", "#FFE3EC"), _ => ("#B9A3EE", "#E6DCFF"),
    };

    /// <summary>
    /// Paints one critter round the origin. The argument frame counts from 0 and frames must be at
    /// least 1. Frame 0 is also what SheetBuilder uses for the still picture, so it has to show the
    /// resting pose.
    /// </summary>
    static void DrawCritter(SKCanvas c, Critter kind, int frame, int frames)
    {
        // One full sine wave over the loop, so the last frame leads back into the first. Four
        // frames would give 0, 1, 0, -1; a still kind has frame 0 of 1 and gets 0. The product is
        // a float before the division, so nothing is cut to a whole number.
        float swing = MathF.Sin(2 * MathF.PI * frame / frames);
        var (fur, belly) = CritterColours(kind);
        var furC = Ink.Hex(fur);
        // The duck and the cow are white and the sheep nearly so, and they take a fixed
        // grey-violet line instead of one worked out from the fur.
        var line = kind is Critter.Duck or Critter.Cow or Critter.Sheep ? Ink.Hex("#8A7A90") : Ink.OutlineOf(furC);
        // These two return before any shared part is drawn, so the switches below need no case for
        // them. The snail takes no swing because it is a still picture.
        if (kind == Critter.Snail) { DrawSnail(c, furC, line); return; }
        if (kind == Critter.Octopus) { DrawOctopus(c, furC, line, swing); return; }
        // The height of the head's centre. Ears, face and horns are given as offsets from it and
        // move with it, while tail, body and feet use plain coordinates and stay where they are.
        const float hy = 16;

        // Behind the body: tails, wings, spines.
        switch (kind)
        {
            case Critter.Hedgehog:
            {
                // Spines over the back and the head only: round the feet they read as a sea urchin.
                c.Save();
                // The outer star has radius 74 round y = -2 and would reach down to -76, level
                // with the feet. The clip drops what lies below -52, and the Restore at the end of
                // the case lifts it again for the body.
                c.ClipRect(new SKRect(-80, -52, 80, 80));
                using var spines = Ink.Star(0, -2, 74, 22, 0.72f);
                Ink.Shape(c, spines, Ink.Hex("#8A5A3C"), outline: Ink.Hex("#4A3020"));
                // Turned by π/22, half of the 2π/22 between two spikes, so the inner spikes fall
                // in the gaps of the outer ones.
                using var inner = Ink.Star(0, -2, 60, 22, 0.8f, MathF.PI / 22);
                Ink.Shape(c, inner, Ink.Hex("#A8764E"), shade: 0, highlight: false, outline: Ink.Hex("#4A3020"), line: 1.6f);
                c.Restore();
                break;
            }
            case Critter.Squirrel:
            {
                c.Save();
                // Turns up to 10 degrees either way about the root of the tail, which the body
                // later covers, so the joint does not show as it swings. The pale tip is drawn
                // inside the same Save and Restore and moves along.
                c.RotateDegrees(swing * 10, 30, -50);
                using var tail = Ink.Smooth(new(28, -56), new(58, -40), new(66, 10), new(54, 52), new(32, 56), new(42, 20), new(38, -20));
                Ink.Shape(c, tail, furC, outline: line);
                using var tip = Ink.Smooth(new(44, 40), new(56, 46), new(36, 54), new(34, 46));
                Ink.Shape(c, tip, Ink.Hex(belly), shade: 0, highlight: false, outline: line, line: 2);
                c.Restore();
                break;
            }
            case Critter.Raccoon:
            case Critter.Tiger:
            case Critter.Lion:
            case Critter.Cow:
            case Critter.Monkey:
            {
                c.Save();
                // Of these five kinds the lion is the animated one; the others get a turn of 0
                // degrees, which changes nothing. The pivot lies close to the tail's start at (34,
                // -46).
                c.RotateDegrees(kind == Critter.Lion ? swing * 10 : 0, 34, -44);
                using var tailLine = Ink.Curve(34, -46, 70, -38, 62, 4);
                using var tail = Ink.Thick(tailLine, kind is Critter.Raccoon ? 16 : kind is Critter.Monkey ? 8 : 9);
                Ink.Shape(c, tail, furC, kind is Critter.Raccoon or Critter.Tiger ? new Pattern(PatternKind.Stripes, Ink.Hex("#4A4654"), 10) : null, outline: line);
                // The tuft sits at the tail's end and is drawn before the Restore, so the lion's
                // swings with the tail.
                if (kind is Critter.Lion or Critter.Cow) Ink.Circle(c, 60, 4, 8, kind == Critter.Lion ? Ink.Hex("#C8743A") : Ink.Hex("#4A4654"));
                c.Restore();
                break;
            }
            case Critter.Dragon:
                // BothSides holds -1 and 1, and multiplying x by s mirrors a part. The same loop
                // serves paired parts throughout this method.
                foreach (float s in BothSides)
                {
                    c.Save();
                    // The angle needs the sign of s as well, or the wings would turn the same way
                    // round instead of mirroring each other. With swing = 1 the right one turns by
                    // -12 degrees and the left one by 12, and both outer ends go down.
                    c.RotateDegrees(-s * swing * 12, s * 30, -20);
                    // Shrinks about the wing's root at (s * 30, -30), which therefore stays in
                    // place, while the outermost point moves in from 78 to 30 + 48 * 0.9 = 73.2.
                    // The picture ends at 80.
                    c.Scale(0.9f, 0.9f, s * 30, -30);
                    using var wing = Ink.Path(p =>
                    {
                        p.MoveTo(s * 30, -30);
                        p.LineTo(s * 74, 20);
                        p.QuadTo(s * 70, -4, s * 78, -22);
                        p.QuadTo(s * 64, -20, s * 60, -34);
                        p.QuadTo(s * 50, -26, s * 40, -44);
                        p.Close();
                    });
                    Ink.Shape(c, wing, Ink.Hex("#B9A3EE"), outline: Ink.Hex("#5A3A8A"));
                    c.Restore();
                }
                // A using statement instead of a using declaration: C# does not allow the
                // declaration directly in a switch section, and this case has no braces of its
                // own.
                using (var tail = Ink.Poly(new(30, -60), new(70, -66), new(76, -50), new(38, -44)))
                    Ink.Shape(c, tail, furC, outline: line);
                break;
            case Critter.Deer:
            {
                using var tail = Ink.Ellipse(40, -50, 10, 8);
                Ink.Shape(c, tail, Ink.Hex("#FFF1DE"), outline: line);
                break;
            }
        }

        // The body.
        if (kind == Critter.Seal)
        {
            // The tail flippers come before the body, which covers their inner ends; the front
            // flippers come after it and lie on top.
            foreach (float s in BothSides)
            {
                using var tailFlip = Ink.Ellipse(s * 16, -68, 18, 7);
                Ink.Shape(c, tailFlip, Ink.ShadeOf(furC), outline: line, shade: 0);
            }
            using var body = Ink.Smooth(new(-36, -70), new(-46, -34), new(-30, 0), new(30, 0), new(46, -34), new(36, -70));
            Ink.Shape(c, body, furC, outline: line);
            Ink.Oval(c, 0, -40, 24, 22, Ink.Hex(belly));
            foreach (float s in BothSides)
            {
                c.Save();
                c.RotateDegrees(s * 40, s * 38, -30);
                using var flip = Ink.Ellipse(s * 44, -36, 8, 18);
                Ink.Shape(c, flip, Ink.ShadeOf(furC), outline: line, shade: 0);
                c.Restore();
            }
        }
        else if (kind == Critter.Sheep)
        {
            // Nine round tufts, 40 degrees apart on an oval of 36 by 22, are joined with a large
            // oval that fills the middle. Because they become one path, the outline follows the
            // woolly edge and does not cross the inside. The first tuft is centred at (36, -38)
            // and reaches x = 52.
            using var fleece = Ink.Union(Enumerable.Range(0, 9).Select(k =>
            {
                float a = k * 2 * MathF.PI / 9;
                return Ink.Ellipse(MathF.Cos(a) * 36, -38 + MathF.Sin(a) * 22, 16, 16);
            }).Append(Ink.Ellipse(0, -38, 40, 30)).ToArray());
            Ink.Shape(c, fleece, furC, outline: line);
        }
        else
        {
            // The birds get a narrower body, 40 instead of 46 to each side, because their wings at
            // 36 reach out to 48.
            using var body = Ink.Ellipse(0, -40, kind is Critter.Duck or Critter.Parrot ? 40 : 46, 36);
            Ink.Shape(c, body, furC, kind == Critter.Cow ? new Pattern(PatternKind.Dots, Ink.Hex("#4A4654"), 36) : null, outline: line);
            if (kind == Critter.Tiger)
                foreach (float s in BothSides)
                    for (int k = 0; k < 2; k++)
                    {
                        // A triangle with its base at the body's side and its tip pointing
                        // inwards. The second one is the same shape 18 lower: the tip goes from
                        // (28, -34) to (28, -52).
                        using var stripe = Ink.Poly(new(s * 46, -30 - k * 18), new(s * 28, -34 - k * 18), new(s * 44, -40 - k * 18));
                        Ink.Fill(c, stripe, Ink.Hex("#4A4654"));
                    }
            if (kind is Critter.Duck or Critter.Parrot)
                foreach (float s in BothSides)
                {
                    using var wing = Ink.Ellipse(s * 36, -38, 12, 22);
                    Ink.Shape(c, wing, kind == Critter.Parrot ? Ink.Hex("#5B8DEF") : Ink.Hex("#EDEAF2"), outline: line, shade: 3);
                }
        }
        // The seal has painted its own belly, and the sheep's front stays all fleece.
        if (kind is not (Critter.Sheep or Critter.Seal)) Ink.Oval(c, 0, -44, 24, 20, Ink.Hex(belly));
        // Comes after the belly because the scales lie on it. Their ends are at y = -34, -44 and
        // -54, and the middle of each bends downwards.
        if (kind == Critter.Dragon)
            for (int k = 0; k < 3; k++) { using var scale = Ink.Curve(-16, -34 - k * 10, 0, -40 - k * 10, 16, -34 - k * 10); Ink.Stroke(c, scale, Ink.Hex("#E0C060"), 2); }

        // Ears, manes and gills under the head.
        switch (kind)
        {
            case Critter.Lion:
            {
                // The mane's spikes reach 62 from the head's centre and the head is 44 by 38, so a
                // fringe of about 18 at the sides and 24 above and below stays visible once the
                // head is drawn.
                using var mane = Ink.Star(0, hy, 62, 16, 0.82f);
                Ink.Shape(c, mane, Ink.Hex("#C8743A"), outline: Ink.Hex("#7A4420"));
                break;
            }
            case Critter.Koala:
                foreach (float s in BothSides)
                {
                    using var ear = Ink.Ellipse(s * 42, hy + 24, 22, 20);
                    Ink.Shape(c, ear, furC, outline: line);
                    Ink.Oval(c, s * 42, hy + 24, 12, 11, Ink.Hex("#F0EEF2"));
                }
                break;
            case Critter.Elephant:
                foreach (float s in BothSides)
                {
                    using var ear = Ink.Smooth(new(s * 30, hy + 30), new(s * 68, hy + 32), new(s * 70, hy - 8), new(s * 40, hy - 20));
                    Ink.Shape(c, ear, furC, outline: line);
                    using var inner = Ink.Smooth(new(s * 38, hy + 22), new(s * 60, hy + 22), new(s * 62, hy - 4), new(s * 44, hy - 10));
                    Ink.Fill(c, inner, Ink.Hex("#FFC2D4"));
                }
                break;
            case Critter.Monkey:
                foreach (float s in BothSides)
                {
                    using var ear = Ink.Ellipse(s * 44, hy + 4, 13, 14);
                    Ink.Shape(c, ear, furC, outline: line);
                    Ink.Circle(c, s * 44, hy + 4, 7, Ink.Hex("#F5D6B0"));
                }
                break;
            case Critter.Axolotl:
                foreach (float s in BothSides)
                    for (int k = 0; k < 3; k++)
                    {
                        using var gill = Ink.Ellipse(s * (44 + k * 2), hy + 22 - k * 14, 16, 6);
                        c.Save();
                        // Fans the gills out: the top one tilts up by 30 degrees, the middle one
                        // is level and the lowest tilts down by 30. The factor s mirrors the tilt,
                        // and the pivot at 36 lies under the head, which hides the inner ends.
                        c.RotateDegrees(s * (30 - k * 30), s * 36, hy + 22 - k * 14);
                        Ink.Shape(c, gill, Ink.Hex("#FF7FA8"), outline: Ink.Hex("#B0305E"), shade: 0);
                        c.Restore();
                    }
                break;
            case Critter.Tiger:
            case Critter.Raccoon:
            case Critter.Squirrel:
                foreach (float s in BothSides)
                {
                    using var e = kind == Critter.Squirrel
                        ? Ink.Poly(new(s * 16, hy + 32), new(s * 32, hy + 58), new(s * 40, hy + 22))
                        : Ink.Ellipse(s * 32, hy + 32, 14, 14);
                    Ink.Shape(c, e, kind == Critter.Raccoon ? Ink.Hex("#6A6878") : furC, outline: line);
                    if (kind != Critter.Squirrel) Ink.Circle(c, s * 32, hy + 33, 6, Ink.Hex("#FFE3EC"));
                }
                break;
            case Critter.Cow:
            case Critter.Deer:
            case Critter.Sheep:
                foreach (float s in BothSides)
                {
                    c.Save();
                    // Lifts the outer end of the ear by 30 degrees on both sides; without the
                    // factor s one ear would point up and the other down.
                    c.RotateDegrees(s * 30, s * 40, hy + 14);
                    using var ear = Ink.Ellipse(s * 46, hy + 14, 16, 8);
                    Ink.Shape(c, ear, kind == Critter.Sheep ? Ink.Hex("#8A7A70") : furC, outline: line);
                    Ink.Oval(c, s * 48, hy + 14, 9, 4, Ink.Hex("#FFC2D4"));
                    c.Restore();
                }
                break;
            case Critter.Dragon:
                foreach (float s in BothSides)
                {
                    using var horn = Ink.Poly(new(s * 14, hy + 30), new(s * 30, hy + 60), new(s * 30, hy + 26));
                    Ink.Shape(c, horn, Ink.Hex("#FFE066"), outline: Ink.Hex("#A8802A"), line: 2);
                }
                break;
        }

        // The head.
        if (kind == Critter.Seal) SealHead(c, furC, line, hy - 4);
        else if (kind == Critter.Sheep)
        {
            // The sheep's head is a sandwich: wool behind, then the dark face, then a fringe over
            // its upper edge. In another order the face would hide the fringe or the wool the
            // face.
            using var puff = Ink.Union(Ink.Ellipse(0, hy + 30, 26, 16), Ink.Ellipse(-22, hy + 24, 14, 14), Ink.Ellipse(22, hy + 24, 14, 14));
            Ink.Shape(c, puff, furC, outline: line);
            using var face = Ink.Ellipse(0, hy, 36, 32);
            Ink.Shape(c, face, Ink.Hex("#8A7A70"), outline: Ink.Hex("#5A4A40"));
            using var fringe = Ink.Union(Ink.Ellipse(-14, hy + 28, 14, 12), Ink.Ellipse(0, hy + 32, 14, 12), Ink.Ellipse(14, hy + 28, 14, 12));
            Ink.Shape(c, fringe, furC, outline: line, shade: 2);
        }
        else
        {
            using var head = Ink.Ellipse(0, hy, 44, 38);
            Ink.Shape(c, head, furC, kind == Critter.Cow ? new Pattern(PatternKind.Dots, Ink.Hex("#4A4654"), 44) : null, outline: line);
        }

        // Face markings.
        switch (kind)
        {
            case Critter.Hedgehog:
                Ink.Oval(c, 0, hy - 4, 32, 26, Ink.Hex("#FFF1DE"));
                break;
            case Critter.Raccoon:
                foreach (float s in BothSides)
                {
                    // Dark patches under the eyes, a little wider than them. They are the reason
                    // the raccoon's eyes get a white ring further down.
                    using var mask = Ink.Ellipse(s * 17, hy + 2, 15, 10);
                    Ink.Fill(c, mask, Ink.Hex("#4A4654"));
                }
                Ink.Oval(c, 0, hy - 10, 14, 10, Ink.Hex("#FFFFFF"));
                break;
            case Critter.Tiger:
                foreach (float s in BothSides)
                    for (int k = 0; k < 2; k++)
                    {
                        using var stripe = Ink.Poly(new(s * 44, hy + 6 - k * 12), new(s * 28, hy + 2 - k * 12), new(s * 42, hy - 2 - k * 12));
                        Ink.Fill(c, stripe, Ink.Hex("#4A4654"));
                    }
                foreach (float x in new[] { -8f, 0f, 8f }) { using var st = Ink.Poly(new(x - 3, hy + 38), new(x + 3, hy + 38), new(x, hy + 26)); Ink.Fill(c, st, Ink.Hex("#4A4654")); }
                Ink.Oval(c, 0, hy - 10, 16, 10, Ink.Hex("#FFF6E6"));
                break;
            case Critter.Monkey:
                using (var face = Ink.Union(Ink.Ellipse(-14, hy + 6, 16, 16), Ink.Ellipse(14, hy + 6, 16, 16), Ink.Ellipse(0, hy - 10, 24, 16)))
                    Ink.Shape(c, face, Ink.Hex("#F5D6B0"), shade: 0, highlight: false, line: 0);
                break;
            case Critter.Lion:
            case Critter.Deer:
                Ink.Oval(c, 0, hy - 10, 18, 12, Ink.Hex("#FFF1DE"));
                // These points do not use hy because they lie on the body. The highest spot ends
                // at -26 + 4 = -22, the height of the head's lowest point, so none lands on the
                // face although they are drawn after it.
                if (kind == Critter.Deer) foreach (var (x, y) in new[] { (-24f, -30f), (20f, -26f), (8f, -56f), (-12f, -52f) }) Ink.Circle(c, x, y, 4, Ink.Hex("#FFF1DE"));
                break;
            case Critter.Cow:
                Ink.Oval(c, 0, hy - 14, 24, 14, Ink.Hex("#FFC2D4"));
                Ink.Circle(c, -8, hy - 14, 3, Ink.Hex("#B0607A")); Ink.Circle(c, 8, hy - 14, 3, Ink.Hex("#B0607A"));
                break;
        }

        // Eyes and cheeks.
        const float ey = hy + 2;
        foreach (float s in BothSides)
        {
            // On the raccoon's dark mask a dark eye would be lost, so it gets a white disc with a
            // smaller pupil on top.
            Ink.Circle(c, s * 16, ey, 5.5f, kind == Critter.Raccoon ? Ink.White : Ink.DeepInk);
            if (kind == Critter.Raccoon) Ink.Circle(c, s * 16, ey, 3.5f, Ink.DeepInk);
            // The offset of -2 is not multiplied by s: both glints sit to the left of the pupil,
            // as if lit from one side.
            Ink.Circle(c, s * 16 - 2, ey + 2.5f, 2, Ink.White);
            Ink.Oval(c, s * 28, hy - 8, 7, 4, Ink.Hex("#FF8FAB").WithAlpha(150));
        }

        // Noses, beaks, bills, trunks.
        switch (kind)
        {
            case Critter.Duck:
            {
                using var bill = Ink.Union(Ink.Ellipse(0, hy - 10, 18, 8));
                Ink.Shape(c, bill, Ink.Hex("#FFA94D"), shade: 0, line: 2);
                using var tuft = Ink.Union(Ink.Ellipse(-4, hy + 40, 5, 8), Ink.Ellipse(5, hy + 40, 4, 7));
                Ink.Shape(c, tuft, furC, outline: line, line: 2, shade: 0);
                break;
            }
            case Critter.Parrot:
            {
                using var beak = Ink.Smooth(new(-10, hy - 2), new(10, hy - 2), new(8, hy - 16), new(0, hy - 24), new(-6, hy - 14));
                Ink.Shape(c, beak, Ink.Hex("#FFB052"), shade: 0, line: 2);
                using var crest = Ink.Union(Ink.Ellipse(-6, hy + 42, 6, 12), Ink.Ellipse(6, hy + 44, 6, 12));
                Ink.Shape(c, crest, Ink.Hex("#E5484D"), outline: line, line: 2, shade: 0);
                break;
            }
            case Critter.Elephant:
            {
                using var trunk = Ink.Thick(Ink.Open(new(0, hy - 4), new(2, hy - 24), new(12, hy - 36), new(22, hy - 30)), 14);
                Ink.Shape(c, trunk, furC, outline: line);
                break;
            }
            case Critter.Koala:
                Ink.Oval(c, 0, hy - 6, 10, 12, Ink.Hex("#4A4654"));
                break;
            // Looks empty but is needed: without it the cow would fall to the default and get a
            // second nose and mouth over the muzzle and nostrils drawn above.
            case Critter.Cow:
                break;
            case Critter.Axolotl:
            case Critter.Seal:
            {
                // A plain smile without a nose: SealHead has already drawn the seal's, and the
                // axolotl has none.
                using var smile = Ink.Curve(-12, hy - 8, 0, hy - 16, 12, hy - 8);
                Ink.Stroke(c, smile, Ink.DeepInk, 2.4f);
                break;
            }
            // Any kind without a case above gets this nose and mouth, so a new critter has a face
            // without further work. The mouth's corners, at hy - 9, are higher than its low points
            // at hy - 14, which makes it smile.
            default:
            {
                Ink.Oval(c, 0, hy - 6, 4.5f, 3.2f, kind == Critter.Dragon ? Ink.Hex("#4E8A3A") : Ink.DeepInk);
                using var mouth = Ink.Open(new(-9, hy - 9), new(-4.5f, hy - 14), new(0, hy - 10), new(4.5f, hy - 14), new(9, hy - 9));
                Ink.Stroke(c, mouth, Ink.DeepInk, 2);
                break;
            }
        }

        // On top of the head: horns, antlers, tufts.
        switch (kind)
        {
            case Critter.Cow:
                foreach (float s in BothSides)
                {
                    using var horn = Ink.Smooth(new(s * 18, hy + 30), new(s * 30, hy + 46), new(s * 26, hy + 32));
                    Ink.Shape(c, horn, Ink.Hex("#FFE9A0"), outline: Ink.Hex("#A8802A"), line: 2, shade: 0);
                }
                break;
            case Critter.Deer:
                foreach (float s in BothSides)
                {
                    // Three separate strokes, each begun by a MoveTo. The branches start on or
                    // close to the main stroke: halfway from (16, 30) to (24, 54) is (20, 42).
                    // Bare lines enclose no area, so Ink.Thick turns them into a shape that can be
                    // filled and outlined.
                    using var antler = new SKPath();
                    antler.MoveTo(s * 16, hy + 30); antler.LineTo(s * 24, hy + 54);
                    antler.MoveTo(s * 20, hy + 42); antler.LineTo(s * 34, hy + 50);
                    antler.MoveTo(s * 23, hy + 50); antler.LineTo(s * 16, hy + 56);
                    using var thick = Ink.Thick(antler, 6);
                    Ink.Shape(c, thick, Ink.Hex("#A0704E"), outline: Ink.Hex("#5E3B26"), line: 2, shade: 0);
                }
                break;
            case Critter.Monkey:
            case Critter.Hedgehog:
            {
                using var tuft = Ink.Union(Ink.Ellipse(-4, hy + 38, 5, 8), Ink.Ellipse(5, hy + 38, 4, 7));
                // The hedgehog's tuft repeats the colour of its outer spines, so the two should be
                // changed together.
                Ink.Shape(c, tuft, kind == Critter.Hedgehog ? Ink.Hex("#8A5A3C") : furC, outline: line, line: 2, shade: 0);
                break;
            }
        }

        // Feet in front.
        if (kind == Critter.Duck || kind == Critter.Parrot)
            foreach (float s in BothSides) { using var foot = Ink.Ellipse(s * 18, -70, 12, 6); Ink.Shape(c, foot, Ink.Hex("#FFA94D"), shade: 0, line: 2); }
        else if (kind != Critter.Seal)
            // Two units higher than the first pets' feet, which the picture's foot cut flat.
            foreach (float s in BothSides) Ink.Oval(c, s * 22, -70, 14, 8, kind == Critter.Cow || kind == Critter.Deer ? Ink.Hex("#4A4654") : Ink.ShadeOf(furC));
    }

    /// <summary>
    /// The argument y is the height of the head's centre. Draws head, whiskers and nose in that
    /// order; the caller must add eyes and mouth afterwards, or the head would cover them.
    /// </summary>
    static void SealHead(SKCanvas c, SKColor fur, SKColor line, float y)
    {
        using var head = Ink.Ellipse(0, y, 40, 34);
        Ink.Shape(c, head, fur, outline: line);
        foreach (float s in BothSides)
            for (int k = 0; k < 3; k++)
            {
                // The whiskers start 3 apart and end 6 apart, so they fan out. The lowest falls by
                // 2 over its length, the middle one rises by 1 and the top one by 4.
                using var whisker = Ink.Line2(s * 10, y - 12 + k * 3, s * 30, y - 14 + k * 6);
                Ink.Stroke(c, whisker, line, 1.4f);
            }
        Ink.Oval(c, 0, y - 6, 5, 3.6f, Ink.DeepInk);
    }

    /// <summary>
    /// Side view facing left, built from foot, neck and eye stalks, with the shell last so that it
    /// covers where the neck meets the back.
    /// </summary>
    static void DrawSnail(SKCanvas c, SKColor body, SKColor line)
    {
        using var foot = Ink.Smooth(new(-66, -70), new(-40, -52), new(30, -50), new(62, -60), new(64, -74), new(-60, -76));
        Ink.Shape(c, foot, body, outline: line);
        using var neck = Ink.Smooth(new(-62, -70), new(-60, 0), new(-36, 10), new(-30, -20), new(-36, -60));
        Ink.Shape(c, neck, body, outline: line);
        foreach (float x in new[] { -56f, -38f })
        {
            // Both stalks lean left, from x + 4 at the bottom to x at the top, where the eye
            // covers the end.
            using var stalk = Ink.Thick(Ink.Line2(x + 4, 2, x, 30), 4);
            Ink.Shape(c, stalk, body, outline: line, line: 1.8f, shade: 0);
            Ink.Circle(c, x, 32, 5, Ink.DeepInk);
            Ink.Circle(c, x - 1.5f, 33.5f, 1.6f, Ink.White);
        }
        using var smile = Ink.Curve(-56, -14, -48, -20, -40, -14);
        Ink.Stroke(c, smile, Ink.DeepInk, 2);
        Ink.Oval(c, -36, -8, 5, 3, Ink.Hex("#FF8FAB").WithAlpha(150));
        var shellC = Ink.Hex("#B9A3EE");
        using var shell = Ink.Ellipse(14, -8, 50, 48);
        Ink.Shape(c, shell, shellC, outline: Ink.Hex("#5A3A8A"));
        using var spiral = new SKPath();
        // Joins 61 points into a spiral that turns 60 * 0.2 = 12 radians, nearly two rounds. The
        // radius shrinks from 40 to 40 * (1 - 60 / 64) = 2.5; dividing by 64 and not 60 keeps it
        // from closing to a point.
        for (int k = 0; k <= 60; k++)
        {
            float a = k * 0.2f, r = 40 * (1 - k / 64f);
            var pt = new SKPoint(14 + MathF.Cos(a) * r, -8 + MathF.Sin(a) * r * 0.95f);
            if (k == 0) spiral.MoveTo(pt); else spiral.LineTo(pt);
        }
        Ink.Stroke(c, spiral, Ink.Hex("#5A3A8A"), 3);
        Ink.Oval(c, 0, 20, 12, 6, Ink.White.WithAlpha(110));
    }

    /// <summary>
    /// Draws the arms first so that the head covers their upper ends. The argument swing runs from
    /// -1 to 1 and moves the arms, while head and face stay still.
    /// </summary>
    static void DrawOctopus(SKCanvas c, SKColor body, SKColor line, float swing)
    {
        for (int k = 0; k < 6; k++)
        {
            float x = -40 + k * 16;
            // Neighbouring arms get opposite signs, so while one bends left by up to 6 the next
            // bends right.
            float wave = swing * 6 * (k % 2 == 0 ? 1 : -1);
            // The two middle points move in opposite directions and the ends stay put, so the arm
            // ripples instead of sliding. For x = 40 the points lie at 28, 40 + wave, 44 - wave
            // and 58. The last term bends each tip outwards on its own side; x runs from -40 to 40
            // in steps of 16 and skips 0.
            using var centre = Ink.Open(new(x * 0.7f, -30), new(x + wave, -52), new(x * 1.1f - wave, -66), new(x * 1.25f + (x < 0 ? -8 : 8), -62));
            using var arm = Ink.Thick(centre, 14);
            Ink.Shape(c, arm, body, outline: line);
        }
        using var head = Ink.Smooth(new(-50, -30), new(-54, 20), new(-30, 58), new(30, 58), new(54, 20), new(50, -30), new(0, -40));
        Ink.Shape(c, head, body, new Pattern(PatternKind.Dots, Ink.Lighter(body, 0.4f), 20), outline: line);
        foreach (float s in BothSides)
        {
            Ink.Circle(c, s * 18, -4, 6, Ink.DeepInk);
            Ink.Circle(c, s * 18 - 2, -1, 2.2f, Ink.White);
            Ink.Oval(c, s * 32, -16, 7, 4, Ink.Hex("#FF8FAB").WithAlpha(160));
        }
        using var mouth = Ink.Ellipse(0, -18, 5, 4);
        Ink.Shape(c, mouth, Ink.Hex("#E5484D"), shade: 0, highlight: false, line: 2);
        Clothes.DrawBow(c, 26, 46, 0.6f, Ink.Hex("#FFD54F"));
    }
}
