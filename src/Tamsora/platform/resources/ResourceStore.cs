using System.Collections.Concurrent;
using System.Text.Json;
using Tamsora.Stage;

namespace Tamsora.Platform.Resources;

/// <summary>
/// Loads resources by path from the resource pack folder (docs/resources.md). Each resource is read once and
/// cached; a missing or unreadable one yields null and is logged once.
/// </summary>
public sealed class ResourceStore
{
    private readonly World world;
    // Keyed by kind and path, and loaded through static functions, so that a hit allocates nothing: sprites and
    // sheets are looked up every frame.
    private readonly ConcurrentDictionary<(string Kind, string Path), object?> cache = new();
    /// <summary>
    /// Used as a set of the textures with a decode job pending; the byte values carry nothing. It
    /// keeps one picture from being queued twice.
    /// </summary>
    private readonly ConcurrentDictionary<Texture, byte> decoding = new();

    internal ResourceStore(World world, string root)
    {
        this.world = world;
        Root = root;
    }

    public string Root { get; }

    public TamsoraData? LoadCatalog(string path) =>
        Cached("catalog", path, static (store, p) => store.ReadCatalog(p));

    public Sprite? LoadSprite(string path) => Cached("sprite", path, static (store, p) => store.ReadSprite(p));

    /// <summary>All sprites of a sheet in sheet order; null when the sheet is missing.</summary>
    public IReadOnlyList<Sprite>? LoadSprites(string path) => Cached("sheet", path, static (store, p) => store.ReadSheet(p));

    public AnimationController? LoadAnimation(string path) => Cached("anim", path, static (store, p) => store.ReadAnimation(p));

    public FontAsset? LoadFont(string path) => Cached("font", path, static (store, p) => store.ReadFont(p));

    public AudioClip? LoadAudio(string path) => Cached("audio", path, static (store, p) => store.ReadAudio(p));

    /// <summary>
    /// The cache holds the Template wrapper rather than built objects, so callers share one parsed
    /// tree and each build starts from it.
    /// </summary>
    public Template? LoadTemplate(string path) =>
        Cached("template", path, static (store, p) => store.ReadJson(p, ".template.json", ResourceJson.Default.TemplateFile) is { } f ? new Template(p, f) : null);

    /// <summary>
    /// Decodes the picture of these sprites on the host's workers, so that the frame that first draws them finds
    /// it ready (a frame that needs it sooner waits for it). False while a worker is still decoding it.
    /// </summary>
    public bool DecodeAhead(IReadOnlyList<Sprite>? sprites)
    {
        if (sprites is null) return true;
        var ready = true;
        foreach (var texture in sprites.Select(s => s.Texture).Distinct())
            if (!DecodeAhead(texture)) ready = false;
        return ready;
    }

    private bool DecodeAhead(Texture texture)
    {
        if (texture.IsDecoded) return true;
        if (decoding.TryAdd(texture, 0) && !world.Host.Work.TryQueue(() =>
            {
                try
                {
                    _ = texture.Pixels;
                }
                catch (Exception e)
                {
                    world.Log.Warn($"The picture {texture.Source} could not be decoded ahead: {e.Message}");
                }
                finally
                {
                    decoding.TryRemove(texture, out _);
                }
            }))
        {
            decoding.TryRemove(texture, out _);
            return true;
        }
        return texture.IsDecoded;
    }

    /// <summary>Whether a sprite file exists, without logging its absence (optional hair accessory layers).</summary>
    public bool SpriteExists(string path) => File.Exists(FileOf(path, ".png"));

    /// <summary>Adds a resource made in code (tests, generated pictures); it wins over the pack.</summary>
    public void ProvideSprite(string path, Sprite sprite) => cache[("sprite", path)] = sprite;
    /// <summary>
    /// The kind string must match the one the Load method passes to Cached, and the value must be
    /// of the type that method returns, or the entry is not found or comes back as null.
    /// </summary>
    public void ProvideSheet(string path, IReadOnlyList<Sprite> sprites) => cache[("sheet", path)] = sprites;
    public void ProvideTemplate(string path, Template template) => cache[("template", path)] = template;

