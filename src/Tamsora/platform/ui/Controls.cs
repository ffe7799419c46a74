using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tamsora.Platform.UI;

/// <summary>A tap target. Pressed, it darkens its image; a tap that turns into a drag does not click.</summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private static readonly Color PressedTint = new(0.82f, 0.82f, 0.82f, 1);
    private Color? restore;

    protected override bool UsesUpdate => false;

    public UnityEvent OnClick { get; } = new();
    public bool Interactable { get; set; } = true;

    public void OnPointerDown(PointerEventData e)
    {
        if (!Interactable) return;
        var img = GameObject.GetComponent<Image>();
        if (img is null) return;
        restore = img.Color;
        img.Color = new Color(img.Color.R * PressedTint.R, img.Color.G * PressedTint.G, img.Color.B * PressedTint.B, img.Color.A);
    }

    public void OnPointerUp(PointerEventData e) => Release();

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable) OnClick.Invoke(World, this);
    }

    /// <summary>Presses the button from the keyboard, as a tap on it would.</summary>
    public void Press()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke(World, this);
    }

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (restore is null) return;
        var img = GameObject.GetComponent<Image>();
        if (img is not null) img.Color = img.Color with { R = restore.Value.R, G = restore.Value.G, B = restore.Value.B };
        restore = null;
    }
}

/// <summary>Forwards pointer events to the handlers added for them. It takes every pointer event of its object.</summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    protected override bool UsesUpdate => false;

    public UnityEvent<PointerEventData> PointerDown { get; } = new();
    public UnityEvent<PointerEventData> PointerUp { get; } = new();
    public UnityEvent<PointerEventData> PointerClick { get; } = new();
    public UnityEvent<PointerEventData> BeginDrag { get; } = new();
    public UnityEvent<PointerEventData> Drag { get; } = new();
    public UnityEvent<PointerEventData> EndDrag { get; } = new();

    public void OnPointerDown(PointerEventData e) => PointerDown.Invoke(World, this, e);
    public void OnPointerUp(PointerEventData e) => PointerUp.Invoke(World, this, e);
    public void OnPointerClick(PointerEventData e) => PointerClick.Invoke(World, this, e);
    public void OnInitializePotentialDrag(PointerEventData e) { }
    public void OnBeginDrag(PointerEventData e) => BeginDrag.Invoke(World, this, e);
    public void OnDrag(PointerEventData e) => Drag.Invoke(World, this, e);
    public void OnEndDrag(PointerEventData e) => EndDrag.Invoke(World, this, e);
}

