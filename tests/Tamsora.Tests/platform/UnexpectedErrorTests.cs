using Tamsora.Platform.UI;
using Xunit.Sdk;

namespace Tamsora.Tests.Platform;

/// <summary>A handler that throws is logged by the game and goes on; the test that provoked it must fail.</summary>
public sealed class UnexpectedErrorTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData("boom", false)]
    [InlineData("something else", true)]
    public void AnErrorLoggedInATestFailsItUnlessItWasExpected(string? expected, bool fails)
    {
        var f = new EngineFixture();
        if (expected is not null) f.ExpectErrors(expected);
        var (button, _) = f.Button("Thrower", 0, 0);
        button.GetComponent<Button>()!.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        f.Driver.Tap("Thrower");
        if (fails)
        {
            var e = Assert.Throws<XunitException>(f.Dispose);
            Assert.Contains("boom", e.Message, StringComparison.Ordinal);
        }
        else
        {
            f.Dispose();
        }
    }
}
