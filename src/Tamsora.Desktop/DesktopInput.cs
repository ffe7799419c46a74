using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Tamsora.Platform;

namespace Tamsora.Desktop;

/// <summary>
/// Turns the window's mouse, touch and keyboard into the engine's input: the left button (or the first finger)
/// is the one pointer, in canvas coordinates through the letterbox; the wheel scrolls; Escape is the back key;
/// the game's shortcut keys arrive with the modifiers held; typed text reaches the focused field.
/// </summary>
internal sealed class DesktopInput
{
    private const float WheelNotch = 120;
    private readonly InputState input;
    private readonly Queue<Typed> typing = new();
    // Reused: polling runs every frame and must not allocate.
    private readonly System.Text.StringBuilder typed = new();
    private readonly bool watchingButtons = SdlMouseButtons.TryStart();
    private MouseState lastMouse;
    private bool held;
    private readonly HashSet<Keys> keysDown = [];
    private bool toggleRequested;
    private int? touchId;
    private bool touchedLastFrame;
    private System.Numerics.Vector2 touchPosition;

    public DesktopInput(InputState input)
    {
        this.input = input;
        lastMouse = Mouse.GetState();
    }

    /// <summary>Typed text, or a key when the text is null.</summary>
    private readonly record struct Typed(string? Text, KeyChord Key);

    /// <summary>Raised for F11 and Alt+Enter.</summary>
    public event Action? ToggleFullScreen;

    /// <summary>While set (an automation script drives the game), the player's pointer and typing are ignored.</summary>
    public bool IgnorePlayer { get; set; }

    /// <summary>Window.TextInput: printable text for the field; Backspace and Enter (which arrive as characters, with key repeat) as keys.</summary>
    public void OnTextInput(TextInputEventArgs e)
    {
        if (IgnorePlayer) return;
        var c = e.Character;
        if (e.Key == Keys.Back || c == '\b') { typing.Enqueue(new Typed(null, Key.Backspace)); return; }
        if (e.Key == Keys.Enter || c is '\r' or '\n')
        {
            if (!AltDown(Keyboard.GetState())) typing.Enqueue(new Typed(null, Key.Enter));
            return;
        }
        if (char.IsControl(c) || c is '\uFFFE' or '\uFFFF') return;
        // A Ctrl (on a Mac, Command) chord is a shortcut, not a letter; Ctrl+Alt is AltGr on many layouts and types.
        if (ShortcutKeyDown && !AltDown(Keyboard.GetState())) return;
        typing.Enqueue(new Typed(c.ToString(), default));
    }

    /// <summary>
    /// Hands typing to the engine in the order it was typed. A frame applies its text before its keys, so text
    /// typed after a key waits for the next frame ("ab", Backspace, "c" gives "ac", not "ab"); and a frame takes
    /// one key, so three quick presses of an arrow step three times instead of counting once.
    /// </summary>
    private void FlushTyping()
    {
        var keyed = false;
        var text = typed.Clear();
        while (typing.TryPeek(out var next))
        {
            if (keyed) break;
            if (next.Text is not null) text.Append(next.Text);
            else
            {
                if (text.Length > 0) { input.QueueText(text.ToString()); text.Clear(); }
                input.QueueKey(next.Key);
                keyed = true;
            }
            typing.Dequeue();
        }
        if (text.Length > 0) input.QueueText(text.ToString());
    }

    /// <summary>
    /// Window.KeyDown, raised for every press (and key repeat) as SDL reports it, so a press shorter than a frame
    /// still counts; a held key acts once.
    /// </summary>
    public void OnKeyDown(InputKeyEventArgs e)
    {
        if (!keysDown.Add(e.Key)) return;
        if (e.Key == Keys.F11 || (e.Key == Keys.Enter && AltDown(Keyboard.GetState()))) toggleRequested = true;
        // A letter is a key only with the shortcut key; alone it is typing, which Window.TextInput brings.
        else if (!IgnorePlayer && GameKey(e.Key) is { } key && (ShortcutKeyDown || key is not (Key.Z or Key.Y or Key.S or Key.P or Key.M or Key.N)))
            typing.Enqueue(new Typed(null, new KeyChord(key, Modifiers)));
    }

    /// <summary>The keys the game reads from Window.KeyDown (Backspace and Enter come as typed characters).</summary>
    private static Key? GameKey(Keys k) => k switch
    {
        Keys.Escape => Key.Back,
        Keys.Delete => Key.Delete,
        Keys.Left => Key.Left,
        Keys.Right => Key.Right,
        Keys.PageUp => Key.PageUp,
        Keys.PageDown => Key.PageDown,
        Keys.F1 => Key.F1,
        Keys.Z => Key.Z,
        Keys.Y => Key.Y,
        Keys.S => Key.S,
        Keys.P => Key.P,
        Keys.M => Key.M,
        Keys.N => Key.N,
        _ => null,
    };

    /// <summary>
    /// The key the shortcuts take: Ctrl, or on a Mac the Command key (SDL's GUI key), which its programs use where
    /// others use Ctrl. It reaches the game as Ctrl, so every shortcut works the same on both.
    /// </summary>
    private bool ShortcutKeyDown => OperatingSystem.IsMacOS()
        ? keysDown.Contains(Keys.LeftWindows) || keysDown.Contains(Keys.RightWindows)
        : keysDown.Contains(Keys.LeftControl) || keysDown.Contains(Keys.RightControl);

