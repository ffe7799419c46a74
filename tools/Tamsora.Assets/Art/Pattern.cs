/*
 * Repeats a stripe, check or small motif over a rectangle, on a grid whose step is Spacing.
 * Ink.Shape calls Draw with the path's bounds after setting the clip, and Draw relies on that clip
 * because it paints beyond the rectangle. Motif shapes and paints come from Ink.
 */
using SkiaSharp;

namespace Tamsora.Assets.Art;

/// <summary>
/// Draw has one case per kind and no default, so a kind added here prints nothing until it gets a
/// case.
/// </summary>
public enum PatternKind { Stripes, VerticalStripes, Dots, Checks, Floral, Stars, Hearts, Plaid }

/// <summary>A print on a garment, drawn inside the garment's clip; spacing in canvas units.</summary>
public sealed record Pattern(PatternKind Kind, SKColor Color, float Spacing = 22f)
{
    public void Draw(SKCanvas c, SKRect area)
    {
        // Must be positive, since the loops advance by it.
        float s = Spacing;
        // Snaps to a multiple of the spacing, then adds a cell, so that shifted rows and motifs
        // centred just outside still cover the edge. With Left = -50 and s = 22 the grid starts at
        // -66 - 22 = -88.
        float x0 = MathF.Floor(area.Left / s) * s - s, x1 = area.Right + s;
        float y0 = MathF.Floor(area.Top / s) * s - s, y1 = area.Bottom + s;
        switch (Kind)
        {
            case PatternKind.Stripes:
                for (float y = y0; y < y1; y += s)
                    c.DrawRect(new SKRect(x0, y, x1, y + s * 0.45f), Ink.FillPaint(Color));
                break;
            case PatternKind.VerticalStripes:
                for (float x = x0; x < x1; x += s)
                    c.DrawRect(new SKRect(x, y0, x + s * 0.4f, y1), Ink.FillPaint(Color));
                break;
            case PatternKind.Dots:
                // Odd rows move half a step sideways, 11 units at a spacing of 22, which staggers
                // the dots.
                for (float y = y0, row = 0; y < y1; y += s, row++)
                    for (float x = x0 + (row % 2) * s / 2; x < x1; x += s)
                        Ink.Circle(c, x, y, s * 0.17f, Color);
                break;
            case PatternKind.Checks:
                // Cells are painted where column plus row is even; rounding recovers whole indices
                // from the accumulated float steps.
                for (float y = y0; y < y1; y += s)
                    for (float x = x0; x < x1; x += s)
                        if (((int)MathF.Round((x - x0) / s) + (int)MathF.Round((y - y0) / s)) % 2 == 0)
                            c.DrawRect(new SKRect(x, y, x + s, y + s), Ink.FillPaint(Color));
                break;
            case PatternKind.Plaid:
                // Translucent bands blend twice where they cross: one covers about 43%, two about
                // 68%, which gives the woven look.
                using (var band = Ink.FillPaint(Color.WithAlpha(110)))
                {
                    for (float y = y0; y < y1; y += s) c.DrawRect(new SKRect(x0, y, x1, y + s * 0.35f), band);
                    for (float x = x0; x < x1; x += s) c.DrawRect(new SKRect(x, y0, x + s * 0.35f, y1), band);
                }
                break;
            case PatternKind.Floral:
                for (float y = y0, row = 0; y < y1; y += s, row++)
                    for (float x = x0 + (row % 2) * s / 2; x < x1; x += s)
                    {
                        using var f = Ink.Flower(x, y, s * 0.3f);
                        Ink.Fill(c, f, Color);
                        // Covers the gap that Ink.Flower leaves between its petals.
                        Ink.Circle(c, x, y, s * 0.08f, Ink.Hex("#FFE066"));
                    }
                break;
            case PatternKind.Stars:
                for (float y = y0, row = 0; y < y1; y += s, row++)
                    for (float x = x0 + (row % 2) * s / 2; x < x1; x += s)
                    {
                        using var st = Ink.Star(x, y, s * 0.22f);
                        Ink.Fill(c, st, Color);
                    }
                break;
            case PatternKind.Hearts:
                for (float y = y0, row = 0; y < y1; y += s, row++)
                    for (float x = x0 + (row % 2) * s / 2; x < x1; x += s)
                    {
                        // Heart takes a full size, whereas Star takes a radius.
                        using var h = Ink.Heart(x, y, s * 0.36f);
                        Ink.Fill(c, h, Color);
                    }
                break;
        }
    }
}
