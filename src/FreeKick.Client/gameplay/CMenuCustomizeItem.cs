/*
 * Shows one record of a customize grid and passes clicks on it to the owning section, which
 * decides what is marked. Init must come before SetContext, because the icon is looked up through
 * the resources that Init fetches. A click hands the whole item to the section, which reads the
 * context back through GetContext.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Gameplay;

/// <summary>One entry of a customize grid: the club's crest or the look's face, and the mark of the chosen one.</summary>
public sealed class CMenuCustomizeItem : Behaviour
{
    public const float ICON_SIZE = 160f;

    internal Button button = null!;
    internal Image icon = null!;
    internal CanvasGroup selectedCanvasGroup = null!;

    private CResources? resources;
    private CMenuCustomizeSection? section;
    private IMenuCustomizeContext? context;

    public Button Button => button;

    public Image Icon => icon;

    public bool IsSelected => selectedCanvasGroup.Alpha > 0f;

    public void Init(CMenuCustomizeSection owner)
    {
        section = owner;
        resources = CSingleton<CGame>.Instance.Resources;
        // Added on each Init call, so a second Init would make one click report twice.
        button.OnClick.AddListener(OnClick);
        SetSelected(false);
        SetState(false);
    }

    public void SetContext(IMenuCustomizeContext itemContext)
    {
        context = itemContext;
        ProcessContext(itemContext);
    }

    public IMenuCustomizeContext? GetContext() => context;

    public void SetState(bool state) => GameObject.SetActive(state);

    public void SetSelected(bool state)
    {
        // The mark's alpha is the only record of the selection; IsSelected reads it back.
        selectedCanvasGroup.Alpha = state ? 1f : 0f;
        selectedCanvasGroup.Interactable = state;
        selectedCanvasGroup.BlocksRaycasts = state;
    }

    /// <summary>A crest at 160 × 160; a face 160 high at its own aspect.</summary>
    private void ProcessContext(IMenuCustomizeContext itemContext)
    {
        // A record without a config matches neither case, so the icon keeps the sprite and size it
        // had.
        switch (itemContext)
        {
            case CMenuCustomizeContextFootballClub club when resources?.FootballClubs.GetConfig(club.GetId()) is { } config:
                icon.Sprite = config.Icon;
                icon.RectTransform.SizeDelta = new Vector2(ICON_SIZE, ICON_SIZE);
                break;
            case CMenuCustomizeContextFootballPlayer look when resources?.FootballPlayers.GetConfig(look.GetId()) is { } config:
                icon.Sprite = config.Icon;
                // A 300 × 400 face becomes 300 * 160 / 400 = 120 wide; a missing sprite or zero
                // height gives 160, avoiding a division by zero.
                float width = config.Icon is { Height: > 0 } sprite ? sprite.Width * ICON_SIZE / sprite.Height : ICON_SIZE;
                icon.RectTransform.SizeDelta = new Vector2(width, ICON_SIZE);
                break;
        }
    }

    private void OnClick() => section?.OnItemClick(this);
}
