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
            byte* jpeg = null;
            nuint size = 0;
            int result;
            fixed (byte* source = pixels)
                result = a.Compress2(handle, source, width, width * bytesPerPixel, height, pixelFormat, &jpeg, &size, Subsampling420, quality, 0);
            try
            {
                if (result != 0 || jpeg is null) throw new InvalidOperationException($"TurboJPEG: {Marshal.PtrToStringUTF8((nint)a.ErrorText(handle))}");
                return new ReadOnlySpan<byte>(jpeg, checked((int)size)).ToArray();
            }
            finally
            {
                if (jpeg is not null) a.Free(jpeg);
            }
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
                && NativeLibrary.TryGetExport(library, "tjGetErrorStr2", out var error))
            {
                api = new Api
                {
                    InitCompress = (delegate* unmanaged<nint>)init,
                    Compress2 = (delegate* unmanaged<nint, byte*, int, int, int, int, byte**, nuint*, int, int, int, int>)compress,
                    Free = (delegate* unmanaged<byte*, void>)free,
                    ErrorText = (delegate* unmanaged<nint, byte*>)error,
                };
                return api;
            }
        }
        return null;
    }
}