/// <summary>
/// A one-line (or wrapping) text field. A tap starts editing; typed text is added at the end; Backspace deletes;
/// Enter or a tap elsewhere ends editing and raises <see cref="OnEndEdit"/>. While edited the field is on top of
/// the world's stack, which gives it Enter and the back key.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler, ITextInputTarget
{
    private string value = "";

    public Label? TextComponent { get; set; }
    public Label? Placeholder { get; set; }
    public bool Interactable { get; set; } = true;
    public bool MultiLine { get; set; }
    /// <summary>The most characters (letters as a reader counts them) the field keeps; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }
    /// <summary>
    /// The most UTF-16 units the field keeps; 0 means no limit. A letter can carry any number of combining marks,
    /// so a limit in letters alone does not bound a text.
    /// </summary>
    public int LengthLimit { get; set; }
    /// <summary>
    /// When set, <see cref="CharacterLimit"/> and the filter of control characters hold back typing only: text the
    /// game sets (a stored speech-bubble text) is kept exactly as given, however long.
    /// </summary>
    public bool LimitsTypingOnly { get; set; }
    public bool IsFocused { get; private set; }
    /// <summary>The letters of the text, as a reader counts them.</summary>
    public int LetterCount => Letters(value);
    /// <summary>Typing adds no letter any more: the text has reached <see cref="CharacterLimit"/>.</summary>
    public bool IsFull => CharacterLimit > 0 && LetterCount >= CharacterLimit;
    /// <summary>True when the last editing was ended by the back key (the player backed out) rather than finished.</summary>
    public bool WasCanceled { get; private set; }
    public UnityEvent<string> OnEndEdit { get; } = new();
    public UnityEvent<string> OnValueChanged { get; } = new();

    public string Text
    {
        get => value;
        set
        {
            var v = LimitsTypingOnly ? value ?? "" : Limit(Clean(value ?? ""), CharacterLimit, LengthLimit);
            if (v == this.value) { Refresh(); return; }
            this.value = v;
            Refresh();
        }
    }

    /// <summary>The caret blinks on unscaled time while editing.</summary>
    public bool CaretVisible => IsFocused && (long)(World.Time.UnscaledTime * 2) % 2 == 0;

    protected override void Awake()
    {
        TextComponent ??= GameObject.GetComponentInChildren<Label>(true);
        Refresh();
    }

    protected override bool UsesUpdate => false;

    public void OnPointerClick(PointerEventData e) => ActivateInputField();

    public void ActivateInputField()
    {
        if (!Interactable || !IsActiveAndEnabled || IsFocused) return;
        IsFocused = true;
        WasCanceled = false;
        World.EventSystem.Focus(this);
        // Enter ends editing in every field (a bubble's text wraps by itself); the back key backs out of it.
        World.OnTop.Push(this, OnTopKind.Field, CancelEditing, DeactivateInputField);
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        World.EventSystem.Unfocus(this);
        World.OnTop.Remove(this, OnTopKind.Field);
        Refresh();
        OnEndEdit.Invoke(World, this, value);
    }

    private void CancelEditing()
    {
        WasCanceled = true;
        DeactivateInputField();
    }

    public void OnTextInput(string text)
    {
        if (!IsFocused) return;
        var clean = Clean(text);
        if (clean.Length == 0) return;
        // A text already longer than the limit (set by the game) keeps its length, and typing adds no letter to it.
        var limit = CharacterLimit <= 0 ? 0 : Math.Max(CharacterLimit, Letters(value));
        var length = LengthLimit <= 0 ? 0 : Math.Max(LengthLimit, value.Length);
        var next = Limit(value + clean, limit, length);
        if (next == value) return;
        value = next;
        Refresh();
        OnValueChanged.Invoke(World, this, value);
    }

    public void OnKey(Key key)
    {
        if (!IsFocused) return;
        switch (key)
        {
            case Key.Backspace when value.Length > 0:
                var info = StringInfo.ParseCombiningCharacters(value);
                value = value[..info[^1]];
                Refresh();
                OnValueChanged.Invoke(World, this, value);
                break;
        }
    }

    public void OnFocusLost() => DeactivateInputField();

    protected override void OnDisable()
    {
        if (IsFocused) DeactivateInputField();
    }

    private string Clean(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune) && !(MultiLine && rune.Value == '\n')) continue;
            if (rune.Value is 0xFFFE or 0xFFFF || Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format && rune.Value != 0x200D) continue;
            sb.Append(rune.ToString());
        }
        return sb.ToString();
    }

    /// <summary>
    /// The text cut to at most <paramref name="letters"/> letters and <paramref name="units"/> UTF-16 units (0: no
    /// limit), at the end of a letter; only a first letter longer than the units alone is cut inside, never inside a
    /// surrogate pair.
    /// </summary>
    public static string Limit(string text, int letters, int units = 0)
    {
        if (letters > 0)
        {
            var starts = StringInfo.ParseCombiningCharacters(text);
            if (starts.Length > letters) text = text[..starts[letters]];
        }
        if (units <= 0 || text.Length <= units) return text;
        var cut = 0;
        foreach (var start in StringInfo.ParseCombiningCharacters(text))
        {
            if (start > units) break;
            cut = start;
        }
        if (cut == 0) cut = char.IsHighSurrogate(text[units - 1]) ? units - 1 : units;
        return text[..cut];
    }

    private static int Letters(string text) => text.Length == 0 ? 0 : StringInfo.ParseCombiningCharacters(text).Length;

    private void Refresh()
    {
        if (TextComponent is not null) TextComponent.Value = value;
        if (Placeholder is not null) Placeholder.GameObject.SetActive(value.Length == 0 && !IsFocused);
    }
}

/// <summary>A horizontal slider from 0 to 1; pressing or dragging on it sets the value under the pointer.</summary>
public sealed class Slider : Component, IPointerDownHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    private float value;

    protected override bool UsesUpdate => false;

    public GameObject? FillRect { get; set; }
    public GameObject? HandleRect { get; set; }
    public bool Interactable { get; set; } = true;
    public UnityEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without raising the change event (a screen showing a stored setting).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        v = Math.Clamp(float.IsNaN(v) ? 0 : v, 0, 1);
        var changed = v != value;
        value = v;
        Layout();
        if (changed && notify) OnValueChanged.Invoke(World, this, value);
    }

    protected override void Awake() => Layout();

    public void OnPointerDown(PointerEventData e) => FromPointer(e);
    public void OnInitializePotentialDrag(PointerEventData e) { }
    public void OnBeginDrag(PointerEventData e) => FromPointer(e);
    public void OnDrag(PointerEventData e) => FromPointer(e);

    private void FromPointer(PointerEventData e)
    {
        if (!Interactable) return;
        var r = Transform.WorldRect;
        if (r.Width <= 0) return;
        Value = (e.Position.X - r.XMin) / r.Width;
    }

    private void Layout()
    {
        var size = Transform.Size;
        if (FillRect is not null)
        {
            var t = FillRect.Transform;
            t.SizeDelta = new Vector2(size.X * value, t.SizeDelta.Y);
            t.LocalPosition = new Vector3(-size.X * 0.5f + size.X * value * 0.5f, t.LocalPosition.Y, 0);
        }
        if (HandleRect is not null)
            HandleRect.Transform.LocalPosition = new Vector3(-size.X * 0.5f + size.X * value, HandleRect.Transform.LocalPosition.Y, 0);
    }
}
