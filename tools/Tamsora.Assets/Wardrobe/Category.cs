using SkiaSharp;
using Tamsora.Assets.Art;
using Tamsora.Assets.Pack;
using Tamsora.Stage;

namespace Tamsora.Assets.Wardrobe;

/// <summary>Draws one frame of an item (frame 0 is the still picture).</summary>
public delegate void Drawing(SKCanvas c, int frame);

/// <summary>How an animated item moves: one duration per frame, in seconds.</summary>
public sealed record Motion(float[] Durations)
{
    public int Frames => Durations.Length;

    /// <summary>Frame phase 0..1 around the loop, for drawings that swing.</summary>
    public static float Phase(int frame, int frames) => frames <= 1 ? 0 : frame / (float)frames;

    public static readonly Motion Blink = new([2.2f, 0.06f, 0.09f, 0.06f]);
    public static readonly Motion Swing = new([0.16f, 0.16f, 0.16f, 0.16f, 0.16f, 0.16f]);
    public static readonly Motion Twinkle = new([0.14f, 0.14f, 0.14f, 0.14f]);
}

/// <summary>The rectangle an item is drawn into, in character (or holder) coordinates.</summary>
public readonly record struct Frame(int W, int H, int X, int Y);

/// <summary>One category being built: its catalog entries and the jobs that draw its pictures.</summary>
public sealed class Category(char letter)
{
    public char Letter { get; } = letter;
    public List<TamsoraData.Contents> Entries { get; } = [];
    public List<Action<PackFiles>> Jobs { get; } = [];

    public TamsoraData Catalog => new() { Llist = Entries };

    public string StillPath(string name) => $"Images/{Letter}/{name}";
    public string AnimationPath(string name) => $"ImagesAni/{Letter}/{name}";

    /// <summary>An item code: letter, three digits, "0" still or "1" animated, then the kind marker if any.</summary>
    public string Code(int number, bool animated, string marker = "") => ItemCode.Of(Letter, number, animated, marker).Text;

    public void Entry(string code, Frame f, int colliderW = 0, int colliderH = 0, int offsetX = 0, int offsetY = 0) =>
        Entries.Add(new TamsoraData.Contents
        {
            iNumber = Entries.Count, sCode = code, iWidth = f.W, iHeight = f.H,
            iWidthCollider = colliderW, iHeightCollider = colliderH, iOffsetX = offsetX, iOffsetY = offsetY,
            iXPosition = f.X, iYPosition = f.Y,
        });

    /// <summary>An entry with a collider covering the given part of the frame (fractions of its size).</summary>
    public void EntryWithCollider(string code, Frame f, float fw = 0.8f, float fh = 0.8f, int offsetX = 0, int offsetY = 0) =>
        Entry(code, f, (int)(f.W * fw), (int)(f.H * fh), offsetX, offsetY);

    /// <summary>The name of frame k (1-based) of an animated picture: the frame digit replaced by k.</summary>
    public static string FrameName(string name, int k) => new ItemCode(name).Frame(k);

    /// <summary>Pictures of a worn layer: a still sprite, or an animation plus its still.</summary>
    public void Layer(string name, Frame f, Drawing draw, Motion? motion, bool worn = true)
    {
        if (motion == null)
        {
            var still = Make(name, f, c => draw(c, 0), worn);
            Jobs.Add(p => p.Sprite(StillPath(name), still));
            return;
        }
        var frames = Enumerable.Range(0, motion.Frames)
            .Select(k => Make(FrameName(name, k + 1), f, c => draw(c, k), worn)).ToList();
        Jobs.Add(p => p.Animation(AnimationPath(name), frames, motion.Durations));
    }

    static Picture Make(string name, Frame f, Action<SKCanvas> draw, bool worn) =>
        worn ? Picture.Worn(name, f.W, f.H, f.X, f.Y, draw) : new Picture(name, f.W, f.H, draw);
}
