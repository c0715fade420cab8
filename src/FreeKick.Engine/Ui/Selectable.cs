namespace FreeKick.Engine.Ui;

/// <summary>Base of controls: interactable flag, a target graphic tinted by state, pressed tracking.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;

    // The groups above are read again only when one of them may have changed (a control ticks every frame).
    [NotCloned]
    private int groupsReadAt = -1;
    [NotCloned]
    private bool groupsInteractable = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyTint(readGroups: true);
        }
    }

    /// <summary>The graphic that shows the control's state.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);

    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    /// <summary>Scale the control takes while pressed; a small squash makes a tap feel physical.</summary>
    public float PressedScale { get; set; } = 0.97f;

    public bool IsPressed { get; private set; }

    /// <summary>Interactable itself and under groups that are all interactable.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.Evaluate(Transform).Interactable;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        IsPressed = true;
        ApplyTint(readGroups: true);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTint(readGroups: true);
    }

    protected internal override void OnEnable() => ApplyTint(readGroups: true);

    protected internal override void OnDisable()
    {
        IsPressed = false;
        ApplyTint(readGroups: true);
    }

    protected internal override void LateUpdate() => ApplyTint(readGroups: false);

    private void ApplyTint(bool readGroups)
    {
        if (TargetGraphic is null || TargetGraphic.IsDestroyed)
        {
            return;
        }

        int version = World?.Ui.GroupVersion ?? -1;
        if (readGroups || version != groupsReadAt || version < 0)
        {
            groupsInteractable = GameObject.Scene is null || CanvasGroup.Evaluate(Transform).Interactable;
            groupsReadAt = version;
        }

        bool usable = interactable && groupsInteractable;
        TargetGraphic.StateTint = !usable ? DisabledTint : IsPressed ? PressedTint : NormalTint;
        if (PressedScale != 1f && TargetGraphic.Transform == Transform)
        {
            float s = IsPressed && usable ? PressedScale : 1f;
            if (Transform.LocalScale.X != s)
            {
                Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
            }
        }
    }
}
