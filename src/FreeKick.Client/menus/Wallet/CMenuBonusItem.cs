using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// One bonus banner. Its picture arrives later; until then, and when it never arrives, the row keeps the picture
/// it had. A picture that arrives after the row moved on to another bonus is not put in.
/// </summary>
public sealed class CMenuBonusItem : Behaviour, IMenuListItem
{
    internal Image image = null!;
    internal Button button = null!;
    private CMenuBonus menu = null!;
    private string url = string.Empty;
    private string picture = string.Empty;

    public string Url => url;

    public void Init(CMenuBonus owner)
    {
        menu = owner;
        button.OnClick.RemoveListener(OnButtonClick);
        button.OnClick.AddListener(OnButtonClick);
    }

    public void SetUrl(string link) => url = link ?? string.Empty;

    /// <summary>The name of the picture the row waits for.</summary>
    public void SetPicture(string name) => picture = name ?? string.Empty;

    public void SetImage(Texture2D texture) => image.Sprite = new Sprite(texture, name: "Bonus " + picture);

    /// <summary>The picture <paramref name="name"/>, if the row still shows the bonus that asked for it.</summary>
    public void SetImage(string name, Texture2D texture)
    {
        if (name == picture && GameObject.ActiveSelf)
        {
            SetImage(texture);
        }
    }

    public void SetState(bool state) => GameObject.SetActive(state);

    private void OnButtonClick()
    {
        if (url.Length > 0)
        {
            menu.OpenLink(url);
        }
    }

    protected override void OnDestroy() => button.OnClick.RemoveListener(OnButtonClick);
}
