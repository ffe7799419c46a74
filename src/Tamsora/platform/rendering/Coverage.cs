namespace Tamsora.Platform.Rendering;

/// <summary>What a drawn picture covers: the part of its rectangle its opaque pixels take, as a player sees it.</summary>
public static class Coverage
{
    /// <summary>Alpha above this counts as seen: a trace of anti-aliasing does not.</summary>
    private const int SeenAlpha = 8;

    /// <summary>The part of a command's rectangle its picture covers (alpha above a trace), y up; false for nothing seen.</summary>
    public static bool VisibleRect(in DrawCommand c, out RectF r)
    {
        r = default;
        var t = c.Texture;
        var px = t.Pixels;
        if (px is null || c.Color.A <= 0.01f) return false;
        int sx = (int)c.SrcX, sy = (int)c.SrcY, sw = (int)c.SrcW, sh = (int)c.SrcH;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = sy; y < sy + sh && y < t.Height; y++)
        for (var x = sx; x < sx + sw && x < t.Width; x++)
        {
            if (px[(y * t.Width + x) * 4 + 3] <= SeenAlpha) continue;
            if (x < minX) minX = x;
            if (x > maxX) maxX = x;
            if (y < minY) minY = y;
            if (y > maxY) maxY = y;
        }
        if (maxX < 0) return false;
        var d = c.Dest;
        float fx0 = (minX - sx) / (float)sw, fx1 = (maxX + 1 - sx) / (float)sw;
        float fy0 = (minY - sy) / (float)sh, fy1 = (maxY + 1 - sy) / (float)sh;
        if (c.FlipX) (fx0, fx1) = (1 - fx1, 1 - fx0);
        if (c.FlipY) (fy0, fy1) = (1 - fy1, 1 - fy0);
        // Texture rows run top down; the rectangle is y up.
        r = new RectF(d.XMin + fx0 * d.Width, d.YMax - fy1 * d.Height, d.XMin + fx1 * d.Width, d.YMax - fy0 * d.Height);
        return true;
    }

    /// <summary>
    /// Marks, in a grid of square cells laid over <paramref name="area"/> (row 0 at its bottom), every cell in which
    /// the command's picture shows: sampled a few times a cell, which is enough to find a body, not a hairline.
    /// </summary>
    public static void Mark(in DrawCommand c, RectF area, float cell, bool[,] seen)
    {
        var t = c.Texture;
        var px = t.Pixels;
        var d = c.Dest;
        if (px is null || c.Color.A <= 0.01f || d.Width <= 0 || d.Height <= 0) return;
        var rows = seen.GetLength(0);
        var cols = seen.GetLength(1);
        int c0 = Math.Max(0, (int)MathF.Floor((d.XMin - area.XMin) / cell)), c1 = Math.Min(cols - 1, (int)MathF.Ceiling((d.XMax - area.XMin) / cell) - 1);
        int r0 = Math.Max(0, (int)MathF.Floor((d.YMin - area.YMin) / cell)), r1 = Math.Min(rows - 1, (int)MathF.Ceiling((d.YMax - area.YMin) / cell) - 1);
        const int Samples = 4;
        for (var row = r0; row <= r1; row++)
        for (var col = c0; col <= c1; col++)
        {
            if (seen[row, col]) continue;
            for (var k = 0; k < Samples * Samples && !seen[row, col]; k++)
            {
                var x = area.XMin + (col + (k % Samples + 0.5f) / Samples) * cell;
                var y = area.YMin + (row + (k / Samples + 0.5f) / Samples) * cell;
                if (x < d.XMin || x >= d.XMax || y < d.YMin || y >= d.YMax) continue;
                var u = (x - d.XMin) / d.Width;
                var v = (d.YMax - y) / d.Height;
                if (c.FlipX) u = 1 - u;
                if (c.FlipY) v = 1 - v;
                var tx = (int)(c.SrcX + u * c.SrcW);
                var ty = (int)(c.SrcY + v * c.SrcH);
                if (tx < 0 || ty < 0 || tx >= t.Width || ty >= t.Height) continue;
                if (px[(ty * t.Width + tx) * 4 + 3] > SeenAlpha) seen[row, col] = true;
            }
        }
    }
}
