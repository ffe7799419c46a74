using Tamsora.Platform;
using Xunit.Sdk;

namespace Tamsora.Tests;

/// <summary>
/// The game logs a failing handler and goes on; a test must not. The fixtures collect the errors logged during a test
/// and fail it with those the test did not say it provokes.
/// </summary>
public static class UnexpectedErrors
{
    public static IReadOnlyList<string> Of(Log log, IReadOnlyList<string> expected)
    {
        if (log.ErrorCount == 0) return [];
        return log.ErrorLines().Where(l => !expected.Any(e => l.Contains(e, StringComparison.Ordinal))).ToList();
    }

    public static void ThrowIfAny(IReadOnlyList<string> errors)
    {
        if (errors.Count > 0)
            throw new XunitException($"The game logged {errors.Count} error(s) the test did not expect:\n{string.Join("\n", errors.Take(5))}");
    }
}
