using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// One game type's offers in the lobby, cheapest prize first, with its practice button. Collapsed it shows the
/// first card only; the expand button (there with more than one card) shows the bigger prize pools.
/// </summary>
public sealed class CMenuLobbySection : Behaviour
{
    public const int DEFAULT_ITEM_COUNT = 1;

    /// <summary>Height of the section's header area, in layout units.</summary>
    public const float BASE_HEIGHT = 260f;

    /// <summary>Each card takes its height and a tenth more for the gap below it.</summary>
    public const float ITEM_SPACING_FACTOR = 1.1f;

    public const float BUTTON_SPACING_FACTOR = 1.3f;

    public const string SHOW_LESS_KEY = "Menu.Lobby.ShowLess";
    public const string SHOW_MORE_KEY = "Menu.Lobby.BiggerPrizePools";

    internal EGameType gameType;
    internal CMenuLobbyItem template = null!;
    internal CMenuLobbyPractice? practice;
    internal RectTransform layoutGroup = null!;
    internal Button? buttonExpand;
    internal Text? labelExpand;
    internal Transform[] expandTransforms = Array.Empty<Transform>();

    private CMenuLobbyItem[] items = Array.Empty<CMenuLobbyItem>();
    private CMenuLobby menu = null!;
    private RectTransform? rectTransform;
    private Vector2 referenceSize;
    private bool isLayoutExpanded;

    public EGameType GameType => gameType;

    public IReadOnlyList<CMenuLobbyItem> Items => items;

    public bool IsLayoutExpanded => isLayoutExpanded;

    public bool IsExpandShown => buttonExpand is not null && buttonExpand.GameObject.ActiveSelf;

    public void Init(CMenuLobby lobby)
    {
        menu = lobby;
        rectTransform = Transform as RectTransform;
        referenceSize = new Vector2(rectTransform?.SizeDelta.X ?? 0f, BASE_HEIGHT);
        isLayoutExpanded = false;
        buttonExpand?.OnClick.AddListener(OnButtonExpandClick);
        practice?.Init(lobby);
        InstantiateItems();
        UpdateButtonVisibility();
        ExpandItems(false);
    }

    /// <summary>The cards and the expand button in the current language (it may have changed since they were made).</summary>
    public void UpdateTexts()
    {
        foreach (var item in items)
        {
            item.UpdateGraphics();
        }

        UpdateExpandGraphics(isLayoutExpanded);
    }

    /// <summary>The section's current height; 0 without a rectangle.</summary>
    public float GetSize() => rectTransform?.SizeDelta.Y ?? 0f;

    protected override void OnDestroy() => buttonExpand?.OnClick.RemoveListener(OnButtonExpandClick);

    private void InstantiateItems()
    {
        ReleaseItems();
        var configs = GetConfigs(gameType).OrderBy(config => config.Prize.Value).ToArray();
        template.GameObject.SetActive(true);
        items = new CMenuLobbyItem[configs.Length];
        for (int i = 0; i < configs.Length; i++)
        {
            var item = Instantiate(template, template.Transform.Parent);
            item.Init(menu);
            item.SetGame(configs[i]);
            items[i] = item;
        }

        template.GameObject.SetActive(false);
    }

    private void ReleaseItems()
    {
        foreach (var item in items)
        {
            Destroy(item.GameObject);
        }

        items = Array.Empty<CMenuLobbyItem>();
    }

    private void UpdateButtonVisibility() => buttonExpand?.GameObject.SetActive(items.Length > DEFAULT_ITEM_COUNT);

    private void OnButtonExpandClick() => ExpandItems(!isLayoutExpanded);

    private void ExpandItems(bool state)
    {
        isLayoutExpanded = state;
        for (int i = 0; i < items.Length; i++)
        {
            items[i].GameObject.SetActive(i < DEFAULT_ITEM_COUNT || state);
        }

        UpdateExpandGraphics(state);
        UpdateSize();
    }

    private void UpdateExpandGraphics(bool state)
    {
        if (labelExpand is not null)
        {
            labelExpand.Value = CSingleton<CLocalization>.Instance.GetText(state ? SHOW_LESS_KEY : SHOW_MORE_KEY);
        }

        var rotation = state ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        foreach (var arrow in expandTransforms)
        {
            arrow.LocalRotation = rotation;
        }
    }

    private void UpdateSize()
    {
        float cardHeight = (template.Transform as RectTransform)?.SizeDelta.Y ?? 0f;
        int shown = isLayoutExpanded || items.Length == 0 ? items.Length : DEFAULT_ITEM_COUNT;
        float height = cardHeight * shown * ITEM_SPACING_FACTOR;
        // The cards' column spans the section's width through its anchors; only its height is set here.
        layoutGroup.SizeDelta = new Vector2(layoutGroup.SizeDelta.X, height);
        layoutGroup.AnchoredPosition = new Vector2(layoutGroup.AnchoredPosition.X, -height / 2f - BASE_HEIGHT);
        if (IsExpandShown && buttonExpand!.Transform is RectTransform button)
        {
            height += button.SizeDelta.Y * BUTTON_SPACING_FACTOR;
        }

        if (rectTransform is not null)
        {
            rectTransform.SizeDelta = new Vector2(rectTransform.SizeDelta.X, height + referenceSize.Y);
        }

        menu.UpdateSize();
    }

    private static CConfigGame[] GetConfigs(EGameType type) => CSingleton<CGame>.Instance.Resources.Games.GetConfigs(type);
}
