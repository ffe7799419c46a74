using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tamsora.Platform;
using Tamsora.Platform.Rendering;
using EngineColor = Tamsora.Platform.Color;
using EngineTexture = Tamsora.Platform.Resources.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tamsora.Desktop;

/// <summary>
/// Draws the engine's draw list into a render target: textures uploaded once per version into shared atlas pages,
/// premultiplied alpha throughout, one draw call per batch of one texture and clip rectangle. The quads go straight
/// into a vertex array of its own with SpriteBatch's effect and arithmetic, so the pixels are SpriteBatch's without
/// its cost per sprite.
/// </summary>
internal sealed class SpriteBatchRenderer : IDisposable
{
    private const int SweepInterval = 120;
    private readonly GraphicsDevice device;
    // Short indices reach this many quads in one draw call.
    private const int MaxQuadsPerDraw = short.MaxValue / 6;
    private static readonly short[] quadIndices = QuadIndices();
    private readonly SpriteEffect effect;
    // The quads go into a buffer of the graphics' own, written once per render: vertices handed over from our own
    // arrays are copied by a software GL into freshly mapped memory at every draw call.
    private readonly IndexBuffer indices;
    private DynamicVertexBuffer? quads;
    private readonly Log log;
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    // Texture2Ds whose engine texture may have been collected; swept so GPU memory follows label changes.
    private readonly List<(WeakReference<EngineTexture> Owner, Uploaded Upload)> uploads = [];
    private readonly TextureAtlas atlas;
    private readonly DrawBatches order = new();
    private int framesSinceSweep;
    private const long CompactAfter = 8 << 20;
    private long releasedBytes;

    /// <summary>A texture's GPU copy: a place in an atlas page, or a texture of its own when it is too big for one.</summary>
    internal sealed class Uploaded(Texture2D? own, int version, TextureAtlas.Slot? slot, Rectangle content, bool halved = false)
    {
        private Texture2D? own = own;

        /// <summary>The rectangle of the picture its copy holds: all of it, or in a page, the part that is not transparent.</summary>
        public Rectangle Content { get; set; } = content;

        /// <summary>The copy holds the picture at half its size, each texel the mean of a 2 x 2 block of Content.</summary>
        public bool Halved { get; } = halved;

        public Texture2D Gpu => Slot?.Page.Gpu ?? own!;
        public int Version { get; set; } = version;
        public TextureAtlas.Slot? Slot { get; set; } = slot;
        public int X => Slot?.X ?? 0;
        public int Y => Slot?.Y ?? 0;
        public bool Valid => Slot is null ? !Gpu.IsDisposed : Slot.Live;
    }

    public SpriteBatchRenderer(GraphicsDevice device, Log log)
    {
        this.device = device;
        this.log = log;
        effect = new SpriteEffect(device);
        indices = new IndexBuffer(device, IndexElementSize.SixteenBits, quadIndices.Length, BufferUsage.WriteOnly);
        indices.SetData(quadIndices);
        atlas = new TextureAtlas(device);
    }

    public int UploadedTextures => uploads.Count;
    /// <summary>Quads and GL draw batches of the last <see cref="Render"/> (a batch ends at a texture or clip change).</summary>
    public int LastDraws { get; private set; }
    public int LastBatches { get; private set; }

    /// <summary>Draws commands [0, end) of the list into the target, after clearing it.</summary>
    public void Render(DrawList list, RenderTarget2D target, int end, XnaColor clear) => Render(list, target, 0, end, clear);

