using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tamsora.Saves;

/// <summary>
/// The first save of a run would otherwise compile, while the player waits on the tap, the code that reads the
/// stage into a record, fits its arrays, encodes it and sums it for the store: a host's worker compiles it
/// when the save screen first opens (a host without workers, as the tests' is, skips it).
/// </summary>
public static class SaveWarmUp
{
    private static int started;

    /// <summary>Compiles the save path once a process: the first call does it, later ones return at once.</summary>
    public static void Run()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        foreach (var type in (Type[])[typeof(SaveLoadController), typeof(SaveDataCodec), typeof(SaveData), typeof(SlotValues)])
            Compile(type);
        // A record's checksum: the first one loads the system's cryptography library.
        _ = Tamsora.Platform.Preferences.Checksum("");
    }

    /// <summary>Every method of the type and of the types the compiler made for its lambdas.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The game's own assembly is never trimmed (only the framework's are); a method trimmed away would only not be compiled ahead.")]
    private static void Compile(Type type)
    {
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(All))
        {
            if (method.IsAbstract || method.ContainsGenericParameters) continue;
            // A worker's failure would end the game: a method the runtime will not compile ahead is left for later.
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (ArgumentException)
            {
            }
            catch (NotSupportedException)
            {
            }
        }
        foreach (var nested in type.GetNestedTypes(BindingFlags.NonPublic | BindingFlags.Public))
            if (!nested.ContainsGenericParameters) Compile(nested);
    }
}
