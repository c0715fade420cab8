/*
 * Connects focus, keys and pointer events to a text edit model and reports the results as events.
 * The UI system grants and removes focus through OnSelect and OnDeselect, and the other methods
 * ask it for that rather than setting isFocused themselves. While focused, Update feeds the
 * frame's keys to the model, and a changed text refreshes the label before listeners hear of it.
 * LateUpdate then brings the label, focus frame and scroll up to date. A press places the caret
 * before focus arrives, and a few flags carry that state from press to selection and drag.
 */
using System.Numerics;

namespace FreeKick.Engine.Ui;

/// <summary>
/// A text input: tap to focus, type with the keyboard, move the caret with the pointer or the arrow keys,
/// select by dragging or with shift, copy, cut and paste with the platform clipboard. Focus goes through
/// <see cref="UiSystem.Select"/>; losing it ends the edit. The text and its edits are a
/// <see cref="TextEditModel"/>; this part turns keys and the pointer into edits, the painting part draws.
/// </summary>
public sealed partial class InputField : Selectable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ISelectHandler
{
    /// <summary>
    /// Seconds of unscaled time between two presses; the distance below is in the units of the
    /// pointer position.
    /// </summary>
    private const float DoubleClickTime = 0.35f;
    private const float DoubleClickDistance = 12f;

    private readonly UiEvent<string> onValueChanged = new();
    private readonly UiEvent<string> onEndEdit = new();
    private readonly UiEvent<string> onSubmit = new();
    /// <summary>
    /// Owns the text, the caret and the selection; the properties below forward to it and keep no
    /// copy.
    /// </summary>
    private readonly TextEditModel model = new();
    [NotCloned]
    private readonly ParentDragRoute parentRoute = new();
    [NotCloned]
    private bool isFocused;
    /// <summary>
    /// Set by a press and used up by OnSelect, so that gaining focus does not throw the pressed
    /// caret position away.
    /// </summary>
    [NotCloned]
    private bool placedByPointer;
    /// <summary>
    /// Taken at press time, because by the time a drag begins the press may already have given the
    /// input focus.
    /// </summary>
    [NotCloned]
    private bool wasFocusedAtPress;
    [NotCloned]
    private bool dragSelecting;
    /// <summary>
    /// Makes the next OnDeselect skip OnEndEdit once, for a swipe that turned out not to be an
    /// edit.
    /// </summary>
    [NotCloned]
    private bool suppressEndEdit;
    [NotCloned]
    private float blinkStart;
    /// <summary>
    /// Far enough in the past that the first press cannot count as the second half of a double
    /// click.
    /// </summary>
    [NotCloned]
    private float lastClickTime = -10f;
    [NotCloned]
    private Vector2 lastClickPosition;
    /// <summary>
    /// The frame in which focus arrived, whose keys Update ignores.
    /// </summary>
    [NotCloned]
    private int focusFrame = -1;

    public InputField()
    {
        // A text box does not squash when pressed; it takes the caret instead.
        PressedScale = 1f;
        PressedTint = Color.White;
    }

    /// <summary>The label that shows the text; rich text is switched off on it.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty ("Enter your e-mail").</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Shown while the input has focus (a highlighted frame).</summary>
    public Graphic? FocusGraphic { get; set; }

    /// <summary>
    /// Changes only the model; the label catches up at the next RefreshLabel, which LateUpdate
    /// runs.
    /// </summary>
    public InputContentType ContentType
    {
        get => model.ContentType;
        set => model.ContentType = value;
    }

