using Tamsora.Platform;

namespace Tamsora.Desktop;

/// <summary>
/// The salvage kill test's hook: with <c>TAMSORA_STOP_IN_SALVAGE=STEP</c> in the environment, a salvage of the
/// preference database stops at that step (one of <see cref="Preferences.SalvageSteps"/>), says so on the error
/// output and waits there for the test to kill the process.
/// </summary>
internal static class SalvageStop
{
    public const string Variable = "TAMSORA_STOP_IN_SALVAGE";

    public static StorageFaults? FromEnvironment(IReadOnlyDictionary<string, string> environment)
    {
        if (!environment.TryGetValue(Variable, out var step) || !Preferences.SalvageSteps.Contains(step)) return null;
        return new StorageFaults
        {
            SalvageStep = reached =>
            {
                if (reached != step) return;
                Console.Error.WriteLine($"salvage stopped at {step}");
                Console.Error.Flush();
                using var never = new ManualResetEventSlim();
                never.Wait();
            },
        };
    }
}
