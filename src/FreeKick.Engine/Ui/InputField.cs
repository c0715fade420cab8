using System.Numerics;
using System.Text;

namespace FreeKick.Engine.Ui;

/// <summary>
/// A text input: tap to focus, type with the keyboard, move the caret with the pointer or the arrow keys,
/// select by dragging or with shift, copy, cut and paste with the platform clipboard. Focus goes through
/// <see cref="UiSystem.Select"/>; losing it ends the edit.
/// </summary>
public sealed class InputField : Selectable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ISelectHandler
{
    private const float DoubleClickTime = 0.35f;
    private const float DoubleClickDistance = 12f;

    private readonly UiEvent<string> onValueChanged = new();
    private readonly UiEvent<string> onEndEdit = new();
    private readonly UiEvent<string> onSubmit = new();
    private string text = string.Empty;
    private InputFieldCaret? caret;
    private float textBaseX = float.NaN;
    [NotCloned]
    private readonly ParentDragRoute parentRoute = new();
    [NotCloned]
    private int anchor;
    [NotCloned]
    private int focus;
    [NotCloned]
    private bool isFocused;
    [NotCloned]
    private bool placedByPointer;
    [NotCloned]
    private bool wasFocusedAtPress;
    [NotCloned]
    private bool dragSelecting;
    [NotCloned]
    private bool suppressEndEdit;
    [NotCloned]
    private float blinkStart;
    [NotCloned]
    private float lastClickTime = -10f;
    [NotCloned]
    private Vector2 lastClickPosition;
    [NotCloned]
    private float scroll;
    [NotCloned]
    private string? shownMask;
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

    public InputContentType ContentType { get; set; }

    public InputLineType LineType { get; set; }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public char AsteriskChar { get; set; } = '\u2022';

    /// <summary>Caret blinks per second.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Caret width in canvas units.</summary>
    public float CaretWidth { get; set; } = 4f;

    public Color CaretColor { get; set; } = Color.White;

    public Color SelectionColor { get; set; } = new(0.972f, 0.478f, 0.0156f, 0.4f);

    public bool ReadOnly { get; set; }

    public UiEvent<string> OnValueChanged => onValueChanged;

    public UiEvent<string> OnEndEdit => onEndEdit;

    /// <summary>Raised when Enter ends a single-line edit (before <see cref="OnEndEdit"/>).</summary>
    public UiEvent<string> OnSubmit => onSubmit;

    public bool IsFocused => isFocused;

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public int CaretPosition
    {
        get => focus;
        set
        {
            focus = anchor = Math.Clamp(value, 0, text.Length);
            RestartBlink();
        }
    }

    public int SelectionAnchorPosition
    {
        get => anchor;
        set => anchor = Math.Clamp(value, 0, text.Length);
    }

    public int SelectionFocusPosition
    {
        get => focus;
        set
        {
            focus = Math.Clamp(value, 0, text.Length);
            RestartBlink();
        }
    }

    public bool HasSelection => anchor != focus;

    public string SelectedText => HasSelection ? text[SelectionStart..SelectionEnd] : string.Empty;

    /// <summary>Whether the caret shows in this frame (it blinks while the input has focus).</summary>
    public bool IsCaretVisible
    {
        get
        {
            if (!isFocused || HasSelection)
            {
                return false;
            }

            if (CaretBlinkRate <= 0f)
            {
                return true;
            }

            float phase = (CurrentTime() - blinkStart) * CaretBlinkRate;
            return phase - MathF.Floor(phase) < 0.5f;
        }
    }

    private int SelectionStart => Math.Min(anchor, focus);

    private int SelectionEnd => Math.Max(anchor, focus);

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Gives the input the keyboard focus, with the caret at the end.</summary>
    public void ActivateInputField() => RequireWorld().Ui.Select(this);

    public void DeactivateInputField()
    {
        if (isFocused)
        {
            RequireWorld().Ui.Select(null);
        }
    }

    public void SelectAll()
    {
        anchor = 0;
        focus = text.Length;
    }

