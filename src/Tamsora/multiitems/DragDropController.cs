using System.Numerics;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Stage;

namespace Tamsora.MultiItems;

/// <summary>
/// Moves what is pressed on the stage: the item of the last collider hit under the pointer is lifted, follows the
/// finger and is dropped back into its place in the drawing order, or removed when it is over the trash area.
/// </summary>
public sealed class DragDropController : Component, IWired
{
    public Singleton? S_Singleton;
    public GameController? GC_Controller;
    public Trash? T_Trash;
    public GameObject? icon;
    public Vector2 prevDragPos;
    public Vector3 resPos;
    public List<BoxCollider2D> R_Hit = [];
    public bool bSpeechBubbleMove;
    private Vector2 pressedAt;

    protected override bool UsesUpdate => false;

    protected override void Start() => S_Singleton ??= Singleton.In(World);

    /// <summary>The pointer as a point of the stage.</summary>
    public Vector2 getScreenPosition() => World.Input.PointerPosition;

    /// <summary>Presses and releases are ignored while a popup, the save/load screen or the menu is up.</summary>
    private bool Blocked() =>
        World.OnTop.Any(OnTopKind.Popup) || GC_Controller is null || GC_Controller.GetSaveLoad() || GC_Controller.GetMenu();

    public void OnPointerDown()
    {
        // The trash area a press shows would end up in the picture or the shared screenshot being taken.
        if (Blocked() || GC_Controller!.bPicture || GC_Controller.bShare) return;
        var p = getScreenPosition();
        pressedAt = p;
        resPos = new Vector3(p, 0);
        R_Hit = World.Physics.OverlapPointAll(p);
        if (R_Hit.Count == 0) return;
        icon = World.Find(R_Hit[^1].GameObject.Name);
        if (icon is null) return;
        GC_Controller!.DragBegin(icon);
    }

    /// <summary>
    /// Only a press that became a drag can end on the trash: the trash starts following the pointer now, so that a
    /// tap on an item lying where the trash appears never deletes it.
    /// </summary>
    public void OnDragBegin()
    {
        bSpeechBubbleMove = true;
        prevDragPos = getScreenPosition();
        if (icon is not { IsDestroyed: false }) return;
        // From where the finger went down: a drag that became one only inside the area still came onto it.
        T_Trash?.Watch(icon, pressedAt);
        T_Trash?.Follow(prevDragPos);
    }

    public void OnDrag()
    {
        if (icon is null || icon.IsDestroyed) return;
        var p = getScreenPosition();
        var q = icon.Transform.WorldPosition;
        var to = new Vector2(p.X - prevDragPos.X + q.X, p.Y - prevDragPos.Y + q.Y);
        icon.Transform.WorldPosition = to;
        resPos = new Vector3(to, icon.Transform.LocalPosition.Z);
        prevDragPos = p;
        T_Trash?.Follow(p);
    }

    /// <summary>
    /// The release ends a press that lifted an item even when a popup opened meanwhile (a capture's result), so that
    /// the item and the stage's buttons are never left lifted and hidden.
    /// </summary>
    public void OnPointerUp()
    {
        var lifted = icon is { IsDestroyed: false } && GC_Controller is not null;
        if (!lifted && Blocked()) return;
        if (lifted)
        {
            if (!bSpeechBubbleMove) GC_Controller!.DeleteIcon(false);
            var edit = !bSpeechBubbleMove && !Blocked() && icon!.Name.Contains("Image_SpeechBubble", StringComparison.Ordinal);
            GC_Controller!.DragEnd(icon, edit);
        }
        icon = null;
        T_Trash?.Stop();
        bSpeechBubbleMove = false;
    }

    protected override void OnDestroy()
    {
        S_Singleton = null;
        GC_Controller = null;
        T_Trash = null;
    }
}

/// <summary>
/// The trash area: red while the pointer carrying a dragged item is over it, dark red otherwise. The pointer must
/// go onto the area: a drag that starts on it (an item lying where the area appears) counts once the pointer has
/// left the area and come back, so a nudge never deletes.
/// </summary>
public sealed class Trash : Component
{
    public static readonly Color OverTint = Color.FromBytes(220, 50, 50, 200);
    public static readonly Color IdleTint = Color.FromBytes(120, 25, 25, 200);

    public GameController? GC_Controller;
    public Color C_Area = IdleTint;
    public string sObjectName = "";

    private bool pointerWasOutside;
    private bool over;

    protected override bool UsesUpdate => false;

    public void SetObjectName(string sParam) => sObjectName = sParam;

    /// <summary>Starts following the pointer that carries a dragged item.</summary>
    public void Watch(GameObject item, Vector2 pointer)
    {
        SetObjectName(item.Name);
        over = false;
        pointerWasOutside = false;
        Follow(pointer);
    }

    /// <summary>The carrying pointer moved: it is over the area once it has gone onto it from outside.</summary>
    public void Follow(Vector2 pointer)
    {
        if (sObjectName.Length == 0) return;
        var inside = Contains(pointer);
        if (!inside) pointerWasOutside = true;
        var now = inside && pointerWasOutside;
        if (now == over) return;
        over = now;
        if (now) Enter();
        else Leave();
    }

    /// <summary>The drag ended: nothing is followed until the next one.</summary>
    public void Stop()
    {
        SetObjectName("");
        over = pointerWasOutside = false;
    }

    private bool Contains(Vector2 pointer) =>
        GameObject.ActiveInHierarchy && GameObject.GetComponent<BoxCollider2D>() is { } area && area.WorldBounds.Contains(pointer);

    private void Enter()
    {
        // The area's own breathing animation stops while an item hovers over it.
        World.Tweens.KillAll(GameObject);
        Tint(OverTint);
        GC_Controller?.DeleteIcon(true);
    }

    private void Leave()
    {
        Tint(IdleTint);
        GC_Controller?.DeleteIcon(false);
    }

    /// <summary>A hidden area starts its next showing idle.</summary>
    protected override void OnDisable()
    {
        over = false;
        Tint(IdleTint);
    }

    private void Tint(Color c)
    {
        C_Area = c;
        if (GameObject.GetComponent<Platform.UI.Image>() is { } img) img.Color = c;
    }

    protected override void OnDestroy() => GC_Controller = null;
}

/// <summary>The speech bubble's text field is enabled only while its text is edited.</summary>
public sealed class SpeechBubbleDisable : Component
{
    public Platform.UI.InputField? IF_SpeechBubble;

    protected override bool UsesUpdate => false;

    protected override void Awake()
    {
        IF_SpeechBubble ??= GameObject.GetComponentInChildren<Platform.UI.InputField>(includeInactive: true);
        IF_SpeechBubble?.OnEndEdit.AddListener(_ => DisableSpeechBubble());
    }

    public void DisableSpeechBubble()
    {
        if (IF_SpeechBubble is not null) IF_SpeechBubble.Enabled = false;
    }
}