    /// <summary>Draws commands [start, end) of the list into the target, after clearing it unless no colour is given.</summary>
    public void Render(DrawList list, RenderTarget2D target, int start, int end, XnaColor? clear)
    {
        var commands = list.Commands;
        end = Math.Min(end, commands.Length);
        start = Math.Min(start, end);
        var scale = target.Width / World.DefaultCanvasSize.X;
        DecodeNewPictures(commands, start, end, scale);
        // Uploads happen first and in drawing order, so that what is drawn together is packed together, and so that
        // a page that grows for a picture has its final texture before any quad reads it.
        if (shown.Length < end - start) shown = new Uploaded?[Math.Max(end - start, shown.Length * 2)];
        TextureAtlas.Page? previous = null;
        for (var i = start; i < end; i++)
        {
            ref readonly var c = ref commands[i];
            var up = TextureOf(c.Texture, previous, HalfSizeCopies.Serve(c, scale));
            shown[i - start] = up;
            previous = up?.Slot?.Page ?? previous;
        }
        // A picture that a later draw of this render needed whole has one copy now, the whole one.
        for (var i = start; i < end; i++)
            if (shown[i - start] is { Halved: true } && commands[i].Texture.HostHandle is Uploaded { Halved: false } whole) shown[i - start] = whole;
        device.SetRenderTarget(target);
        if (clear is { } c0) device.Clear(c0);
        var full = new Rectangle(0, 0, target.Width, target.Height);
        order.Clear();
        for (var i = start; i < end; i++)
        {
            ref readonly var c = ref commands[i];
            var up = shown[i - start];
            if (up is null || c.SrcW <= 0 || c.SrcH <= 0) continue;
            var clip = float.IsInfinity(c.Clip.XMin) ? full : Rectangle.Intersect(ToPixels(c.Clip, scale), full);
            if (clip.Width <= 0 || clip.Height <= 0) continue;
            var wanted = ToXna(HalfSizeCopies.Wanted(c));
            var position = new Vector2((c.Dest.XMin + World.DefaultCanvasSize.X / 2) * scale, (World.DefaultCanvasSize.Y / 2 - c.Dest.YMax) * scale);
            var size = new Vector2(c.Dest.Width * scale / wanted.Width, c.Dest.Height * scale / wanted.Height);
            // The copy holds only what is not transparent: the quad shrinks to it, on the sides a flip puts it.
            var inside = Rectangle.Intersect(up.Halved ? ToXna(HalfSizeCopies.EvenEdges(HalfSizeCopies.Wanted(c), c.Texture.Width, c.Texture.Height)) : wanted, up.Content);
            if (inside.Width <= 0 || inside.Height <= 0) continue;
            position.X += (c.FlipX ? wanted.Right - inside.Right : inside.X - wanted.X) * size.X;
            position.Y += (c.FlipY ? wanted.Bottom - inside.Bottom : inside.Y - wanted.Y) * size.Y;
            Rectangle source;
            if (up.Halved)
            {
                source = new Rectangle((inside.X - up.Content.X) / 2 + up.X, (inside.Y - up.Content.Y) / 2 + up.Y, inside.Width / 2, inside.Height / 2);
                size *= 2;
            }
            else source = new Rectangle(inside.X - up.Content.X + up.X, inside.Y - up.Content.Y + up.Y, inside.Width, inside.Height);
            var effects = (c.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (c.FlipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
            order.Add(new DrawBatches.Sprite(up.Gpu, source, position, size, Premultiplied(c.Color), effects, clip));
        }
        Array.Clear(shown, 0, end - start);
        order.Arrange();
        var current = Rectangle.Empty;
        if (order.Count > 0) Send(order.Vertices, order.Count * 4);
        foreach (ref readonly var run in order.Runs)
        {
            if (run.Clip != current)
            {
                if (current.IsEmpty) BeginSprites();
                device.ScissorRectangle = run.Clip;
                current = run.Clip;
            }
            device.Textures[0] = run.Texture;
            for (var done = 0; done < run.Count; done += MaxQuadsPerDraw)
            {
                var count = Math.Min(MaxQuadsPerDraw, run.Count - done);
                device.DrawIndexedPrimitives(PrimitiveType.TriangleList, (run.First + done) * 4, 0, count * 2);
            }
        }
        LastDraws = order.Count;
        LastBatches = order.Batches;
        Sweep();
    }

    /// <summary>What the GPU holds of the pictures: copies whole and at half size, and the pages they are packed into.</summary>
    public string PicturesSummary()
    {
        int whole = 0, halved = 0, own = 0;
        foreach (var (owner, up) in uploads)
        {
            if (!up.Valid || !owner.TryGetTarget(out var t) || t.HostHandle != up) continue;
            if (up.Slot is null) own++;
            else if (up.Halved) halved++;
            else whole++;
        }
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"pictures on the GPU: {whole} whole, {halved} at half size, {own} of their own; {atlas.Summary()}");
    }

    /// <summary>A frame that draws nothing anew: what was let go is still swept up.</summary>
    public void Idle() => Sweep();

    /// <summary>This render's quads into the vertex buffer, which grows to the most a render has had.</summary>
    private void Send(VertexPositionColorTexture[] vertices, int count)
    {
        if (quads is null || quads.VertexCount < count)
        {
            quads?.Dispose();
            quads = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, Math.Max(4096, vertices.Length), BufferUsage.WriteOnly);
        }
        // A fresh store each time, so that writing never waits for draws still reading the last one.
        quads.SetData(vertices, 0, count, SetDataOptions.Discard);
        device.SetVertexBuffer(quads);
        device.Indices = indices;
    }

