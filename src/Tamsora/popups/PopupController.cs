using System.Numerics;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.Popups;

/// <summary>
/// What every popup shares. The controller sits on the window object: showing the window shows the backdrop and
/// plays the opening animation; closing shrinks and fades the window on unscaled time, then restores the time
/// scale, clears the popup's flag and hides the window; once hidden, the backdrop goes and the armed action runs.
/// While shown it is an entry of the world's stack of what is on top.
/// </summary>
public abstract class PopupController : Component, IWired
{
    public const float CloseTime = 0.4f;
    public const float OpenTime = 0.25f;

    public Singleton? S_Singleton;
    /// <summary>None for the game's own notice, which can open over a scene without sounds.</summary>
    public SoundsController? SC_Sounds;
    public GameObject GO_Panel = null!;
    public GameObject GO_Window = null!;

    private Action? armed;
    private bool closing;

    /// <summary>The popup's flag in the application state.</summary>
    protected abstract bool Shown { get; set; }

    public bool IsClosing => closing;

    protected override bool UsesUpdate => false;

    protected override void Awake()
    {
        S_Singleton ??= Singleton.In(World);
    }

    protected override void OnEnable()
    {
        S_Singleton ??= Singleton.In(World);
        closing = false;
        GO_Panel.SetActive(true);
        PutOnTop();
        OnShown();
        PlayOpening();
    }

    /// <summary>
    /// Up to its hiding the popup is on top of the world's stack: the back key closes it (again while it closes, as
    /// its close button would) and Enter presses its default button; nothing under it sees either.
    /// </summary>
    private void PutOnTop() => World.OnTop.Push(this, OnTopKind.Popup, OnClickClose, PressDefault);

    private void PressDefault()
    {
        if (!closing) OnClickDefault();
    }

    /// <summary>Enter: the popup's default button; a window whose one button closes it closes.</summary>
    protected virtual void OnClickDefault() => OnClickClose();

    /// <summary>The window pops in: from a little smaller and transparent to full size and opacity.</summary>
    protected virtual void PlayOpening()
    {
        var window = GO_Window;
        window.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        if (window.GetComponent<Image>() is { } img) img.Color = img.Color.WithAlpha(0);
        window.ScaleTo(Vector3.One, OpenTime, Ease.OutBack).SetUnscaled().OnComplete(CallbackOpenWindow);
        window.FadeImage(1, OpenTime * 0.8f).SetUnscaled();
    }

    /// <summary>Runs when the opening animation has ended.</summary>
    public virtual void CallbackOpenWindow() { }

    /// <summary>The close button and the back key.</summary>
    public virtual void OnClickClose()
    {
        SC_Sounds?.PlayClick();
        Close();
    }

    /// <summary>Arms an action to run once the window is hidden, then closes.</summary>
    protected void CloseThen(Action action)
    {
        armed = action;
        Close();
    }

    /// <summary>Starts the closing animation; a second close during closing starts it again and still ends once.</summary>
    protected void Close()
    {
        closing = true;
        var window = GO_Window;
        var shrink = window.ScaleTo(Vector3.Zero, CloseTime, Ease.InBack).SetUnscaled();
        if (window.GetComponent<Image>() is not null) window.FadeImage(0, CloseTime).SetUnscaled().OnComplete(CallbackShowOff);
        else shrink.OnComplete(CallbackShowOff);
    }

    /// <summary>A new message while the window is up (or closing): it opens again and nothing is left half-closed.</summary>
    protected void Reopen()
    {
        closing = false;
        GO_Panel.SetActive(true);
        PutOnTop();
        PlayOpening();
    }

    /// <summary>The closing fade has ended.</summary>
    public void CallbackShowOff()
    {
        World.Time.TimeScale = 1;
        Shown = false;
        World.OnTop.Remove(this, OnTopKind.Popup);
        GO_Window.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Taken away while open (its screen was replaced in the frame it opened): nothing else would restart game
        // time or clear its flag, and the next screen, the loading screen first, needs game time running.
        if (Shown)
        {
            Shown = false;
            World.Time.TimeScale = 1;
        }
        closing = false;
        World.OnTop.Remove(this, OnTopKind.Popup);
        GO_Panel.SetActive(false);
        OnHidden();
        var action = armed;
        armed = null;
        if (action is not null) action();
    }

    /// <summary>The window was shown: refresh its content.</summary>
    protected virtual void OnShown() { }

    /// <summary>The window was hidden, before the armed action runs.</summary>
    protected virtual void OnHidden() { }

    /// <summary>Sets localised text with the font of the player's language.</summary>
    protected void SetText(Label? label, LocalizedText text)
    {
        if (label is null) return;
        var lang = Language;
        label.Font = World.Resources.LoadFont(FontRule.For(lang));
        label.Value = text.Get(lang);
    }

    /// <summary>The player's language; a window that has not woken yet takes the application state here.</summary>
    protected int Language => (S_Singleton ??= Singleton.In(World))?.GetLanguage() ?? 0;
}