    public InputLineType LineType
    {
        get => model.LineType;
        set => model.LineType = value;
    }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => model.CharacterLimit;
        set => model.CharacterLimit = value;
    }

    public char AsteriskChar { get; set; } = '\u2022';

    /// <summary>Caret blinks per second.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Caret width in canvas units.</summary>
    public float CaretWidth { get; set; } = 4f;

    public Color CaretColor { get; set; } = Color.White;

    public Color SelectionColor { get; set; } = new(0.972f, 0.478f, 0.0156f, 0.4f);

    public bool ReadOnly
    {
        get => model.ReadOnly;
        set => model.ReadOnly = value;
    }

    public UiEvent<string> OnValueChanged => onValueChanged;

    public UiEvent<string> OnEndEdit => onEndEdit;

    /// <summary>Raised when Enter ends a single-line edit (before <see cref="OnEndEdit"/>).</summary>
    public UiEvent<string> OnSubmit => onSubmit;

    public bool IsFocused => isFocused;

    public string Text
    {
        get => model.Text;
        set => SetText(value, notify: true);
    }

    public int CaretPosition
    {
        get => model.Focus;
        set
        {
            // Moving without extending drops the selection; to keep one, set the anchor and focus
            // positions instead.
            model.MoveTo(value, extend: false);
            RestartBlink();
        }
    }

    public int SelectionAnchorPosition
    {
        get => model.Anchor;
        set => model.Anchor = value;
    }

    public int SelectionFocusPosition
    {
        get => model.Focus;
        set
        {
            model.Focus = value;
            RestartBlink();
        }
    }

    public bool HasSelection => model.HasSelection;

    public string SelectedText => model.SelectedText;

    /// <summary>Whether the caret shows in this frame (it blinks while the input has focus).</summary>
    public bool IsCaretVisible
    {
        get
        {
            if (!isFocused || HasSelection)
            {
                return false;
            }

            // A rate of zero or less gives a steady caret.
            if (CaretBlinkRate <= 0f)
            {
                return true;
            }

            // The caret shows in the first half of each cycle. At 0.85 blinks per second, 0.5 s
            // after a restart the phase is 0.425 and it shows; at 0.7 s it is 0.595 and it is
            // hidden.
            float phase = (CurrentTime() - blinkStart) * CaretBlinkRate;
            return phase - MathF.Floor(phase) < 0.5f;
        }
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Gives the input the keyboard focus, with the caret at the end.</summary>
    public void ActivateInputField() => RequireWorld().Ui.Select(this);

    public void DeactivateInputField()
    {
        // Without this check, a call on an unfocused input would take the focus from whichever
        // control has it.
        if (isFocused)
        {
            RequireWorld().Ui.Select(null);
        }
    }

    public void SelectAll() => model.SelectAll();

    public void OnSelect()
    {
        // A disabled or non-interactable input ignores the selection and never starts an edit.
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        isFocused = true;
        focusFrame = World?.Time.FrameCount ?? -1;
        // Focus from code or the Tab key puts the caret at the end; focus from a press keeps the
        // place that was pressed.
        if (!placedByPointer)
        {
            model.MoveTo(model.Text.Length, extend: false);
        }

        placedByPointer = false;
        RestartBlink();
    }

    public void OnDeselect()
    {
        if (!isFocused)
        {
            return;
        }

        // Cleared before the event, so listeners to OnEndEdit already see the input as unfocused
        // and may call DeactivateInputField without effect.
        isFocused = false;
        model.Collapse();
        dragSelecting = false;
        if (suppressEndEdit)
        {
            suppressEndEdit = false;
            return;
        }

        onEndEdit.Invoke(model.Text);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        wasFocusedAtPress = isFocused;
        if (!IsInteractable() || TextComponent is null)
        {
            return;
        }

        int index = IndexAt(eventData.Position);
        float now = CurrentTime();
        // The press that gives focus can be the first of the pair, since only the second one
        // requires the input to be focused.
        bool doubleClick = isFocused && now - lastClickTime < DoubleClickTime
            && Vector2.Distance(eventData.Position, lastClickPosition) < DoubleClickDistance;
        // Forgetting the time after a double click makes a third quick press start a new pair.
        lastClickTime = doubleClick ? -10f : now;
        lastClickPosition = eventData.Position;
        if (doubleClick)
        {
            model.SelectWordAt(index);
        }
        else
        {
            // Shift extends the selection only in an input already being edited; otherwise the
            // press starts afresh.
            model.MoveTo(index, extend: isFocused && Input.ShiftHeld);
        }

        placedByPointer = true;
        RestartBlink();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // A swipe that starts on an input that was not being edited scrolls the page around it.
        if (!wasFocusedAtPress && UiSystem.GetEventHandler<IDragHandler>(Transform.Parent?.GameObject) is not null)
        {
            // The press may have focused the input already. The flag has to be set before focus is
            // dropped, because OnDeselect reads it to stay silent.
            if (isFocused)
            {
                suppressEndEdit = true;
                RequireWorld().Ui.Select(null);
            }

            parentRoute.Begin(this, eventData);
            return;
        }

        // Reached when the input was already being edited or no parent takes drags; the drag then
        // selects text if the input has focus.
        dragSelecting = isFocused;
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Once the parent has taken over the drag, it receives the moves up to the end and no text
        // is selected.
        if (parentRoute.IsActive)
        {
            parentRoute.Drag(eventData);
            return;
        }

        if (dragSelecting)
        {
            model.MoveTo(IndexAt(eventData.Position), extend: true);
            RestartBlink();
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (parentRoute.IsActive)
        {
            parentRoute.End(eventData);
        }

        dragSelecting = false;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshLabel();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // A disabled input gives up its focus. The world may be absent here, so this does not go
        // through DeactivateInputField, which requires one.
        if (isFocused)
        {
            World?.Ui.Select(null);
        }
    }

    protected internal override void Update()
    {
        if (!isFocused)
        {
            return;
        }

        // An input that stops being interactable in the middle of an edit ends that edit before
        // reading more keys.
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }

        // The keys of the frame that brought the focus here (a Tab from the previous input) are not for us.
        if (Time.FrameCount != focusFrame)
        {
            ProcessKeys();
        }
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        // The label must hold the current text before KeepCaretInView reads its caret stops.
        // Refreshing here also picks up settings that were changed only in the model.
        RefreshLabel();
        if (FocusGraphic is not null)
        {
            FocusGraphic.Enabled = isFocused;
        }

        KeepCaretInView();
    }

    /// <summary>
    /// When the model returns false, the label stays as it is and no event is raised, even if
    /// notify is set.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        if (!model.SetText(value))
        {
            return;
        }

        RefreshLabel();
        if (notify)
        {
            onValueChanged.Invoke(model.Text);
        }
    }

    /// <summary>
    /// Handles every key pressed in the frame in a fixed order: shortcuts, deletion, movement,
    /// typed text, then the keys that may end the edit. Text typed in the same frame as Enter is
    /// therefore part of what is submitted.
    /// </summary>
    private void ProcessKeys()
    {
        var input = Input;
        bool shift = input.ShiftHeld;
        bool control = input.ControlHeld;
        if (control)
        {
            if (input.GetKeyDown(Key.A))
            {
                model.SelectAll();
            }

            if (input.GetKeyDown(Key.C))
            {
                Copy();
            }

            // Cutting removes the selection only after Copy succeeds, so in a password field or
            // without a selection it does nothing.
            if (input.GetKeyDown(Key.X) && Copy())
            {
                Edited(model.Insert(string.Empty));
            }

            if (input.GetKeyDown(Key.V))
            {
                Edited(model.Insert(RequireWorld().Platform.GetClipboardText()));
            }
        }

        if (input.GetKeyDown(Key.Backspace))
        {
            Edited(model.DeleteBackward(control));
        }

        if (input.GetKeyDown(Key.Delete))
        {
            Edited(model.DeleteForward(control));
        }

        if (input.GetKeyDown(Key.Left))
        {
            model.MoveHorizontal(-1, shift, control);
            RestartBlink();
        }

        if (input.GetKeyDown(Key.Right))
        {
            model.MoveHorizontal(1, shift, control);
            RestartBlink();
        }

        if (input.GetKeyDown(Key.Up))
        {
            MoveVertical(-1, shift);
        }

        if (input.GetKeyDown(Key.Down))
        {
            MoveVertical(1, shift);
        }

        if (input.GetKeyDown(Key.Home))
        {
            model.MoveToLineStart(shift);
            RestartBlink();
        }

        if (input.GetKeyDown(Key.End))
        {
            model.MoveToLineEnd(shift);
            RestartBlink();
        }

        // Typed text is ignored while control is held, so a shortcut does not also enter its
        // letter.
        if (!control && input.HasTypedText)
        {
            Edited(model.Insert(input.TypedText));
        }

        if (input.GetKeyDown(Key.Enter))
        {
            // In a multi-line input, Enter with control submits instead of adding a line.
            if (LineType == InputLineType.MultiLine && !control)
            {
                Edited(model.Insert("\n"));
            }
            else
            {
                onSubmit.Invoke(model.Text);
                DeactivateInputField();
                return;
            }
        }

        // Ends the edit but keeps the text as typed; OnEndEdit still fires, OnSubmit does not.
        if (input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
            return;
        }

        if (input.GetKeyDown(Key.Tab))
        {
            FocusNeighbour(shift ? -1 : 1);
        }
    }

    /// <summary>Copies the selection; a password never leaves the input.</summary>
    private bool Copy()
    {
        if (!HasSelection || ContentType == InputContentType.Password)
        {
            return false;
        }

        RequireWorld().Platform.SetClipboardText(SelectedText);
        return true;
    }

    // Any edit key rests the caret; only a changed text is reported.
    private void Edited(bool changed)
    {
        RestartBlink();
        if (changed)
        {
            // Refreshed first, so a listener that looks at the label sees the new text.
            RefreshLabel();
            onValueChanged.Invoke(model.Text);
        }
    }

    /// <summary>Up and down go to the nearest caret stop on the next line; a single line goes to its ends.</summary>
    private void MoveVertical(int direction, bool extend)
    {
        if (LineType != InputLineType.MultiLine || TextComponent is null)
        {
            model.MoveTo(direction < 0 ? 0 : model.Text.Length, extend);
            RestartBlink();
            return;
        }

        var stops = TextComponent.Layout.CaretStops;
        if (stops.Count == 0)
        {
            return;
        }

        var current = StopFor(stops, model.Focus);
        int targetLine = current.Line + direction;
        // Used when the target line has no stops: up from the first line goes to the start of the
        // text, down from the last line to its end.
        int best = direction < 0 ? 0 : model.Text.Length;
        float bestDistance = float.MaxValue;
        foreach (var stop in stops)
        {
            // With the caret at x 50 and stops at 30, 45 and 62 on the target line, the distances
            // are 20, 5 and 12, so 45 wins. On a tie the earlier stop is kept.
            if (stop.Line == targetLine && MathF.Abs(stop.X - current.X) < bestDistance)
            {
                bestDistance = MathF.Abs(stop.X - current.X);
                best = stop.Index;
            }
        }

        model.MoveTo(best, extend);
        RestartBlink();
    }

    private void FocusNeighbour(int direction)
    {
        var fields = RequireWorld().FindObjectsOfType<InputField>();
        // Keeps this input in the list whatever its state, since its own index is the starting
        // point.
        fields.RemoveAll(f => f != this && (!f.IsActiveAndEnabled || !f.IsInteractable()));
        int index = fields.IndexOf(this);
        if (fields.Count < 2 || index < 0)
        {
            return;
        }

        // Adding the count keeps the index from going negative. With three inputs, back from 0
        // gives (0 - 1 + 3) % 3 = 2, and forward from 2 wraps to 0.
        var next = fields[(index + direction + fields.Count) % fields.Count];
        next.ActivateInputField();
    }

    private int IndexAt(Vector2 screenPoint)
    {
        if (TextComponent is null || !TextComponent.RectTransform.ScreenPointToLocal(screenPoint, out var local))
        {
            // Without a label, or when the point cannot be converted, the caret stays where it is.
            return model.Focus;
        }

        // Clamped to the model's text, because the index comes from the label's layout.
        return Math.Clamp(TextComponent.Layout.GetIndexAt(local), 0, model.Text.Length);
    }

    private void RestartBlink() => blinkStart = CurrentTime();

    /// <summary>
    /// Unscaled time keeps blinking and double clicks working while game time is slowed or stopped;
    /// without a world it reads 0.
    /// </summary>
    private float CurrentTime() => World?.Time.UnscaledTime ?? 0f;
}
