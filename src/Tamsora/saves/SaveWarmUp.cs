using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Stage;

namespace Tamsora.Saves;

/// <summary>
/// The first save of a run would otherwise compile, while the player waits on the tap, the code that reads the
/// stage into a record, fits its arrays, encodes it and sums it for the store: a host's worker compiles it
/// when the save screen first opens (a host without workers, as the tests' is, skips it).
/// </summary>
public static class SaveWarmUp
{
    private static int started;

    /// <summary>
    /// What the save path runs: the screen and its record, the tap on a row's button (made by the screen's builder),
    /// and what it reads of the stage: its controller, the items' codes and their animations.
    /// </summary>
    private static readonly Type[] SavePath =
    [
        typeof(SaveLoadController), typeof(SaveDataCodec), typeof(SaveData), typeof(SlotValues), typeof(SaveSlots),
        typeof(Tamsora.Scenes.SaveLoadBuilder), typeof(GameController), typeof(ItemCode), typeof(Animator),
        typeof(Tamsora.Platform.Resources.AnimationController), typeof(HostServices),
    ];

    /// <summary>Compiles the save path once a process: the first call does it, later ones return at once.</summary>
    public static void Run()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        foreach (var type in SavePath) Compile(type);
        // A record encoded for real reaches what the codec uses of the framework, and its checksum loads the
        // system's cryptography library.
        _ = Preferences.Checksum(SaveDataCodec.Encode(Sample()));
    }

    /// <summary>
    /// A record with a garment and placed items of every kind, so that each part of the codec runs, and with as many
    /// different codes as a dressed stage, so that its tables grow as they do for one.
    /// </summary>
    private static SaveData Sample()
    {
        const int Items = 20;
        var d = new SaveData();
        d.InitItems(Items);
        d.sShirt[0] = "Shirt_1";
        d.iCountEtcFront = d.iCountEtcBack = d.iCountPet = d.iCountSpeechBubble = d.iCountFont = Items;
        var kinds = (string?[]?[])[d.sEtcFront, d.sEtcBack, d.sPet, d.sSpeechBubble, d.sFont, d.sSpeechBubbleText];
        for (var k = 0; k < kinds.Length; k++)
            for (var i = 0; i < Items; i++)
                kinds[k]![i] = $"Item_{k}_{i}";
        return d;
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
