namespace Tamsora.Platform;

/// <summary>What lies over a screen and takes its keys until it closes.</summary>
public enum OnTopKind
{
    /// <summary>A window with a backdrop: a message, a confirmation, the settings.</summary>
    Popup,
    /// <summary>A view that replaces the screen's controls: the full-screen view, the save/load screen.</summary>
    View,
    /// <summary>A menu that slides over the screen.</summary>
    Menu,
    /// <summary>A drop-down's open list.</summary>
    List,
    /// <summary>A text field being edited.</summary>
    Field,
}

/// <summary>One thing on top: who owns it, what it is, and what the back key and Enter do to it.</summary>
public sealed class OnTopEntry(Component owner, OnTopKind kind, Action back, Action? accept)
{
    public Component Owner { get; } = owner;
    public OnTopKind Kind { get; } = kind;
    /// <summary>The back key (Escape): close it, or cancel what it asks.</summary>
    public Action Back { get; internal set; } = back;
    /// <summary>Enter: its default button; null where it has none.</summary>
    public Action? Accept { get; internal set; } = accept;
}

/// <summary>
/// The stack of what is on top, last opened uppermost. The world owns it; the back key and Enter go to the top
/// entry alone (one press closes one thing), and gates that decide whether the screen under may act ask it.
/// </summary>
public sealed class OnTopStack
{
    private readonly World world;
    private readonly List<OnTopEntry> entries = [];

    internal OnTopStack(World world) => this.world = world;

    /// <summary>The entries, lowest first.</summary>
    public IReadOnlyList<OnTopEntry> Entries
    {
        get
        {
            Prune();
            return entries;
        }
    }

    public OnTopEntry? Top
    {
        get
        {
            Prune();
            return entries.Count == 0 ? null : entries[^1];
        }
    }

    public bool IsEmpty => Top is null;

    /// <summary>Puts an owner's entry of a kind on top; one already held moves up with its new handlers.</summary>
    public OnTopEntry Push(Component owner, OnTopKind kind, Action back, Action? accept = null)
    {
        var at = IndexOf(owner, kind);
        if (at >= 0) entries.RemoveAt(at);
        var entry = new OnTopEntry(owner, kind, back, accept);
        entries.Add(entry);
        return entry;
    }

    public void Remove(Component owner, OnTopKind kind)
    {
        var at = IndexOf(owner, kind);
        if (at >= 0) entries.RemoveAt(at);
    }

    public bool Holds(Component owner, OnTopKind kind) => IndexOf(owner, kind) >= 0;

    public bool IsTop(Component owner) => Top?.Owner == owner;

    /// <summary>Whether an entry of the kind is anywhere on the stack.</summary>
    public bool Any(OnTopKind kind)
    {
        foreach (var e in Entries)
            if (e.Kind == kind) return true;
        return false;
    }

    /// <summary>The frame's back key and Enter go to the top entry, and nothing under it sees them.</summary>
    internal void TakeKeys(InputState input)
    {
        if (input.GetKeyDown(Key.Back) && Top is { } closing)
        {
            input.Consume(Key.Back);
            world.Guard(closing.Back, closing.Owner, "the back key");
        }
        if (input.GetKeyDown(new KeyChord(Key.Enter)) && Top is { } accepting)
        {
            input.Consume(Key.Enter);
            if (accepting.Accept is { } accept) world.Guard(accept, accepting.Owner, "Enter");
        }
    }

    private int IndexOf(Component owner, OnTopKind kind)
    {
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].Owner == owner && entries[i].Kind == kind) return i;
        return -1;
    }

    /// <summary>An owner destroyed with its scene leaves nothing behind.</summary>
    private void Prune() => entries.RemoveAll(static e => e.Owner.IsDestroyed);
}
