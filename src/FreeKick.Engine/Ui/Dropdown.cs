using System.Numerics;

namespace FreeKick.Engine.Ui;

/// <summary>
/// A control that shows the chosen option and, when tapped, opens a list of every option over the whole UI.
/// The list is a clone of <see cref="Template"/> (an inactive object holding a scroll view whose content holds
/// <see cref="ItemTemplate"/>); a tap outside the list closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private const float ListGap = 8f;
    private const float ScreenMargin = 24f;
    private const float FadeDuration = 0.12f;

    private readonly UiEvent<int> onValueChanged = new();
    private readonly List<DropdownOption> options = new();
    private int value = -1;
    [NotCloned]
    private GameObject? list;
    [NotCloned]
    private GameObject? blocker;
    [NotCloned]
    private CanvasGroup? listGroup;
    [NotCloned]
    private float fadeTime;

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Shows the chosen option's picture, when options have pictures.</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>Inactive object cloned as the open list; its height is the list's largest height.</summary>
    public RectTransform? Template { get; set; }

    /// <summary>The row inside <see cref="Template"/> cloned once per option.</summary>
    public DropdownItem? ItemTemplate { get; set; }

    /// <summary>Darkens everything behind the open list (alpha 0 keeps it invisible).</summary>
    public Color BlockerColor { get; set; } = new(0f, 0f, 0f, 0.35f);

    public List<DropdownOption> Options => options;

    public UiEvent<int> OnValueChanged => onValueChanged;

    public bool IsExpanded => list is not null;

    /// <summary>The chosen option's index; -1 while there are no options.</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The open list's object, while it is open.</summary>
    public GameObject? OpenList => list;

    public void SetValueWithoutNotify(int newValue) => Set(newValue, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var text in texts)
        {
            options.Add(new DropdownOption(text));
        }

        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> entries)
    {
        options.AddRange(entries);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        value = -1;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // A value that no longer fits the options is pulled back into them.
        int clamped = ClampToOptions(value);
        value = clamped;
        var option = value >= 0 && value < options.Count ? options[value] : null;
        if (CaptionText is not null)
        {
            CaptionText.Value = option?.Text ?? string.Empty;
        }

        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            Show();
        }
    }

    /// <summary>Opens the list (for scripts and tests as well as taps).</summary>
    public void Show()
    {
        if (IsExpanded || Template is null || ItemTemplate is null || options.Count == 0)
        {
            return;
        }

        var canvas = RectTransformUtility.FindRootRect(RectTransform);
        if (canvas is null)
        {
            return;
        }

        blocker = CreateBlocker(canvas);
        list = Instantiate(Template.GameObject, canvas);
        list.Name = "Dropdown List";
        list.SetActive(true);
        listGroup = list.GetComponent<CanvasGroup>() ?? list.AddComponent<CanvasGroup>();
        listGroup.Alpha = 0f;
        fadeTime = 0f;

        var item = (DropdownItem)RectTransformUtility.FindCounterpart(Template.GameObject, list, ItemTemplate);
        var rows = new List<DropdownItem>(options.Count);
        for (int i = 0; i < options.Count; i++)
        {
            var row = Instantiate(item, item.Transform.Parent);
            row.GameObject.Name = "Item " + i;
            row.GameObject.SetActive(true);
            row.Index = i;
            row.Chosen = Choose;
            if (row.Label is not null)
            {
                row.Label.Value = options[i].Text;
            }

            if (row.Icon is not null)
            {
                row.Icon.Sprite = options[i].Image;
                row.Icon.Enabled = options[i].Image is not null;
            }

            if (row.Checkmark is not null)
            {
                row.Checkmark.Enabled = i == value;
            }

            rows.Add(row);
        }

        item.GameObject.SetActive(false);
        PlaceList(canvas, list.RectTransform!, rows);
    }

    public void Hide()
    {
        if (list is not null)
        {
            Destroy(list);
            list = null;
            listGroup = null;
        }

        if (blocker is not null)
        {
            Destroy(blocker);
            blocker = null;
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnDestroy() => Hide();

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        if (listGroup is null)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            Hide();
            return;
        }

        fadeTime += Time.UnscaledDeltaTime;
        listGroup.Alpha = Mathf.Clamp01(fadeTime / FadeDuration);
    }

    private RectTransform RectTransform => (RectTransform)Transform;

    private int ClampToOptions(int index) => options.Count == 0 ? -1 : Math.Clamp(index, 0, options.Count - 1);

    private void Set(int newValue, bool notify)
    {
        newValue = ClampToOptions(newValue);
        bool changed = newValue != value;
        value = newValue;
        RefreshShownValue();
        if (notify && changed)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void Choose(int index)
    {
        Hide();
        Value = index;
    }

    private GameObject CreateBlocker(RectTransform canvas)
    {
        var go = new GameObject("Dropdown Blocker", canvas, ui: true);
        go.RectTransform!.Stretch();
        var image = go.AddComponent<Image>();
        image.Color = BlockerColor;
        go.AddComponent<DropdownBlocker>().Owner = this;
        return go;
    }

    // Below the control when the list fits there, else above it; never past the screen's edges.
    private void PlaceList(RectTransform canvas, RectTransform listRect, List<DropdownItem> rows)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        RectTransform.GetCanvasCorners(corners);
        float left = MathF.Min(corners[0].X, corners[1].X);
        float right = MathF.Max(corners[2].X, corners[3].X);
        float bottom = MathF.Min(corners[0].Y, corners[3].Y);
        float top = MathF.Max(corners[1].Y, corners[2].Y);
        var canvasSize = canvas.Rect.Size;

        var scroll = listRect.GameObject.GetComponentInChildren<ScrollRect>();
        float maxHeight = Template!.Rect.Height;
        float wanted = maxHeight;
        if (scroll?.Content is { } content)
        {
            World!.Ui.RebuildLayout();
            float chrome = maxHeight - (scroll.Viewport ?? scroll.GetComponent<RectTransform>()!).Rect.Height;
            wanted = MathF.Min(maxHeight, content.Rect.Height + MathF.Max(0f, chrome));
        }

        float below = bottom - ListGap - ScreenMargin;
        float above = canvasSize.Y - top - ListGap - ScreenMargin;
        bool downwards = below >= wanted || below >= above;
        float height = MathF.Min(wanted, MathF.Max(downwards ? below : above, 0f));
        listRect.AnchorMin = Vector2.Zero;
        listRect.AnchorMax = Vector2.Zero;
        listRect.Pivot = downwards ? new Vector2(0f, 1f) : Vector2.Zero;
        listRect.SizeDelta = new Vector2(right - left, height);
        listRect.AnchoredPosition = new Vector2(left, downwards ? bottom - ListGap : top + ListGap);

        if (scroll is not null && value >= 0 && rows.Count > 1)
        {
            World!.Ui.RebuildLayout();
            // Open with the chosen option in view, as near the top as the list allows.
            scroll.VerticalNormalizedPosition = 1f - value / (float)(rows.Count - 1);
        }
    }
}
