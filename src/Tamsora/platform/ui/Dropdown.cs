/*
 * Shows a list of choices that opens from a box and keeps the index of the chosen one. A tap calls
 * Show, which builds a new overlay tree: a canvas-sized backdrop that closes on a tap, a panel, a
 * scroll view and a button per option. Choosing hides the list and sends the index through Set,
 * which clamps it, updates the caption and raises the event. The list field and the World.OnTop
 * entry go together: Show sets both and Hide, also run on disable, clears both.
 */
using System.Numerics;
using Tamsora.Platform.Resources;

namespace Tamsora.Platform.UI;

/// <summary>
/// A drop-down list: a tap opens the options in a list over everything; a tap on one chooses it, a tap outside
/// closes the list. The options are named "Option_0", "Option_1", ... for automation.
/// </summary>
public sealed class Dropdown : Component, IPointerClickHandler
{
    private int value;
    private GameObject? list;

    protected override bool UsesUpdate => false;

    public List<string> Options { get; } = [];
    public Label? CaptionLabel { get; set; }
    public Sprite? ListSprite { get; set; }
    public Sprite? ItemSprite { get; set; }
    public FontAsset? ItemFont { get; set; }
    public float ItemHeight { get; set; } = 72;
    public float ItemFontSize { get; set; } = 30;
    public Color ItemTextColor { get; set; } = Color.Black;
    public Color SelectedItemColor { get; set; } = new(1f, 0.86f, 0.92f, 1);
    public bool Interactable { get; set; } = true;
    public UnityEvent<int> OnValueChanged { get; } = new();
    /// <summary>
    /// A list destroyed by other means than Hide leaves the field set; without the second check
    /// Show would refuse to open again.
    /// </summary>
    public bool IsOpen => list is not null && !list.IsDestroyed;

    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    /// <summary>Shows the chosen option in the caption; call after changing the options.</summary>
    public void RefreshShownValue()
    {
        // The index can lie past the end after options were removed: index 4 with three options
        // left gives an empty caption.
        if (CaptionLabel is not null) CaptionLabel.Value = value >= 0 && value < Options.Count ? Options[value] : "";
    }

    private void Set(int v, bool notify)
    {
        // Math.Clamp throws when its maximum is below its minimum, so an empty list is handled
        // apart. With three options, 7 becomes 2 and -1 becomes 0.
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        var changed = v != value;
        value = v;
        RefreshShownValue();
        // Raised last, so listeners read the new value; choosing the same option again raises
        // nothing.
        if (changed && notify) OnValueChanged.Invoke(World, this, value);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable) Show();
    }

    public void Show()
    {
        if (IsOpen || Options.Count == 0) return;
        var root = World.Create($"{GameObject.Name}_List");
        root.Layer = RenderLayer.Overlay;
        root.SortOrder = 1000;
        root.Transform.SizeDelta = World.CanvasSize;
        var blocker = root.AddComponent<Image>();
        blocker.Color = new Color(0, 0, 0, 0.35f);
        root.AddComponent<Blocker>();
        var closer = root.AddComponent<Button>();
        closer.OnClick.AddListener(Hide);

        var own = Transform.WorldRect;
        var visible = Math.Min(Options.Count, 9);
        // Twelve options of height 72 show nine rows: 9 * 72 + 16 = 664, where 16 leaves 8 above
        // and below the viewport.
        var height = visible * ItemHeight + 16;
        var panel = World.Create("List", root);
        panel.Transform.SizeDelta = new Vector2(own.Width, height);
        // Below the box when it fits, else above it, and always inside the canvas.
        var half = World.CanvasSize.Y / 2 - 20;
        var top = own.YMin - 4;
        if (top - height < -half) top = own.YMax + 4 + height;
        // Math.Min keeps the lower bound from passing the upper, or Math.Clamp would throw for a
        // panel taller than the space; such a panel starts at half.
        top = Math.Clamp(top, Math.Min(-half + height, half), half);
        panel.Transform.LocalPosition = new Vector3(own.Center.X, top - height / 2, 0);
        var bg = panel.AddComponent<Image>();
        bg.Sprite = ListSprite;
        bg.Type = ListSprite?.HasBorder == true ? ImageType.Sliced : ImageType.Simple;

        var view = World.Create("Viewport", panel);
        view.Transform.SizeDelta = new Vector2(own.Width - 12, height - 16);
        view.AddComponent<Image>().Color = Color.Clear;
        var scroll = view.AddComponent<ScrollRect>();
        var content = World.Create("Content", view);
        var contentHeight = Options.Count * ItemHeight;
        content.Transform.SizeDelta = new Vector2(own.Width - 12, contentHeight);
        scroll.Content = content;
        for (var i = 0; i < Options.Count; i++)
        {
            // The loop has one shared variable; without this copy a tap on any row would pass
            // Options.Count, clamped to the last option.
            var index = i;
            var item = World.Create($"Option_{i}", content);
            item.Transform.SizeDelta = new Vector2(own.Width - 20, ItemHeight - 6);
            // Y points up from the centre, so three rows of 72 sit at 72, 0 and -72.
            item.Transform.LocalPosition = new Vector3(0, contentHeight / 2 - ItemHeight * (i + 0.5f), 0);
            var img = item.AddComponent<Image>();
            img.Sprite = ItemSprite;
            img.Type = ItemSprite?.HasBorder == true ? ImageType.Sliced : ImageType.Simple;
            img.Color = i == value ? SelectedItemColor : Color.White;
            // Hiding comes first, so a listener that opens the list again does not have it closed
            // at once.
            item.AddComponent<Button>().OnClick.AddListener(() => { Hide(); Value = index; });
            var textObj = World.Create("Label", item);
            textObj.Transform.SizeDelta = new Vector2(own.Width - 40, ItemHeight - 6);
            var label = textObj.AddComponent<Label>();
            label.Value = Options[i];
            label.Font = ItemFont ?? CaptionLabel?.Font;
            label.FontSize = ItemFontSize;
            label.Color = ItemTextColor;
            label.Wrap = false;
        }
        scroll.Clamp();
        var chosen = content.FindChild($"Option_{value}");
        if (chosen is not null) scroll.ScrollIntoView(chosen);
        list = root;
        // The back key and Enter close the list and keep the chosen option.
        World.OnTop.Push(this, OnTopKind.List, Hide, Hide);
    }

    public void Hide()
    {
        if (list is not null) World.Destroy(list);
        list = null;
        World.OnTop.Remove(this, OnTopKind.List);
    }

    protected override void OnDisable() => Hide();
}