    private bool ShiftDown => keysDown.Contains(Keys.LeftShift) || keysDown.Contains(Keys.RightShift);

    private KeyModifiers Modifiers =>
        (ShortcutKeyDown ? KeyModifiers.Ctrl : 0)
        | (ShiftDown ? KeyModifiers.Shift : 0)
        | (keysDown.Contains(Keys.LeftAlt) || keysDown.Contains(Keys.RightAlt) ? KeyModifiers.Alt : 0);

    public void OnKeyUp(InputKeyEventArgs e) => keysDown.Remove(e.Key);

    private bool handShown;

    /// <summary>The pointer is a hand over what can be pressed or dragged, an arrow elsewhere.</summary>
    public void ShowHand(bool hand)
    {
        if (hand == handShown) return;
        handShown = hand;
        Mouse.SetCursor(hand ? MouseCursor.Hand : MouseCursor.Arrow);
    }

    /// <summary>The chords the window takes for itself, as the keyboard's F11 and Alt+Enter above.</summary>
    public static bool TogglesFullScreen(KeyChord chord) =>
        chord == new KeyChord(Key.F11) || chord == new KeyChord(Key.Enter, KeyModifiers.Alt);

    /// <summary>Keys released while another window had the focus never report it.</summary>
    public void ForgetHeldKeys() => keysDown.Clear();

    /// <summary>Reads the devices once per tick and queues what changed.</summary>
    public void Poll(Letterbox box)
    {
        if (toggleRequested)
        {
            toggleRequested = false;
            ToggleFullScreen?.Invoke();
        }

        FlushTyping();

        var mouse = Mouse.GetState();
        // SDL also turns fingers into mouse events; while a finger is down the touch path alone speaks.
        var touching = !IgnorePlayer && PollTouch(box);
        var at = box.ToCanvas(mouse.X, mouse.Y);
        var down = mouse.LeftButton == ButtonState.Pressed;
        if (watchingButtons)
        {
            var any = false;
            while (SdlMouseButtons.TryDequeue(out var b))
            {
                any = true;
                if (!IgnorePlayer && !touching) Button(b.Down, box.ToCanvas(b.X, b.Y));
            }
            // A release SDL did not report (outside the window, no capture) still ends the press.
            if (held && !down && !any) Button(false, at);
        }
        else if (!IgnorePlayer && !touching && down != held) Button(down, at);
        if (!IgnorePlayer && !touching)
        {
            if (mouse.X != lastMouse.X || mouse.Y != lastMouse.Y) input.QueuePointer(new PointerInput(PointerAction.Move, at));
            var wheel = mouse.ScrollWheelValue - lastMouse.ScrollWheelValue;
            var sideways = mouse.HorizontalScrollWheelValue - lastMouse.HorizontalScrollWheelValue;
            // Shift turns the wheel sideways: turned towards the user it shows what lies to the right.
            if (wheel != 0 && ShiftDown) sideways -= wheel;
            else if (wheel != 0) input.QueuePointer(new PointerInput(PointerAction.Wheel, at, wheel / WheelNotch));
            if (sideways != 0) input.QueuePointer(new PointerInput(PointerAction.SideWheel, at, sideways / WheelNotch));
        }
        lastMouse = mouse;
    }

    private void Button(bool down, System.Numerics.Vector2 at)
    {
        if (down == held) return;
        held = down;
        input.QueuePointer(new PointerInput(down ? PointerAction.Down : PointerAction.Up, at));
    }

    private bool PollTouch(Letterbox box)
    {
        TouchCollection touches;
        try
        {
            touches = TouchPanel.GetState();
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        var any = touches.Count > 0;
        var seen = false;
        foreach (var t in touches)
        {
            if (touchId is null && t.State == TouchLocationState.Pressed)
            {
                touchId = t.Id;
                touchPosition = box.ToCanvas(t.Position.X, t.Position.Y);
                input.QueuePointer(new PointerInput(PointerAction.Down, touchPosition, Touch: true));
                seen = true;
                continue;
            }
            if (t.Id != touchId) continue;
            seen = true;
            touchPosition = box.ToCanvas(t.Position.X, t.Position.Y);
            if (t.State is TouchLocationState.Released or TouchLocationState.Invalid)
            {
                input.QueuePointer(new PointerInput(PointerAction.Up, touchPosition, Touch: true));
                touchId = null;
            }
            else if (t.State == TouchLocationState.Moved) input.QueuePointer(new PointerInput(PointerAction.Move, touchPosition, Touch: true));
        }
        if (touchId is not null && !seen)
        {
            input.QueuePointer(new PointerInput(PointerAction.Up, touchPosition, Touch: true));
            touchId = null;
        }
        var touching = any || touchedLastFrame || touchId is not null;
        touchedLastFrame = any;
        return touching;
    }

    private static bool AltDown(KeyboardState k) => k.IsKeyDown(Keys.LeftAlt) || k.IsKeyDown(Keys.RightAlt);

    /// <summary>Touch positions come in window pixels when the panel's size is the window's.</summary>
    public static void MatchTouchPanel(Rectangle client)
    {
        TouchPanel.DisplayWidth = Math.Max(1, client.Width);
        TouchPanel.DisplayHeight = Math.Max(1, client.Height);
    }
}