    /// <summary>
    /// Kind is part of the key because one path can name several resources: "sprite" and "sheet"
    /// under the same path are separate entries holding different types.
    /// </summary>
    private T? Cached<T>(string kind, string path, Func<ResourceStore, string, T?> load) where T : class
    {
        // A stored null is also a hit, so a resource that failed once returns null again without
        // touching the disk or the log.
        if (cache.TryGetValue((kind, path), out var hit)) return hit as T;
        T? value;
        try
        {
            value = load(this, path);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or InvalidDataException or FormatException)
        {
            // Only the listed exception types count as an unreadable resource. Others reach the
            // caller, and then nothing is cached for the path.
            world.Log.Warn($"The resource {kind}:{path} could not be read: {e.Message}");
            value = null;
        }
        cache[(kind, path)] = value;
        return value;
    }

    /// <summary>
    /// Maps a pack path to a file: "ui\star" with ".png" gives ui/star.png under Root. Rooted paths
    /// are refused, as is ".." anywhere, even inside a name such as "a..b". Within Cached the
    /// exception becomes a logged null, but SpriteExists and SheetProblem call this directly and
    /// pass it on.
    /// </summary>
    private string FileOf(string path, string extension)
    {
        var relative = path.Replace('\\', '/');
        if (relative.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(relative))
            throw new InvalidDataException($"the path {path} leaves the resource folder");
        return Path.Combine(Root, relative + extension);
    }

    private bool Exists(string file, string path, string kind)
    {
        if (!File.Exists(file))
        {
            world.Log.WarnOnce($"missing:{kind}:{path}", $"The {kind} {path} is missing ({file}).");
            return false;
        }
        if (IsPlain(file)) return true;
        world.Log.WarnOnce($"not-plain:{kind}:{path}", $"The {kind} {path} is not a plain file ({file}); it is not opened.");
        return false;
    }

    /// <summary>A pipe or a device in the pack would keep the game waiting at start for ever: only plain files are opened.</summary>
    private static bool IsPlain(string file) => FileKinds.IsRegularFile(file) != false;

    /// <summary>
    /// Returns null for a missing or malformed file, having logged it. Other read failures are left
    /// to Cached, which logs them and stores null.
    /// </summary>
    private T? ReadJson<T>(string path, string extension, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type) where T : class
    {
        var file = FileOf(path, extension);
        if (!Exists(file, path, "resource")) return null;
        try
        {
            // Deserialize returns null for the JSON literal null; a file of zero bytes raises
            // JsonException instead.
            return JsonSerializer.Deserialize(File.ReadAllBytes(file), type)
                ?? throw new InvalidDataException("the file is empty");
        }
        catch (JsonException e)
        {
            world.Log.Warn($"The file {file} is malformed: {e.Message}");
            return null;
        }
    }

    /// <summary>A catalog whose list or an entry of it is missing (a JSON null) is damaged as a whole: nothing of it is used.</summary>
    private TamsoraData? ReadCatalog(string path)
    {
        var catalog = ReadJson(path, ".json", ResourceJson.Default.TamsoraData);
        if (catalog is null) return null;
        var list = (IReadOnlyList<TamsoraData.Contents?>?)catalog.Llist;
        var damaged = list is null ? "it has no list \"Llist\""
            : list.Select((e, i) => e is null ? $"entry {i} is null" : e.sCode is null ? $"entry {i} has no code" : null).FirstOrDefault(m => m is not null);
        if (damaged is null) return catalog;
        world.Log.Warn($"The file {FileOf(path, ".json")} is malformed: {damaged}.");
        return null;
    }

    /// <summary>
    /// Null when every catalog of <paramref name="paths"/> loads whole, else why not, naming the file: a stage
    /// built from a damaged catalog lacks its buttons, so the hosts stop at start instead.
    /// </summary>
    public string? CatalogProblem(IEnumerable<string> paths)
    {
        foreach (var path in paths)
            if (LoadCatalog(path) is null)
                return $"the resource pack {Root} cannot build the stage: the catalog {path} ({FileOf(path, ".json")}) is missing or damaged (the log says why)";
        return null;
    }

    /// <summary>The picture of a file, one texture however many sprites and frames show it.</summary>
    private Texture? LazyTexture(string file) => Cached("texture", file, static (store, f) => store.ReadTexture(f));

