using System.Runtime.InteropServices;

namespace Tamsora.Desktop;

/// <summary>
/// Without the system's ICU library the runtime aborts at the first call that touches a culture (the first
/// DateTime.Now), with a stack trace a player cannot use. The game needs no culture rules of ICU's (it shapes, breaks
/// and formats its texts itself), so where ICU is missing it runs with the runtime's invariant rules instead.
/// </summary>
internal static class IcuCheck
{
    /// <summary>Whether the game switched to the invariant rules for want of ICU.</summary>
    public static bool Missing { get; private set; }

    /// <summary>Must run before anything formats, compares or parses text: the runtime reads the switch once.</summary>
    public static void UseInvariantRulesWithoutIcu()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DOTNET_SYSTEM_GLOBALIZATION_INVARIANT") is not null) return;
        if (Found()) return;
        Missing = true;
        AppContext.SetSwitch("System.Globalization.Invariant", true);
    }

    /// <summary>The runtime loads libicuuc.so.MAJOR; today's distributions have 70 to 80, so those are tried first.</summary>
    private static bool Found()
    {
        foreach (var major in Enumerable.Range(70, 50).Concat(Enumerable.Range(50, 20)).Concat(Enumerable.Range(120, 130)))
        {
            // Plain concatenation: an int written without a format looks up no culture.
            if (NativeLibrary.TryLoad("libicuuc.so." + major.ToString(), out var icu))
            {
                NativeLibrary.Free(icu);
                return true;
            }
        }
        return false;
    }
}