    /// <summary>The sprite batcher's states and effect: premultiplied alpha, linear filtering, clipped, the target's pixels.</summary>
    private void BeginSprites()
    {
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = clipped;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        effect.CurrentTechnique.Passes[0].Apply();
    }

    /// <summary>Two triangles a quad, in the order the sprite batcher draws them.</summary>
    private static short[] QuadIndices()
    {
        var indices = new short[MaxQuadsPerDraw * 6];
        for (var i = 0; i < MaxQuadsPerDraw; i++)
        {
            var v = (short)(i * 4);
            indices[i * 6] = v;
            indices[i * 6 + 1] = (short)(v + 1);
            indices[i * 6 + 2] = (short)(v + 2);
            indices[i * 6 + 3] = (short)(v + 1);
            indices[i * 6 + 4] = (short)(v + 3);
            indices[i * 6 + 5] = (short)(v + 2);
        }
        return indices;
    }

    /// <summary>The canvas rectangle (y up) in target pixels (y down), grown to whole pixels.</summary>
    private static Rectangle ToPixels(RectF r, float scale)
    {
        var half = World.DefaultCanvasSize / 2;
        var x0 = (int)MathF.Floor((r.XMin + half.X) * scale);
        var y0 = (int)MathF.Floor((half.Y - r.YMax) * scale);
        var x1 = (int)MathF.Ceiling((r.XMax + half.X) * scale);
        var y1 = (int)MathF.Ceiling((half.Y - r.YMin) * scale);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static XnaColor Premultiplied(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0, 1);
        return new XnaColor(Math.Clamp(c.R, 0, 1) * a, Math.Clamp(c.G, 0, 1) * a, Math.Clamp(c.B, 0, 1) * a, a);
    }

    /// <summary>
    /// The pictures this render sends for the first time, or whole for the first time, are decoded side by side:
    /// the first frame of a screen shows dozens of sprites, each a file of its own, and a window grown past the
    /// canvas's size needs all of them whole.
    /// </summary>
    private void DecodeNewPictures(ReadOnlySpan<DrawCommand> commands, int start, int end, float scale)
    {
        undecoded.Clear();
        for (var i = start; i < end; i++)
        {
            ref readonly var c = ref commands[i];
            var t = c.Texture;
            if (!t.IsDecoded && Current(t, HalfSizeCopies.Serve(c, scale)) is null && !undecoded.Contains(t)) undecoded.Add(t);
        }
        if (undecoded.Count > 1) Parallel.ForEach(undecoded, t => _ = t.Pixels);
        undecoded.Clear();
    }

    private readonly List<EngineTexture> undecoded = [];
    private Uploaded?[] shown = new Uploaded?[256];

    /// <summary>The texture's GPU copy, when it is up to date and serves the draw.</summary>
    private static Uploaded? Current(EngineTexture texture, bool halfIsEnough) =>
        texture.HostHandle is Uploaded u && u.Version == texture.Version && u.Valid && (halfIsEnough || !u.Halved) ? u : null;

    private Uploaded? TextureOf(EngineTexture texture, TextureAtlas.Page? drawnBefore, bool halfIsEnough)
    {
        if (Current(texture, halfIsEnough) is { } u) return u;
        try
        {
            return Upload(texture, drawnBefore, halfIsEnough);
        }
        catch (Exception e)
        {
            log.WarnOnce("upload:" + texture.Source, $"The picture {texture.Source ?? "(made in code)"} of {texture.Width} x {texture.Height} could not be sent to the GPU: {e.Message}");
            texture.HostHandle = null;
            return null;
        }
    }

