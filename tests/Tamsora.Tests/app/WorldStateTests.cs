using System.Runtime.CompilerServices;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Popups;

namespace Tamsora.Tests.App;

/// <summary>Each world has its own application state: hosts side by side on one thread, and a host that is gone.</summary>
public class WorldStateTests
{
    [Fact]
    public void TwoHostsOnOneThreadEachAnswerOnlyTheirOwnTaps()
    {
        using var russian = new StageFixture(preferences: p => p.SetInt(Singleton.KeyLanguage, LanguageIndex.Russian));
        using (var english = new StageFixture())
        {
            // The settings of the first host, first opened after the second host started, show and change its own state.
            russian.OpenFromMenu("Menu_Settings");
            Assert.Equal("Русский", russian.Driver.TextOf("D_Language"));
            russian.Driver.Tap("D_Language").Tap($"Option_{LanguageIndex.Korean}").Tap("GO_WindowSetting/Button_Close").Seconds(0.45);
            Assert.Equal(LanguageIndex.Korean, russian.OnDisk(p => p.GetInt(Singleton.KeyLanguage, -1)));
            Assert.Equal(-1, english.OnDisk(p => p.GetInt(Singleton.KeyLanguage, -1)));

            english.OpenFromMenu("Menu_Settings");
            Assert.Equal("English", english.Driver.TextOf("D_Language"));
            Assert.False(russian.Shown("GO_WindowSetting"));
            Assert.NotSame(russian.State, english.State);
        }
        // With the other host gone, a popup first shown now still finds this host's state.
        russian.OpenFromMenu("Menu_Tutorial");
        Assert.Equal(TutorialTexts.Page1Title[LanguageIndex.Korean], russian.Driver.TextOf("Txt_Title"));
        Assert.True(russian.State.bShowTutorialPopup);
    }

    [Fact]
    public void ADisposedHostLetsGoOfItsWorld()
    {
        var world = StartAndDispose(out var stateAfter);
        Assert.Null(stateAfter);
        for (var i = 0; i < 3 && world.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(world.IsAlive, "something still holds the world of a disposed host");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference StartAndDispose(out Singleton? stateAfter)
    {
        var f = new StageFixture();
        f.Driver.Tap("Category_3").Tap("GO_ButtonMenu");
        var world = f.World;
        f.Dispose();
        stateAfter = Singleton.In(world);
        return new WeakReference(world);
    }
}
