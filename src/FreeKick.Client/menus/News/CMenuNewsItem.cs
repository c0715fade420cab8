using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>One news item of the list: its picture, date and teaser; a tap opens its article.</summary>
public sealed class CMenuNewsItem : Behaviour, IMenuListItem
{
    internal Image image = null!;
    internal Button button = null!;
    internal Text labelDate = null!;
    internal Text labelContent = null!;
    private CMenuNews menu = null!;
    private ITimeProvider timeProvider = null!;
    private string id = string.Empty;
    private string picture = string.Empty;

    public string Id => id;

    public void Init(CMenuNews owner)
    {
        menu = owner;
        timeProvider = CSingleton<CGame>.Instance.TimeProvider;
        button.OnClick.RemoveListener(OnButtonClick);
        button.OnClick.AddListener(OnButtonClick);
    }

    public void SetId(string newsId) => id = newsId ?? string.Empty;

    public void SetDate(long time) => labelDate.Value = CSingleton<CLocalization>.Instance.FormatDateTime(timeProvider, time);

    public void SetContent(string content) => labelContent.Value = content ?? string.Empty;

    /// <summary>The name of the picture the row waits for.</summary>
    public void SetPicture(string name) => picture = name ?? string.Empty;

    public void SetImage(Texture2D texture) => image.Sprite = new Sprite(texture, name: "News " + picture);

    /// <summary>The picture <paramref name="name"/>, if the row still shows the item that asked for it.</summary>
    public void SetImage(string name, Texture2D texture)
    {
        if (name == picture && GameObject.ActiveSelf)
        {
            SetImage(texture);
        }
    }

    public void SetState(bool state) => GameObject.SetActive(state);

    private void OnButtonClick() => menu.OpenDetail(id);

    protected override void OnDestroy() => button.OnClick.RemoveListener(OnButtonClick);
}
