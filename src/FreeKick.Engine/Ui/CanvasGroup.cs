namespace FreeKick.Engine.Ui;

/// <summary>Fades and gates a whole subtree: alpha multiplies, interactable and blocks-pointer combine with parents.</summary>
public sealed class CanvasGroup : Behaviour
{
    private bool ignoreParentGroups;
    private bool interactable = true;

    public float Alpha { get; set; } = 1f;

    /// <summary>Controls below react to input only while every group above them is interactable.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable != value)
            {
                interactable = value;
                World?.Ui.BumpGroupVersion();
            }
        }
    }

    /// <summary>Elements below are hit by the pointer only while every group above them blocks it.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the inheritance: groups above this one do not affect its subtree.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set
        {
            ignoreParentGroups = value;
            World?.Ui.BumpGroupVersion();
            if (value)
            {
                World?.Ui.KeepHiddenSubtrees();
            }
        }
    }

    /// <summary>The opacity and pointer blocking below this group, given those above it.</summary>
    internal (float Alpha, bool BlocksRaycasts) Combine(float alpha, bool blocks) =>
        ignoreParentGroups ? (Alpha, BlocksRaycasts) : (alpha * Alpha, blocks && BlocksRaycasts);

    protected internal override void OnEnable()
    {
        World?.Ui.BumpGroupVersion();
        if (ignoreParentGroups)
        {
            World?.Ui.KeepHiddenSubtrees();
        }
    }

    protected internal override void OnDisable() => World?.Ui.BumpGroupVersion();

    /// <summary>The combined state of every enabled group from <paramref name="start"/> up to the root.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Evaluate(Transform start)
    {
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (Transform? t = start; t is not null; t = t.Parent)
        {
            foreach (var component in t.GameObject.components)
            {
                if (component is CanvasGroup group && group.Enabled)
                {
                    alpha *= group.Alpha;
                    interactable &= group.Interactable;
                    blocks &= group.BlocksRaycasts;
                    if (group.IgnoreParentGroups)
                    {
                        return (alpha, interactable, blocks);
                    }
                }
            }
        }

        return (alpha, interactable, blocks);
    }
}
