using System.Globalization;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// The shirt's lettering: the name and number are painted into the texture on the kicker's back. While the
/// customization runs, every change shows on the next frame; <see cref="RefreshTexture"/> paints at once.
/// </summary>
public sealed class CFootballCustomizeRenderer : Behaviour
{
    /// <summary>The picture on the kicker's back (scene data).</summary>
    internal Texture2D? lettering;

    /// <summary>The lettering's typeface (scene data); the interface's when none is set.</summary>
    internal Font? font;

    private string playerName = string.Empty;
    private string playerNumber = string.Empty;
    private Color fontColor = Color.White;
    private bool isActive;
    private bool isDirty;

    public bool IsActive => isActive;

    public string PlayerName => playerName;

    public string PlayerNumber => playerNumber;

    public Color FontColor => fontColor;

    public Texture2D? Lettering => lettering;

    public void Init() => SetState(false);

    public void SetState(bool state) => isActive = state;

    public void SetPlayerName(string name)
    {
        playerName = name ?? string.Empty;
        isDirty = true;
    }

    public void SetPlayerNumber(int number)
    {
        playerNumber = number.ToString(CultureInfo.InvariantCulture);
        isDirty = true;
    }

    public void SetFontColor(Color color)
    {
        fontColor = color;
        isDirty = true;
    }

    /// <summary>Paints the lettering with the current texts and colour.</summary>
    public void RefreshTexture()
    {
        isDirty = false;
        if (lettering is not null)
        {
            CShirtLettering.Paint(lettering, font ?? World?.Ui.DefaultFont, playerName, playerNumber, fontColor);
        }
    }

    protected override void LateUpdate()
    {
        if (isActive && isDirty)
        {
            RefreshTexture();
        }
    }
}
