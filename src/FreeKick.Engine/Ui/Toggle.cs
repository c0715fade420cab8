using System.Numerics;

namespace FreeKick.Engine.Ui;

/// <summary>
/// An on/off control (checkbox, radio button, switch): a tap flips it, its graphic shows while it is on, and a
/// <see cref="ToggleGroup"/> keeps at most one toggle of a group on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private const float PopDuration = 0.12f;

    private readonly UiEvent<bool> onValueChanged = new();
    private bool isOn;
    private ToggleGroup? group;
    [NotCloned]
    private float popTime = -1f;

    /// <summary>Shown while the toggle is on (a tick, a radio dot, a filled track).</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>Shown while the toggle is off, if set (an empty circle, a grey track).</summary>
    public Graphic? OffGraphic { get; set; }

    /// <summary>The graphic pops in with a short scale when it appears.</summary>
    public bool Animate { get; set; } = true;

    public UiEvent<bool> OnValueChanged => onValueChanged;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value))
            {
                return;
            }

            group?.UnregisterToggle(this);
            group = value;
            if (group is not null && IsActiveAndEnabled)
            {
                group.RegisterToggle(this);
                if (isOn)
                {
                    group.NotifyToggleOn(this, notify: true);
                }
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        IsOn = !isOn;
    }

    /// <summary>Flips the toggle as a tap would (for scripts and tests).</summary>
    public void Press() => OnPointerClick(new PointerEventData());

    protected internal override void OnEnable()
    {
        base.OnEnable();
        group?.RegisterToggle(this);
        if (isOn)
        {
            group?.NotifyToggleOn(this, notify: false);
        }

        ShowState(instant: true);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        group?.UnregisterToggle(this);
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        // Graphics assigned after the toggle woke up take its state here.
        if (Graphic is not null && Graphic.Enabled != isOn && !Graphic.IsDestroyed)
        {
            Graphic.Enabled = isOn;
        }

        if (OffGraphic is not null && OffGraphic.Enabled == isOn && !OffGraphic.IsDestroyed)
        {
            OffGraphic.Enabled = !isOn;
        }

        if (popTime < 0f || Graphic is null)
        {
            return;
        }

        popTime += Time.UnscaledDeltaTime;
        float t = Mathf.Clamp01(popTime / PopDuration);
        // Overshoots slightly before settling, like a tick being pressed in.
        float u = t - 1f;
        float scale = t >= 1f ? 1f : 0.6f + 0.4f * (1f + 2.70158f * u * u * u + 1.70158f * u * u);
        Graphic.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (t >= 1f)
        {
            popTime = -1f;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        // In a group that must keep one toggle on, the last one on cannot be switched off.
        if (!value && group is not null && IsActiveAndEnabled && !group.AllowSwitchOff && !group.AnyOtherOn(this))
        {
            return;
        }

        isOn = value;
        if (value && group is not null && IsActiveAndEnabled)
        {
            group.NotifyToggleOn(this, notify);
        }

        ShowState(instant: !Animate || !IsActiveAndEnabled);
        if (notify)
        {
            onValueChanged.Invoke(isOn);
        }
    }

    private void ShowState(bool instant)
    {
        if (Graphic is not null && !Graphic.IsDestroyed)
        {
            Graphic.Enabled = isOn;
            if (isOn && !instant)
            {
                popTime = 0f;
                Graphic.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            }
            else
            {
                popTime = -1f;
                Graphic.Transform.LocalScale = Vector3.One;
            }
        }

        if (OffGraphic is not null && !OffGraphic.IsDestroyed)
        {
            OffGraphic.Enabled = !isOn;
        }
    }
}
