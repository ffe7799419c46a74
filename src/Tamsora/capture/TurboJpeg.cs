using System.Runtime.InteropServices;

namespace Tamsora.Capture;

/// <summary>
/// The system's TurboJPEG library (libjpeg-turbo's own interface, built with SIMD where the system ships it), loaded
/// when first wanted. <see cref="TryEncode"/> gives null where the library is missing or refuses, and the caller
/// falls back to Skia's encoder, which is built without SIMD on x64.
/// </summary>
internal static unsafe class TurboJpeg
{
    public const int PixelRgb = 0, PixelRgbx = 2; // TJPF_RGB, TJPF_RGBX
    private const int Subsampling420 = 2; // TJSAMP_420

    private static readonly Lock Gate = new();
    private static Api? api;
    private static bool tried;
    private static nint handle; // one compressor, used under the lock
    // The compressor's output buffer, kept from one picture to the next (under the lock): a buffer of the largest
    // size a picture can take, made anew for each, would be a fresh mapping of the system's every time.
    private static byte* output;
    private static nuint outputSize;
    private const int NoRealloc = 1024; // TJFLAG_NOREALLOC

    /// <summary>Paths tried in turn; a test empties the list to run without the library.</summary>
    internal static string[] LibraryNames { get; set; } = OperatingSystem.IsWindows() ? ["turbojpeg.dll"]
        : OperatingSystem.IsMacOS() ? ["libturbojpeg.0.dylib", "/opt/homebrew/lib/libturbojpeg.0.dylib", "/usr/local/lib/libturbojpeg.0.dylib"]
        : ["libturbojpeg.so.0", "libturbojpeg.so"];

    private sealed class Api
    {
        public delegate* unmanaged<nint> InitCompress;
        public delegate* unmanaged<nint, byte*, int, int, int, int, byte**, nuint*, int, int, int, int> Compress2;
        public delegate* unmanaged<byte*, void> Free;
        public delegate* unmanaged<nint, byte*> ErrorText;
        public delegate* unmanaged<int, int, int, nuint> BufSize;
        public delegate* unmanaged<int, byte*> Alloc;
    }

    /// <summary>Whether the library could be loaded (loads it on first use).</summary>
    public static bool Available
    {
        get
        {
            lock (Gate) return Load() is not null;
        }
    }

    /// <summary>Forgets the loaded library (tests switch between having it and not).</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            if (api is not null && output is not null) api.Free(output);
            output = null;
            outputSize = 0;
            api = null;
            tried = false;
            handle = 0;
        }
    }

    /// <summary>The JPEG of packed pixels (3 bytes a pixel for RGB, 4 for RGBX), 4:2:0; null without the library.</summary>
    public static byte[]? TryEncode(ReadOnlySpan<byte> pixels, int width, int height, int pixelFormat, int quality)
    {
        int bytesPerPixel = pixelFormat == PixelRgbx ? 4 : 3;
        if (pixels.Length < (long)width * height * bytesPerPixel) throw new ArgumentException("too few pixels", nameof(pixels));
        lock (Gate)
        {
            var a = Load();
            if (a is null) return null;
            if (handle == 0) handle = a.InitCompress();
            if (handle == 0) return null;
            // The most a picture of this size can take, so that the library never has to grow the buffer.
            var needed = a.BufSize(width, height, Subsampling420);
            if (needed == 0 || needed > int.MaxValue) return null;
            if (outputSize < needed)
            {
                if (output is not null) a.Free(output);
                output = a.Alloc((int)needed);
                outputSize = output is null ? 0 : needed;
                if (output is null) return null;
            }
            var jpeg = output;
            var size = outputSize;
            int result;
            fixed (byte* source = pixels)
                result = a.Compress2(handle, source, width, width * bytesPerPixel, height, pixelFormat, &jpeg, &size, Subsampling420, quality, NoRealloc);
            if (result != 0 || jpeg != output) throw new InvalidOperationException($"TurboJPEG: {Marshal.PtrToStringUTF8((nint)a.ErrorText(handle))}");
            return new ReadOnlySpan<byte>(jpeg, checked((int)size)).ToArray();
        }
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    private static Api? Load()
    {
        if (tried) return api;
        tried = true;
        // Optimised Huffman tables, as Skia's encoder (and cjpeg -optimize) write them: the same file, 5% smaller.
        // TurboJPEG 2 takes this setting only from the environment, which it reads at each compression.
        if (!OperatingSystem.IsWindows())
        {
            try { SetEnv("TJ_OPTIMIZE", "1", 0); } catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        foreach (var name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "tjInitCompress", out var init)
                && NativeLibrary.TryGetExport(library, "tjCompress2", out var compress)
                && NativeLibrary.TryGetExport(library, "tjFree", out var free)
                && NativeLibrary.TryGetExport(library, "tjGetErrorStr2", out var error)
                && NativeLibrary.TryGetExport(library, "tjBufSize", out var bufSize)
                && NativeLibrary.TryGetExport(library, "tjAlloc", out var alloc))
            {
                api = new Api
                {
                    InitCompress = (delegate* unmanaged<nint>)init,
                    Compress2 = (delegate* unmanaged<nint, byte*, int, int, int, int, byte**, nuint*, int, int, int, int>)compress,
                    Free = (delegate* unmanaged<byte*, void>)free,
                    ErrorText = (delegate* unmanaged<nint, byte*>)error,
                    BufSize = (delegate* unmanaged<int, int, int, nuint>)bufSize,
                    Alloc = (delegate* unmanaged<int, byte*>)alloc,
                };
                return api;
            }
        }
        return null;
    }
}
