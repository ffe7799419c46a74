using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tamsora.Desktop;

/// <summary>
/// A frame's sprites put into as few batches (one texture, one clip rectangle) as can be without changing the
/// picture: a sprite joins an earlier batch of its texture only when it overlaps none of the sprites drawn between
/// that batch and itself, so wherever two sprites overlap, the later one is still drawn on top.
/// Its arrays are kept from frame to frame, so that a steady frame allocates nothing.
/// </summary>
internal sealed class DrawBatches
{
    public readonly record struct Sprite(Texture2D Texture, Rectangle Source, Vector2 Position, Vector2 Size, XnaColor Color, SpriteEffects Effects, Rectangle Clip);

    // Sprites compared one by one before a sprite gives up looking further back: the search stays cheap where
    // everything overlaps.
    private const int LookBack = 48;

    private struct Bounds
    {
        public int X0, Y0, X1, Y1;
        public readonly bool Overlaps(in Bounds o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;
        public void Add(in Bounds o)
        {
            X0 = Math.Min(X0, o.X0);
            Y0 = Math.Min(Y0, o.Y0);
            X1 = Math.Max(X1, o.X1);
            Y1 = Math.Max(Y1, o.Y1);
        }
    }

    private struct Batch
    {
        public Texture2D Texture;
        public Rectangle Clip;
        public int First, Last;
        public Bounds Covered;
    }

    /// <summary>One draw call: sprites [First, First + Count) of <see cref="Vertices"/>, four vertices each.</summary>
    public readonly record struct Run(Texture2D Texture, Rectangle Clip, int First, int Count);

    private Sprite[] sprites = new Sprite[256];
    private VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[1024];
    private Run[] runs = new Run[64];
    private Bounds[] bounds = new Bounds[256];
    private int[] next = new int[256];
    private Batch[] batches = new Batch[64];

    public int Count { get; private set; }
    /// <summary>Batches of the last <see cref="Arrange"/>: each is one draw call.</summary>
    public int Batches { get; private set; }
    /// <summary>The batches in drawing order.</summary>
    public ReadOnlySpan<Run> Runs => runs.AsSpan(0, Batches);
    /// <summary>The quads in drawing order, as the sprite batcher lays them out: top-left, top-right, bottom-left, bottom-right.</summary>
    public VertexPositionColorTexture[] Vertices => vertices;

    public void Clear()
    {
        Count = 0;
        Batches = 0;
    }

    public void Add(in Sprite sprite)
    {
        if (Count == sprites.Length)
        {
            Array.Resize(ref sprites, Count * 2);
            Array.Resize(ref vertices, Count * 8);
            Array.Resize(ref bounds, Count * 2);
            Array.Resize(ref next, Count * 2);
        }
        sprites[Count] = sprite;
        // Every pixel the quad can touch, filtering included, and one more on each side.
        var s = sprite;
        bounds[Count] = new Bounds
        {
            X0 = (int)MathF.Floor(s.Position.X) - 1,
            Y0 = (int)MathF.Floor(s.Position.Y) - 1,
            X1 = (int)MathF.Ceiling(s.Position.X + s.Source.Width * s.Size.X) + 1,
            Y1 = (int)MathF.Ceiling(s.Position.Y + s.Source.Height * s.Size.Y) + 1,
        };
        Count++;
    }

    public void Arrange()
    {
        var count = 0;
        var runStart = 0;
        for (var i = 0; i < Count; i++)
        {
            ref readonly var s = ref sprites[i];
            ref readonly var b = ref bounds[i];
            next[i] = -1;
            if (count > 0 && batches[count - 1].Clip != s.Clip) runStart = count;
            var into = -1;
            var compared = 0;
            for (var k = count - 1; k >= runStart; k--)
            {
                ref readonly var batch = ref batches[k];
                if (batch.Texture == s.Texture) { into = k; break; }
                if (!batch.Covered.Overlaps(b)) continue;
                var blocked = false;
                for (var j = batch.First; j >= 0; j = next[j])
                    if (++compared > LookBack || bounds[j].Overlaps(b)) { blocked = true; break; }
                if (blocked) break;
            }
            if (into < 0)
            {
                if (count == batches.Length) Array.Resize(ref batches, count * 2);
                batches[count] = new Batch { Texture = s.Texture, Clip = s.Clip, First = i, Last = i, Covered = b };
                count++;
                continue;
            }
            ref var target = ref batches[into];
            next[target.Last] = i;
            target.Last = i;
            target.Covered.Add(b);
        }
        if (runs.Length < count) runs = new Run[batches.Length];
        var n = 0;
        for (var k = 0; k < count; k++)
        {
            var first = n;
            for (var j = batches[k].First; j >= 0; j = next[j]) Quad(n++, sprites[j]);
            runs[k] = new Run(batches[k].Texture, batches[k].Clip, first, n - first);
        }
        Batches = count;
    }

    /// <summary>The sprite batcher's own arithmetic for an unrotated sprite, so that the pixels are the same.</summary>
    private void Quad(int n, in Sprite s)
    {
        var texture = s.Texture;
        float texelW = 1f / texture.Width, texelH = 1f / texture.Height;
        var src = s.Source;
        float u0 = src.X * texelW, v0 = src.Y * texelH, u1 = (src.X + src.Width) * texelW, v1 = (src.Y + src.Height) * texelH;
        if ((s.Effects & SpriteEffects.FlipVertically) != 0) (v0, v1) = (v1, v0);
        if ((s.Effects & SpriteEffects.FlipHorizontally) != 0) (u0, u1) = (u1, u0);
        float x = s.Position.X, y = s.Position.Y, w = src.Width * s.Size.X, h = src.Height * s.Size.Y;
        ref var v = ref vertices[n * 4];
        v = new VertexPositionColorTexture(new Vector3(x, y, 0), s.Color, new Vector2(u0, v0));
        Unsafe.Add(ref v, 1) = new VertexPositionColorTexture(new Vector3(x + w, y, 0), s.Color, new Vector2(u1, v0));
        Unsafe.Add(ref v, 2) = new VertexPositionColorTexture(new Vector3(x, y + h, 0), s.Color, new Vector2(u0, v1));
        Unsafe.Add(ref v, 3) = new VertexPositionColorTexture(new Vector3(x + w, y + h, 0), s.Color, new Vector2(u1, v1));
    }
}