    private Texture? ReadTexture(string file)
    {
        Span<byte> head = stackalloc byte[24];
        using (var s = File.OpenRead(file))
        {
            if (s.Read(head) < 24 || !Texture.TryReadPngSize(head, out var w0, out var h0))
            {
                world.Log.Warn($"The picture {file} is not a PNG file.");
                return null;
            }
            if (w0 > Texture.MaxSide || h0 > Texture.MaxSide)
            {
                world.Log.Warn($"The picture {file} says it is {w0} x {h0} pixels, more than the {Texture.MaxSide} x {Texture.MaxSide} a picture can be; it is not loaded.");
                return null;
            }
            Texture? texture = null;
            texture = new Texture(w0, h0, () =>
            {
                try
                {
                    if (!IsPlain(file)) throw new IOException("it is no longer a plain file");
                    var px = Texture.DecodePremultiplied(File.ReadAllBytes(file), out _, out _, out var whole);
                    if (px is null) world.Log.Warn($"The picture {file} could not be decoded.");
                    else if (!whole)
                    {
                        texture!.Damaged = true;
                        world.Log.Warn($"The picture {file} is damaged: it does not decode whole, so only part of it shows.");
                    }
                    return px;
                }
                catch (IOException e)
                {
                    world.Log.Warn($"The picture {file} could not be read: {e.Message}");
                    return null;
                }
            }) { Source = file };
            return texture;
        }
    }

    /// <summary>
    /// Null when the sheet loads and its pictures are whole, else why not, naming the file: a pack whose interface
    /// sheet cannot be shown gives a game with no buttons, so the hosts stop at start instead. The pictures' chunks
    /// are checked, not decoded: the sprites are decoded when they are first shown.
    /// </summary>
    public string? SheetProblem(string path)
    {
        var sprites = LoadSprites(path);
        if (sprites is null || sprites.Count == 0)
            return $"the resource pack {Root} cannot show the interface: the sheet {path} ({FileOf(path, ".sheet.json")}) or its pictures are missing or unreadable";
        foreach (var texture in sprites.Select(s => s.Texture).Distinct())
        {
            bool whole;
            try
            {
                whole = texture.Source is { } file && PngChunks.IsWhole(File.ReadAllBytes(file));
            }
            catch (IOException)
            {
                whole = false;
            }
            if (!whole) return $"the resource pack {Root} cannot show the interface: the picture {texture.Source} is damaged (it does not decode whole)";
        }
        return null;
    }

    private Sprite? ReadSprite(string path)
    {
        var file = FileOf(path, ".png");
        if (!Exists(file, path, "sprite")) return null;
        var texture = LazyTexture(file);
        if (texture is null) return null;
        var sidecarFile = FileOf(path, ".sprite.json");
        int[]? border = null;
        if (File.Exists(sidecarFile) && IsPlain(sidecarFile))
            border = JsonSerializer.Deserialize(File.ReadAllBytes(sidecarFile), ResourceJson.Default.SpriteSidecarFile)?.Border;
        var name = path[(path.LastIndexOf('/') + 1)..];
        return new Sprite(name, texture, 0, 0, texture.Width, texture.Height)
        {
            BorderLeft = Border(border, 0), BorderBottom = Border(border, 1), BorderRight = Border(border, 2), BorderTop = Border(border, 3),
        };
    }

    /// <summary>
    /// Only an array of exactly four counts; null or any other length gives 0 on each side.
    /// Negative entries are raised to 0, so [4, -2, 4, 6] is read as 4, 0, 4, 6.
    /// </summary>
    private static int Border(int[]? b, int i) => b is { Length: 4 } ? Math.Max(0, b[i]) : 0;

    private IReadOnlyList<Sprite>? ReadSheet(string path)
    {
        var sheet = ReadJson(path, ".sheet.json", ResourceJson.Default.SheetFile);
        if (sheet is null) return null;
        var list = new List<Sprite>(sheet.Sprites.Count);
        for (var i = 0; i < sheet.Sprites.Count; i++)
        {
            var s = sheet.Sprites[i];
            var texture = PictureOf(path, s.File, ".png", "sheet picture");
            if (texture is null) return null;
            if (!InBounds(s.X, s.Y, s.W, s.H, texture))
            {
                world.Log.Warn($"The sheet {path} has sprite {i} ({s.Name}) outside its picture.");
                return null;
            }
            list.Add(new Sprite(s.Name, texture, s.X, s.Y, s.W, s.H)
            {
                Index = i,
                BorderLeft = Border(s.Border, 0), BorderBottom = Border(s.Border, 1), BorderRight = Border(s.Border, 2), BorderTop = Border(s.Border, 3),
            });
        }
        return list;
    }

