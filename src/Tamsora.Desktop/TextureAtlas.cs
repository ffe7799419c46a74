using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Tamsora.Platform.Resources.Texture;

namespace Tamsora.Desktop;

/// <summary>
/// Shared GPU pages that the engine's textures are packed into as they are first drawn, so that sprites of
/// different sheets, animation frames and label texts drawn one after another stay in one batch. Each picture
/// is framed by a copy of its edge pixels, so filtering at its border reads what clamping read before.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 8192;
    // A software GL keeps every page whole in memory, written or not: a page starts as big as its first picture
    // needs and grows, its pictures copied over, as more arrive, its shorter side first, up to PageSize square.
    private const int Step = 256, FirstSide = 1024;
    private const int Frame = 1;
    // Pages are allocated as needed; beyond this many, the emptiest page is cleared for re-use.
    private const int MaxPages = 8;
    private readonly GraphicsDevice device;
    private readonly List<Page> pages = [];
    private readonly Dictionary<(UInt128 Hash, int Width, int Height), Slot> byContent = [];
    private readonly SpriteBatch copier;
    private byte[] column = [];

    public TextureAtlas(GraphicsDevice device)
    {
        this.device = device;
        copier = new SpriteBatch(device);
    }

    /// <summary>
    /// Where a picture lives in a page: its content's top-left corner. Textures showing the same pixels (an
    /// animation's repeated frame, a still beside its animation) share one place.
    /// </summary>
    public sealed class Slot(Page page, EngineTexture owner, int x, int y, int width, int height)
    {
        public Page Page { get; } = page;
        public List<WeakReference<EngineTexture>> Owners { get; } = [new(owner)];
        public int X { get; } = x;
        public int Y { get; } = y;
        public int Width { get; } = width;
        public int Height { get; } = height;
        public bool Live { get; set; } = true;
        /// <summary>What its pixels hash to, while they are the ones it was placed with.</summary>
        public (UInt128 Hash, int Width, int Height)? Content { get; set; }
        public bool Shared => Owners.Count > 1;
    }

    public sealed class Page(RenderTarget2D gpu)
    {
        /// <summary>The page's texture; a page that grows gets a taller one.</summary>
        public RenderTarget2D Gpu { get; set; } = gpu;
        public int Width => Gpu.Width;
        public int Height => Gpu.Height;
        /// <summary>The skyline: left to right, where each run of columns is filled down to.</summary>
        public List<(int X, int Y, int Width)> Skyline { get; } = [(0, 0, gpu.Width)];
        public List<Slot> Slots { get; } = [];
        public long LiveArea { get; set; }
    }

    /// <summary>The pages' sizes and how much of them pictures hold.</summary>
    public string Summary()
    {
        long area = pages.Sum(p => (long)p.Width * p.Height), live = pages.Sum(p => p.LiveArea);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{pages.Count} pages of {area * 4 / 1048576.0:0.0} MB, {(area == 0 ? 0 : 100.0 * live / area):0}% of them in use");
    }

    public static bool Fits(int width, int height) => width + 2 * Frame <= PageSize && height + 2 * Frame <= PageSize;

    /// <summary>
    /// A place for a picture of w x h pixels, with its pixels written in, on the page of what is drawn just before it where there
    /// is room; null when it cannot have one.
    /// </summary>
    public Slot? Add(EngineTexture owner, byte[] pixels, int w, int h, Page? drawnBefore)
    {
        if (!Fits(w, h)) return null;
        var content = (System.IO.Hashing.XxHash128.HashToUInt128(pixels.AsSpan(0, w * h * 4)), w, h);
        if (byContent.TryGetValue(content, out var same) && same.Live)
        {
            same.Owners.Add(new WeakReference<EngineTexture>(owner));
            return same;
        }
        var slot = (drawnBefore is null ? null : TryPlace(drawnBefore, owner, w + 2 * Frame, h + 2 * Frame))
            ?? Allocate(owner, w + 2 * Frame, h + 2 * Frame);
        if (slot is null) return null;
        Write(slot, pixels);
        slot.Content = content;
        byContent[content] = slot;
        return slot;
    }

    /// <summary>Writes new pixels of the same size into a picture's place of its own (a label that changed its text).</summary>
    public void Write(Slot slot, byte[] pixels)
    {
        if (slot.Content is { } old && byContent.TryGetValue(old, out var listed) && listed == slot) byContent.Remove(old);
        slot.Content = null;
        int w = slot.Width, h = slot.Height, x = slot.X, y = slot.Y;
        var gpu = slot.Page.Gpu;
        var stride = w * 4;
        gpu.SetData(0, new Rectangle(x, y, w, h), pixels, 0, stride * h);
        // The frame: the top and bottom rows, then the left and right columns with the corners.
        gpu.SetData(0, new Rectangle(x, y - Frame, w, 1), pixels, 0, stride);
        gpu.SetData(0, new Rectangle(x, y + h, w, 1), pixels, stride * (h - 1), stride);
        var need = (h + 2) * 4;
        if (column.Length < need) column = new byte[need];
        for (var side = 0; side < 2; side++)
        {
            var sx = side == 0 ? 0 : w - 1;
            for (var row = -1; row <= h; row++)
                Buffer.BlockCopy(pixels, (Math.Clamp(row, 0, h - 1) * w + sx) * 4, column, (row + 1) * 4, 4);
            gpu.SetData(0, new Rectangle(side == 0 ? x - Frame : x + w, y - Frame, 1, h + 2), column, 0, need);
        }
    }

    /// <summary>Gives a picture's place back (its texture was collected or changed size).</summary>
    public void Release(Slot slot, EngineTexture? owner)
    {
        if (!slot.Live) return;
        slot.Owners.RemoveAll(o => !o.TryGetTarget(out var t) || t == owner);
        if (slot.Owners.Count > 0) return;
        Forget(slot);
        var page = slot.Page;
        page.LiveArea -= (long)(slot.Width + 2 * Frame) * (slot.Height + 2 * Frame);
        if (page.LiveArea <= 0) Clear(page);
    }

    private void Forget(Slot slot)
    {
        slot.Live = false;
        if (slot.Content is { } content && byContent.TryGetValue(content, out var listed) && listed == slot) byContent.Remove(content);
    }

    private Slot? Allocate(EngineTexture owner, int w, int h)
    {
        // Only the newest page takes pictures drawn after something of an older page, so that what is drawn
        // together stays together; older pages get what is drawn after their own pictures.
        if (pages.Count > 0 && TryPlace(pages[^1], owner, w, h) is { } newest) return newest;
        if (pages.Count < MaxPages)
        {
            var page = new Page(NewPage(StepUp(Math.Max(FirstSide, w)), StepUp(Math.Max(FirstSide, h))));
            pages.Add(page);
            return TryPlace(page, owner, w, h);
        }
        // Every page is in use: the one with the least live content gives its pictures back (they are sent
        // again the next time they are drawn) and takes this one.
        var emptiest = pages.MinBy(p => p.LiveArea)!;
        foreach (var s in emptiest.Slots)
            foreach (var o in s.Owners)
                if (s.Live && o.TryGetTarget(out var t) && t.HostHandle is SpriteBatchRenderer.Uploaded u && u.Slot == s) t.HostHandle = null;
        Clear(emptiest);
        return TryPlace(emptiest, owner, w, h);
    }

    private static int StepUp(int side) => Math.Min(PageSize, (side + Step - 1) / Step * Step);

    private RenderTarget2D NewPage(int width, int height) =>
        new(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);

    /// <summary>
    /// A bigger texture for the page, with what it holds copied over: a quarter bigger along its shorter side, or
    /// along the side a picture of w x h does not fit; false when the page is as big as a page gets.
    /// </summary>
    private bool Grow(Page page, int w, int h)
    {
        int width = page.Width, height = page.Height;
        var wider = w > width || (h <= height && width <= height);
        if (wider ? width >= PageSize : height >= PageSize) wider = !wider;
        if (wider ? width >= PageSize : height >= PageSize) return false;
        if (wider) width = StepUp(Math.Max(w, width * 5 / 4));
        else height = StepUp(Math.Max(h, height * 5 / 4));
        var bigger = NewPage(width, height);
        device.SetRenderTarget(bigger);
        device.Clear(Color.Transparent);
        copier.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        copier.Draw(page.Gpu, Vector2.Zero, Color.White);
        copier.End();
        device.SetRenderTarget(null);
        if (width > page.Width) page.Skyline.Add((page.Width, 0, width - page.Width));
        page.Gpu.Dispose();
        page.Gpu = bigger;
        return true;
    }

    private void Clear(Page page)
    {
        foreach (var s in page.Slots) Forget(s);
        page.Slots.Clear();
        page.Skyline.Clear();
        page.Skyline.Add((0, 0, page.Width));
        page.LiveArea = 0;
    }

    /// <summary>
    /// Skyline packing: the picture goes where it rests highest on what is already placed (leftmost on a tie), the
    /// page growing when it is too short for that.
    /// </summary>
    private Slot? TryPlace(Page page, EngineTexture owner, int w, int h)
    {
        var line = page.Skyline;
        int bestY, bestX, bestIndex;
        while (true)
        {
            (bestY, bestX, bestIndex) = (int.MaxValue, 0, -1);
            for (var i = 0; i < line.Count; i++)
            {
                var x = line[i].X;
                if (x + w > page.Width) break;
                // The picture rests on the highest run under its columns.
                int y = 0, covered = 0;
                for (var j = i; j < line.Count && covered < w; j++)
                {
                    y = Math.Max(y, line[j].Y);
                    covered = line[j].X + line[j].Width - x;
                }
                if (y + h > page.Height || y >= bestY) continue;
                (bestY, bestX, bestIndex) = (y, x, i);
            }
            if (bestIndex >= 0) break;
            if (!Grow(page, w, h)) return null;
        }
        // The runs under the picture give way to one run at its bottom edge.
        var right = bestX + w;
        var k = bestIndex;
        while (k < line.Count && line[k].X < right)
        {
            var (sx, sy, sw) = line[k];
            if (sx + sw > right)
            {
                line[k] = (right, sy, sx + sw - right);
                break;
            }
            line.RemoveAt(k);
        }
        line.Insert(bestIndex, (bestX, bestY + h, w));
        // Neighbouring runs at the same height are one.
        for (var i = line.Count - 1; i > 0; i--)
            if (line[i - 1].Y == line[i].Y)
            {
                line[i - 1] = (line[i - 1].X, line[i - 1].Y, line[i - 1].Width + line[i].Width);
                line.RemoveAt(i);
            }
        return Take(page, owner, bestX, bestY, w, h);
    }

    private static Slot Take(Page page, EngineTexture owner, int x, int y, int w, int h)
    {
        var slot = new Slot(page, owner, x + Frame, y + Frame, w - 2 * Frame, h - 2 * Frame);
        page.Slots.Add(slot);
        page.LiveArea += (long)w * h;
        return slot;
    }


    public void Dispose()
    {
        foreach (var p in pages) p.Gpu.Dispose();
        pages.Clear();
        copier.Dispose();
    }
}
