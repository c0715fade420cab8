using FreeKick.Engine;

namespace FreeKick.Client.Core;

/// <summary>The root component of a scene: registers the scene and shows or hides it as a whole.</summary>
public class CScene : Behaviour
{
    internal EScene type;

    public EScene Type => type;

    public virtual void Init() => CSingleton<CGame>.Instance.SceneManager.Register(this);

    /// <summary>Shows and runs (true) or hides and pauses (false) the whole scene.</summary>
    public void SetState(bool state) => GameObject.SetActive(state);

    protected override void Start() => Init();

    protected override void OnDestroy()
    {
        if (!CSingleton<CGame>.IsDestroyed)
        {
            CSingleton<CGame>.Instance.SceneManager.Unregister(type);
        }
    }
}