    public void OnSelect()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        isFocused = true;
        focusFrame = World?.Time.FrameCount ?? -1;
        if (!placedByPointer)
        {
            anchor = focus = text.Length;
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

        isFocused = false;
        anchor = focus;
        dragSelecting = false;
        if (suppressEndEdit)
        {
            suppressEndEdit = false;
            return;
        }

        onEndEdit.Invoke(text);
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
        bool doubleClick = isFocused && now - lastClickTime < DoubleClickTime
            && Vector2.Distance(eventData.Position, lastClickPosition) < DoubleClickDistance;
        lastClickTime = doubleClick ? -10f : now;
        lastClickPosition = eventData.Position;
        if (doubleClick)
        {
            SelectWordAt(index);
        }
        else if (isFocused && Input.ShiftHeld)
        {
            focus = index;
        }
        else
        {
            anchor = focus = index;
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
            if (isFocused)
            {
                suppressEndEdit = true;
                RequireWorld().Ui.Select(null);
            }

            parentRoute.Begin(this, eventData);
            return;
        }

        dragSelecting = isFocused;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (parentRoute.IsActive)
        {
            parentRoute.Drag(eventData);
            return;
        }

        if (dragSelecting)
        {
            focus = IndexAt(eventData.Position);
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
        RefreshLabel();
        if (FocusGraphic is not null)
        {
            FocusGraphic.Enabled = isFocused;
        }

        KeepCaretInView();
    }

    internal void PopulateCaret(UiPainter painter)
    {
        if (!isFocused || TextComponent is null)
        {
            return;
        }

        var layout = TextComponent.Layout;
        var stops = layout.CaretStops;
        if (stops.Count == 0)
        {
            return;
        }

        var font = TextComponent.Font ?? World?.Ui.DefaultFont;
        float size = TextComponent.EffectiveFontSize;
        float ascent = font is null ? layout.LineHeight * 0.8f : font.AscentPerEm * size;
        float descent = font is null ? layout.LineHeight * 0.2f : font.DescentPerEm * size;
        if (HasSelection)
        {
            PopulateSelection(painter, stops, ascent, descent, size);
            return;
        }

        if (!IsCaretVisible)
        {
            return;
        }

        var stop = StopFor(stops, focus);
        var area = TextComponent.RectTransform.Rect;
        float x = MathF.Max(area.XMin, stop.X - CaretWidth * 0.5f);
        painter.Quad(null, new Rect(x, stop.Baseline - descent, CaretWidth, ascent + descent), CaretColor);
    }

    private void PopulateSelection(UiPainter painter, IReadOnlyList<TextCaretStop> stops, float ascent, float descent, float size)
    {
        int start = SelectionStart, end = SelectionEnd;
        int line = -1;
        float x0 = 0f, x1 = 0f, baseline = 0f;
        for (int i = start; i < end; i++)
        {
            var stop = StopFor(stops, i);
            var next = StopFor(stops, i + 1);
            float right = next.Line == stop.Line && next.X > stop.X ? next.X : stop.X + size * 0.3f;
            if (stop.Line != line)
            {
                if (line >= 0)
                {
                    painter.Quad(null, Rect.MinMax(x0, baseline - descent, x1, baseline + ascent), SelectionColor);
                }

                line = stop.Line;
                x0 = stop.X;
                baseline = stop.Baseline;
            }

            x1 = right;
        }

        if (line >= 0)
        {
            painter.Quad(null, Rect.MinMax(x0, baseline - descent, x1, baseline + ascent), SelectionColor);
        }
    }

    private static TextCaretStop StopFor(IReadOnlyList<TextCaretStop> stops, int index)
    {
        // Indexed: this runs every frame while the caret shows, and an interface enumerator would allocate.
        for (int i = 0; i < stops.Count; i++)
        {
            if (stops[i].Index == index)
            {
                return stops[i];
            }
        }

        return stops[^1];
    }

    private void SetText(string? value, bool notify)
    {
        var filtered = Filter(value ?? string.Empty);
        if (filtered == text)
        {
            return;
        }

        text = filtered;
        anchor = Math.Clamp(anchor, 0, text.Length);
        focus = Math.Clamp(focus, 0, text.Length);
        RefreshLabel();
        if (notify)
        {
            onValueChanged.Invoke(text);
        }
    }

    private string Filter(string value)
    {
        var builder = new StringBuilder(value.Length);
        foreach (char c in value)
        {
            if (c == '\r' || (CharacterLimit > 0 && builder.Length >= CharacterLimit))
            {
                continue;
            }

            if (InputCharacterFilter.Accepts(ContentType, LineType, builder.ToString(), builder.Length, c))
            {
                builder.Append(c);
            }
        }

        return builder.ToString();
    }

    private void ProcessKeys()
    {
        var input = Input;
        bool shift = input.ShiftHeld;
        bool control = input.ControlHeld;
        if (control)
        {
            if (input.GetKeyDown(Key.A))
            {
                SelectAll();
            }

            if (input.GetKeyDown(Key.C))
            {
                Copy();
            }

            if (input.GetKeyDown(Key.X) && Copy())
            {
                Insert(string.Empty);
            }

            if (input.GetKeyDown(Key.V))
            {
                Insert(RequireWorld().Platform.GetClipboardText());
            }
        }

        if (input.GetKeyDown(Key.Backspace))
        {
            DeleteBackward(control);
        }

        if (input.GetKeyDown(Key.Delete))
        {
            DeleteForward(control);
        }

        if (input.GetKeyDown(Key.Left))
        {
            MoveHorizontal(-1, shift, control);
        }

        if (input.GetKeyDown(Key.Right))
        {
            MoveHorizontal(1, shift, control);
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
            MoveTo(LineStart(focus), shift);
        }

        if (input.GetKeyDown(Key.End))
        {
            MoveTo(LineEnd(focus), shift);
        }

        if (!control && input.HasTypedText)
        {
            Insert(input.TypedText);
        }

        if (input.GetKeyDown(Key.Enter))
        {
            if (LineType == InputLineType.MultiLine && !control)
            {
                Insert("\n");
            }
            else
            {
                onSubmit.Invoke(text);
                DeactivateInputField();
                return;
            }
        }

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

    private void Insert(string value)
    {
        if (ReadOnly)
        {
            return;
        }

        var builder = new StringBuilder(text);
        int position = SelectionStart;
        builder.Remove(position, SelectionEnd - position);
        foreach (char c in value)
        {
            if (c == '\r')
            {
                continue;
            }

            if (CharacterLimit > 0 && builder.Length >= CharacterLimit)
            {
                break;
            }

            if (InputCharacterFilter.Accepts(ContentType, LineType, builder.ToString(), position, c))
            {
                builder.Insert(position++, c);
            }
        }

        anchor = focus = position;
        RestartBlink();
        Apply(builder.ToString());
    }

    private void DeleteBackward(bool word)
    {
        if (ReadOnly)
        {
            return;
        }

        if (!HasSelection)
        {
            if (focus == 0)
            {
                return;
            }

            anchor = word ? WordStartBefore(focus) : focus - 1;
        }

        Insert(string.Empty);
    }

    private void DeleteForward(bool word)
    {
        if (ReadOnly)
        {
            return;
        }

        if (!HasSelection)
        {
            if (focus >= text.Length)
            {
                return;
            }

            anchor = word ? WordEndAfter(focus) : focus + 1;
        }

        Insert(string.Empty);
    }

    private void Apply(string value)
    {
        if (value == text)
        {
            return;
        }

        text = value;
        RefreshLabel();
        onValueChanged.Invoke(text);
    }

    private void MoveHorizontal(int direction, bool extend, bool word)
    {
        if (HasSelection && !extend)
        {
            MoveTo(direction < 0 ? SelectionStart : SelectionEnd, false);
            return;
        }

        int target = word
            ? (direction < 0 ? WordStartBefore(focus) : WordEndAfter(focus))
            : focus + direction;
        MoveTo(target, extend);
    }

    private void MoveVertical(int direction, bool extend)
    {
        if (LineType != InputLineType.MultiLine || TextComponent is null)
        {
            MoveTo(direction < 0 ? 0 : text.Length, extend);
            return;
        }

        var stops = TextComponent.Layout.CaretStops;
        if (stops.Count == 0)
        {
            return;
        }

        var current = StopFor(stops, focus);
        int targetLine = current.Line + direction;
        int best = direction < 0 ? 0 : text.Length;
        float bestDistance = float.MaxValue;
        foreach (var stop in stops)
        {
            if (stop.Line == targetLine && MathF.Abs(stop.X - current.X) < bestDistance)
            {
                bestDistance = MathF.Abs(stop.X - current.X);
                best = stop.Index;
            }
        }

        MoveTo(best, extend);
    }

    private void MoveTo(int position, bool extend)
    {
        focus = Math.Clamp(position, 0, text.Length);
        if (!extend)
        {
            anchor = focus;
        }

        RestartBlink();
    }

    private int LineStart(int position)
    {
        int newline = position > 0 ? text.LastIndexOf('\n', position - 1) : -1;
        return newline + 1;
    }

    private int LineEnd(int position)
    {
        int newline = text.IndexOf('\n', position);
        return newline < 0 ? text.Length : newline;
    }

    private int WordStartBefore(int position)
    {
        int i = position;
        while (i > 0 && char.IsWhiteSpace(text[i - 1]))
        {
            i--;
        }

        while (i > 0 && !char.IsWhiteSpace(text[i - 1]))
        {
            i--;
        }

        return i;
    }

    private int WordEndAfter(int position)
    {
        int i = position;
        while (i < text.Length && char.IsWhiteSpace(text[i]))
        {
            i++;
        }

        while (i < text.Length && !char.IsWhiteSpace(text[i]))
        {
            i++;
        }

        return i;
    }

    private void SelectWordAt(int index)
    {
        if (ContentType == InputContentType.Password)
        {
            SelectAll();
            return;
        }

        int start = index, end = index;
        while (start > 0 && !char.IsWhiteSpace(text[start - 1]))
        {
            start--;
        }

        while (end < text.Length && !char.IsWhiteSpace(text[end]))
        {
            end++;
        }

        anchor = start;
        focus = end;
    }

    private void FocusNeighbour(int direction)
    {
        var fields = RequireWorld().FindObjectsOfType<InputField>();
        fields.RemoveAll(f => f != this && (!f.IsActiveAndEnabled || !f.IsInteractable()));
        int index = fields.IndexOf(this);
        if (fields.Count < 2 || index < 0)
        {
            return;
        }

        var next = fields[(index + direction + fields.Count) % fields.Count];
        next.ActivateInputField();
    }

    private int IndexAt(Vector2 screenPoint)
    {
        if (TextComponent is null || !TextComponent.RectTransform.ScreenPointToLocal(screenPoint, out var local))
        {
            return focus;
        }

        return Math.Clamp(TextComponent.Layout.GetIndexAt(local), 0, text.Length);
    }

    private void RefreshLabel()
    {
        if (TextComponent is null)
        {
            return;
        }

        TextComponent.RichText = false;
        TextComponent.Wrap = LineType == InputLineType.MultiLine;
        string shown = text;
        if (ContentType == InputContentType.Password)
        {
            if (shownMask is null || shownMask.Length != text.Length)
            {
                shownMask = new string(AsteriskChar, text.Length);
            }

            shown = shownMask;
        }

        if (TextComponent.Value != shown)
        {
            TextComponent.Value = shown;
        }

        if (Placeholder is not null)
        {
            Placeholder.Enabled = text.Length == 0;
        }

        EnsureCaret();
    }

    private void EnsureCaret()
    {
        if (TextComponent is null || (caret is not null && !caret.IsDestroyed))
        {
            return;
        }

        var go = new GameObject("Caret", TextComponent.Transform, ui: true);
        var rect = go.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.Pivot = TextComponent.RectTransform.Pivot;
        caret = go.AddComponent<InputFieldCaret>();
        caret.Owner = this;
    }

    // A single line longer than its box slides sideways so the caret stays visible.
    private void KeepCaretInView()
    {
        if (TextComponent is null || LineType == InputLineType.MultiLine || (int)TextComponent.Alignment % 3 != 0)
        {
            return;
        }

        var rect = TextComponent.RectTransform;
        if (float.IsNaN(textBaseX))
        {
            textBaseX = rect.AnchoredPosition.X;
        }

        float target = 0f;
        if (isFocused)
        {
            var stops = TextComponent.Layout.CaretStops;
            var area = rect.Rect;
            if (stops.Count > 0)
            {
                float caretX = StopFor(stops, focus).X - area.XMin;
                float width = area.Width - CaretWidth;
                target = scroll;
                if (caretX - target > width)
                {
                    target = caretX - width;
                }
                else if (caretX < target)
                {
                    target = caretX;
                }

                float overflow = TextComponent.Layout.PreferredWidth - width;
                target = Math.Clamp(target, 0f, MathF.Max(0f, overflow));
            }
        }

        if (target != scroll)
        {
            scroll = target;
            rect.AnchoredPosition = new Vector2(textBaseX - scroll, rect.AnchoredPosition.Y);
        }
    }

    private void RestartBlink() => blinkStart = CurrentTime();

    private float CurrentTime() => World?.Time.UnscaledTime ?? 0f;
}