    /// <summary>
    /// The picture a sprite or frame of the list at <paramref name="path"/> lies in: its own file, named relative to
    /// the list's folder, or else the one picture beside the list. A name that leaves the pack's folder is refused.
    /// </summary>
    private Texture? PictureOf(string path, string? own, string whole, string what)
    {
        if (own is null)
        {
            var file = FileOf(path, whole);
            return Exists(file, path, what) ? LazyTexture(file) : null;
        }
        var folder = Path.GetDirectoryName(FileOf(path, whole))!;
        var full = Path.GetFullPath(Path.Combine(folder, own));
        var root = Path.GetFullPath(Root) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            world.Log.Warn($"The {what} {own} named by {path} lies outside the resource pack.");
            return null;
        }
        return Exists(full, path, what) ? LazyTexture(full) : null;
    }

    /// <summary>
    /// Touching the far edge is allowed: in a picture 64 wide, x 48 with width 16 ends at 64 and
    /// fits, while width 17 does not. Empty rectangles are refused.
    /// </summary>
    private static bool InBounds(int x, int y, int w, int h, Texture t) =>
        x >= 0 && y >= 0 && w > 0 && h > 0 && x + w <= t.Width && y + h <= t.Height;

    private AnimationController? ReadAnimation(string path)
    {
        var anim = ReadJson(path, ".anim.json", ResourceJson.Default.AnimationFile);
        if (anim is null) return null;
        if (anim.Frames.Count == 0)
        {
            world.Log.Warn($"The animation {path} has no frames.");
            return null;
        }
        var frames = new List<Sprite>(anim.Frames.Count);
        var durations = new List<float>(anim.Frames.Count);
        for (var i = 0; i < anim.Frames.Count; i++)
        {
            var f = anim.Frames[i];
            var texture = PictureOf(path, f.File, ".anim.png", "animation picture");
            if (texture is null) return null;
            if (!InBounds(f.X, f.Y, f.W, f.H, texture))
            {
                world.Log.Warn($"The animation {path} has frame {i} outside its picture.");
                return null;
            }
            frames.Add(new Sprite(f.Name, texture, f.X, f.Y, f.W, f.H) { Index = i });
            durations.Add(f.Duration > 0 ? f.Duration : 0.1f);
        }
        var name = path[(path.LastIndexOf('/') + 1)..];
        return new AnimationController(name, frames, durations, anim.Loop);
    }

    private FontAsset? ReadFont(string path)
    {
        var font = ReadJson(path, ".font.json", ResourceJson.Default.FontFile);
        if (font is null) return null;
        var dir = Path.GetDirectoryName(FileOf(path, ".font.json"))!;
        // Only the last part of the name is kept, so the font is looked for beside its
        // description. An empty name leaves just the folder, which Exists reports as a missing
        // font file.
        var fontFile = Path.Combine(dir, Path.GetFileName(font.File));
        if (!Exists(fontFile, path, "font file")) return null;
        return new FontAsset(path, fontFile, font.FaceIndex);
    }

    private AudioClip? ReadAudio(string path)
    {
        var ogg = FileOf(path, ".ogg");
        if (File.Exists(ogg) && IsPlain(ogg)) return ReadOgg(path, ogg);
        var file = FileOf(path, ".wav");
        if (!Exists(file, path, "sound")) return null;
        var bytes = File.ReadAllBytes(file);
        if (!Wav.TryRead(bytes, out var rate, out var channels, out var dataOffset, out var dataLength))
        {
            world.Log.Warn($"The sound {file} is not a 16-bit PCM WAV file.");
            return null;
        }
        var length = dataLength / 2f / channels / rate;
        var name = path[(path.LastIndexOf('/') + 1)..];
        return new AudioClip(name, rate, channels, length, () =>
        {
            var samples = new short[dataLength / 2];
            Buffer.BlockCopy(bytes, dataOffset, samples, 0, samples.Length * 2);
            return samples;
        });
    }

    /// <summary>Only the header is read here; the samples are decoded as the clip plays.</summary>
    private AudioClip? ReadOgg(string path, string file)
    {
        int rate, channels;
        long frames;
        try
        {
            using var reader = new NVorbis.VorbisReader(file);
            (rate, channels, frames) = (reader.SampleRate, reader.Channels, reader.TotalSamples);
        }
        catch (Exception e) when (e is IOException or ArgumentException or InvalidDataException or UnauthorizedAccessException)
        {
            world.Log.Warn($"The sound {file} is not an Ogg Vorbis file that can be read ({e.Message}).");
            return null;
        }
        if (channels is < 1 or > 2 || rate <= 0 || frames <= 0)
        {
            world.Log.Warn($"The sound {file} has {channels} channels at {rate} Hz; mono or stereo is needed.");
            return null;
        }
        var name = path[(path.LastIndexOf('/') + 1)..];
        // Frames are counted per channel, so the length needs no division by channels. The first
        // delegate decodes the whole clip; the second opens a separate OggStream on each call, so
        // playbacks do not share a position.
        return new AudioClip(name, rate, channels, frames / (float)rate, () =>
        {
            using var stream = new OggStream(file);
            // The checked cast throws for a clip too long for one array instead of wrapping to a
            // wrong size.
            var samples = new short[checked((int)(frames * channels))];
            var read = stream.Read(samples);
            // Trims the array when the stream ends before the announced frame count.
            return read == samples.Length ? samples : samples[..read];
        }, () => new OggStream(file));
    }
}