    private Uploaded? Upload(EngineTexture texture, TextureAtlas.Page? drawnBefore, bool halfIsEnough)
    {
        var pixels = texture.Pixels;
        int width = texture.Width, height = texture.Height;
        var count = width * height * 4;
        if (pixels is null || width <= 0 || height <= 0 || pixels.Length < count) return null;
        var old = texture.HostHandle as Uploaded;
        // A picture once needed whole stays whole.
        var halve = halfIsEnough && old is not { Halved: false };
        var content = VisibleArea(pixels, width, height);
        var grown = HalfSizeCopies.Grown(new PixelRect(content.X, content.Y, content.Width, content.Height), width, height);
        if (halve) content = ToXna(grown);
        var kept = halve ? HalfSizeCopies.Halve(pixels, width, height, grown)
            : content.Width == width && content.Height == height ? pixels : Crop(pixels, width, content);
        int keptWidth = halve ? content.Width / 2 : content.Width, keptHeight = halve ? content.Height / 2 : content.Height;
        if (old is { Valid: true } && old.Halved == halve && old.Slot is { Shared: false } slot && slot.Width == keptWidth && slot.Height == keptHeight)
        {
            atlas.Write(slot, kept);
            old.Version = texture.Version;
            old.Content = content;
            return old;
        }
        if (old is { Slot: null, Valid: true } && !halve && old.Gpu.Width == width && old.Gpu.Height == height)
        {
            old.Gpu.SetData(pixels, 0, count);
            old.Version = texture.Version;
            return old;
        }
        if (old is not null) Forget(old, texture);
        Uploaded up;
        if (atlas.Add(texture, kept, keptWidth, keptHeight, drawnBefore) is { } placed) up = new Uploaded(null, texture.Version, placed, content, halve);
        else
        {
            var gpu = new Texture2D(device, width, height, false, SurfaceFormat.Color);
            gpu.SetData(pixels, 0, count);
            up = new Uploaded(gpu, texture.Version, null, new Rectangle(0, 0, width, height));
        }
        texture.HostHandle = up;
        uploads.Add((new WeakReference<EngineTexture>(texture), up));
        // The GPU holds the picture now; a picture read from a file is read again should it be needed.
        if (texture.ReleasePixels()) releasedBytes += count;
        return up;
    }

    /// <summary>
    /// The rectangle outside of which a premultiplied picture is wholly transparent, grown by one pixel where there
    /// is room, so that filtering at its edge reads the transparent pixels it read before; 1 x 1 when nothing shows.
    /// </summary>
    internal static Rectangle VisibleArea(byte[] pixels, int width, int height)
    {
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.AsSpan(0, width * height * 4));
        int top = -1, bottom = -1, left = width, right = -1;
        for (var y = 0; y < height; y++)
        {
            var row = words.Slice(y * width, width);
            var first = row.IndexOfAnyExcept(0u);
            if (first < 0) continue;
            if (top < 0) top = y;
            bottom = y;
            left = Math.Min(left, first);
            right = Math.Max(right, row.LastIndexOfAnyExcept(0u));
        }
        if (top < 0) return new Rectangle(0, 0, 1, 1);
        int x0 = Math.Max(0, left - 1), y0 = Math.Max(0, top - 1), x1 = Math.Min(width, right + 2), y1 = Math.Min(height, bottom + 2);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private static Rectangle ToXna(PixelRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static byte[] Crop(byte[] pixels, int width, Rectangle area)
    {
        var rows = new byte[area.Width * area.Height * 4];
        for (var y = 0; y < area.Height; y++)
            Buffer.BlockCopy(pixels, ((area.Y + y) * width + area.X) * 4, rows, y * area.Width * 4, area.Width * 4);
        return rows;
    }

    private void Forget(Uploaded up, EngineTexture? owner)
    {
        if (up.Slot is { } slot) atlas.Release(slot, owner);
        else up.Gpu.Dispose();
    }

    private void Sweep()
    {
        if (++framesSinceSweep < SweepInterval) return;
        framesSinceSweep = 0;
        if (releasedBytes >= CompactAfter)
        {
            // Decoded pictures let go after a load are large objects, which the collector neither moves nor gives
            // back by itself: once after a load (a screen's pictures are a few megabytes now that each sprite is a
            // picture of its own), the heap is compacted and what it no longer needs given back to the system.
            releasedBytes = 0;
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        uploads.RemoveAll(e =>
        {
            if (!e.Upload.Valid) return true;
            var alive = e.Owner.TryGetTarget(out var t);
            if (alive && t!.HostHandle == e.Upload) return false;
            Forget(e.Upload, alive ? t : null);
            return true;
        });
    }

    public void Dispose()
    {
        foreach (var (_, up) in uploads) if (up.Slot is null) up.Gpu.Dispose();
        uploads.Clear();
        atlas.Dispose();
        effect.Dispose();
        indices.Dispose();
        quads?.Dispose();
        clipped.Dispose();
    }
}
