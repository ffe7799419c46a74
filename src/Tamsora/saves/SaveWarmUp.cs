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

    /// <summary>Placed items of each kind in the sample record.</summary>
    private const int Items = 20;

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

    /// <summary>
    /// Runs the save path once a process: the first call does it, later ones return at once. The runtime binds a
    /// method's calls, and the types they reach, the first time it runs, compiled ahead or not: so the code is also
    /// run for real, on a record of its own and a store that lives only in memory, never the player's.
    /// </summary>
    public static void Run(Log log)
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        foreach (var type in SavePath) Compile(type);
        // A record encoded for real reaches what the codec uses of the framework, and its checksum loads the
        // system's cryptography library.
        var text = SaveDataCodec.Encode(Sample());
        SaveAndShow(text, log);
    }

    /// <summary>
    /// What a save does after the record is encoded, slot after slot over three pages, so that the screen's tables
    /// grow as they do for the first saves: the store's commit of the slot and the current slot, what reached the
    /// disk, and the row's preview read back with its checksum.
    /// </summary>
    private static void SaveAndShow(string text, Log log)
    {
        using var store = Preferences.InMemory(log);
        var values = new SlotValues(Slots, slot => SaveSlots.ReadSavedValue(store, slot));
        var unkept = new HashSet<int>();
        for (var slot = 0; slot < Slots; slot++)
        {
            values[slot] = text;
            store.SetString(SaveSlots.DataKey(slot), text);
            store.SetInt(Tamsora.App.Singleton.KeyCurrentData, slot);
            store.Save();
            unkept.Add(slot);
            _ = SaveLoadController.TakeWhatIsKept(store, unkept, values);
            if (store.MatchesChecksum(SaveSlots.DataKey(slot))) _ = SaveSlots.TryRead(values[slot], Items, out _, out _);
        }
    }

    private const int Slots = 3 * SaveSlots.SlotsPerPage;

    /// <summary>
    /// A record with a garment and placed items of every kind, so that each part of the codec runs, and with as many
    /// different codes as a dressed stage, so that its tables grow as they do for one.
    /// </summary>
    private static SaveData Sample()
    {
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