/// <summary>An Ogg Vorbis file decoded in order into 16-bit samples.</summary>
internal sealed class OggStream(string file) : IPcmStream
{
    private readonly NVorbis.VorbisReader reader = new(file);
    /// <summary>
    /// Scratch space kept between reads; it grows to the largest buffer requested and is not
    /// shrunk.
    /// </summary>
    private float[] decoded = [];

    /// <summary>
    /// Fills the buffer as far as the stream allows, looping because the reader may return less
    /// than was asked for. A result of 0 means the end of the stream or a buffer too small for one
    /// frame.
    /// </summary>
    public int Read(Span<short> buffer)
    {
        if (decoded.Length < buffer.Length) decoded = new float[buffer.Length];
        var total = 0;
        while (total < buffer.Length)
        {
            // The reader hands out whole frames only.
            var want = (buffer.Length - total) / reader.Channels * reader.Channels;
            // The division rounds down to whole frames: 7 free places in stereo give 6, and a
            // single free place gives 0, which would otherwise loop forever.
            if (want == 0) break;
            var n = reader.ReadSamples(decoded, 0, want);
            if (n <= 0) break;
            // Full scale 1.0 becomes 32767. Decoded values can overshoot, and the clamp keeps them
            // from wrapping in the cast: -1.2 gives -39320 and is stored as -32768.
            for (var i = 0; i < n; i++) buffer[total + i] = (short)Math.Clamp(MathF.Round(decoded[i] * 32767f), -32768, 32767);
            total += n;
        }
        return total;
    }

    public void Rewind() => reader.SeekTo(0);

    public void Dispose() => reader.Dispose();
}

/// <summary>Reads the header of a 16-bit PCM WAV file.</summary>
public static class Wav
{
    /// <summary>
    /// Walks the chunks until "data". The "fmt " chunk must come before it, since bits is still 0
    /// otherwise and the result is false. The out values are meaningful only when true is returned,
    /// because a failure can leave some of them set.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> b, out int sampleRate, out int channels, out int dataOffset, out int dataLength)
    {
        sampleRate = channels = dataOffset = dataLength = 0;
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8)) return false;
        var pos = 12;
        var bits = 0;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            var size = BitConverter.ToInt32(b.Slice(pos + 4, 4));
            // A size that is negative or runs past the end is cut to what the file holds: in a
            // 1000-byte file, a chunk at 36 claiming 5000 gets 956.
            if (size < 0 || pos + 8 + (long)size > b.Length) size = b.Length - pos - 8;
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                var format = BitConverter.ToInt16(b.Slice(pos + 8, 2));
                channels = BitConverter.ToInt16(b.Slice(pos + 10, 2));
                sampleRate = BitConverter.ToInt32(b.Slice(pos + 12, 4));
                bits = BitConverter.ToInt16(b.Slice(pos + 22, 2));
                // Format 1 is plain PCM; other encodings are refused even when they use 16 bits.
                if (format != 1) return false;
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataOffset = pos + 8;
                // Drops an odd last byte, so that the length covers whole 16-bit samples.
                dataLength = size & ~1;
                return bits == 16 && channels is 1 or 2 && sampleRate > 0;
            }
            // RIFF chunks start at even offsets, so one of odd size is followed by a padding byte:
            // size 5 advances by 14.
            pos += 8 + size + (size & 1);
        }
        return false;
    }
}

/// <summary>The resource pack cannot run the game (its interface sheet is missing or damaged); the message names the file.</summary>
public sealed class ResourcePackException(string message) : Exception(message);
