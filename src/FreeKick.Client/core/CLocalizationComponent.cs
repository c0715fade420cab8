using FreeKick.Engine;

namespace FreeKick.Client.Core;

/// <summary>
/// Base of the scene components that show localized content: registers with the localization when created
/// and leaves it when destroyed.
/// </summary>
public class CLocalizationComponent : Behaviour, ILocalizationComponent
{
    public virtual void Init()
    {
    }

    public virtual void OnLanguageChanged(ELanguage language)
    {
    }

    protected override void Awake() => CSingleton<CLocalization>.Instance.Register(this);

    protected override void OnDestroy()
    {
        if (!CSingleton<CLocalization>.IsDestroyed)
        {
            CSingleton<CLocalization>.Instance.Unregister(this);
        }
    }
}
