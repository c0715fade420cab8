/*
 * Mirrors the notification manager's count on a label and animates the badge's scale. Init
 * subscribes SetCount to the manager's change event and calls it once for the current count.
 * SetCount sets isShown, and Update pulses only while that flag is set. OnDestroy ends the
 * subscription.
 */
using System.Globalization;
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Services;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The badge with the number of unread notifications; it pulses gently while there are any.</summary>
public sealed class CNotificationComponent : Behaviour
{
    /// <summary>One pulse, from 1.0 up to 1.3 and back, takes this long.</summary>
    public const float PULSE_PERIOD = 2f;
    public const float PULSE_GROWTH = 0.3f;

    internal Text? label;
    private CNotificationManager? notificationManager;
    private RectTransform? rectTransform;
    private CanvasGroup? canvasGroup;
    private float animationTime;
    private bool isShown;

    public bool IsShown => isShown;

    public void Init()
    {
        // Drops an earlier subscription, so that after a repeated Init one change doesn't call
        // SetCount twice.
        Unsubscribe();
        rectTransform = Transform as RectTransform;
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        notificationManager = CSingleton<CGame>.Instance.NotificationManager;
        animationTime = 0f;
        notificationManager.OnNotificationsChanged += SetCount;
        SetCount(notificationManager.GetNotificationCount());
    }

    /// <summary>Shows a count other than 0 on the badge, or hides the badge and resets its pulse.</summary>
    public void SetCount(int count)
    {
        isShown = count != 0;
        if (label is not null && isShown)
        {
            label.Value = count.ToString(CultureInfo.InvariantCulture);
        }

        // The object stays active while hidden, so input is switched off along with the alpha;
        // otherwise the invisible badge could still catch taps.
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = isShown ? 1f : 0f;
            canvasGroup.Interactable = isShown;
            canvasGroup.BlocksRaycasts = isShown;
        }

        if (!isShown)
        {
            animationTime = 0f;
            SetScale(1f);
        }
    }

    protected override void Update()
    {
        if (!isShown)
        {
            return;
        }

        animationTime += Time.DeltaTime;
        if (animationTime > PULSE_PERIOD)
        {
            // Subtracting keeps the overshoot, so the rhythm doesn't drift: 2.03 s goes on as 0.03
            // s.
            animationTime -= PULSE_PERIOD;
        }

        // The parabola 4p - 4p² is 0 at both ends of the period and 1 in the middle: the scale is
        // 1 at 0 s, 1.225 at 0.5 s and 1.3 at 1 s.
        float p = animationTime / PULSE_PERIOD;
        SetScale(1f + PULSE_GROWTH * (4f * p - 4f * p * p));
    }

    protected override void OnDestroy() => Unsubscribe();

    private void SetScale(float scale)
    {
        if (rectTransform is not null)
        {
            rectTransform.LocalScale = new Vector3(scale, scale, scale);
        }
    }

    private void Unsubscribe()
    {
        if (notificationManager is not null && !notificationManager.IsDestroyed)
        {
            notificationManager.OnNotificationsChanged -= SetCount;
        }

        notificationManager = null;
    }
}
