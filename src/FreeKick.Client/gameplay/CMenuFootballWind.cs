using System.Globalization;
using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// The wind of the round on the in-game display: an arrow turned to the wind's angle, which on screen points
/// the way the wind pushes the aim, and its strength as how far it pushes the aim across the goal mouth.
/// </summary>
public sealed class CMenuFootballWind : Behaviour
{
    /// <summary>The strength is shown to this step, in centimetres.</summary>
    public const int STRENGTH_STEP = 5;

    private const int MAX_SHOWN = 200;

    internal RectTransform? arrowRectTransform;

    /// <summary>Scene data: the strength, as "45 cm".</summary>
    internal Text? labelStrength;

    private CFootballRoundProvider? footballRoundProvider;
    private CMenuFootball? menu;
    private int shownStrength = -1;

    // One text per step, made once: a round start allocates nothing.
    private static readonly string[] StrengthTexts = CreateStrengthTexts();

    public void Init(CMenuFootball owner)
    {
        menu = owner;
        footballRoundProvider = CMenuFootballScene.Get()?.FootballRoundProvider;
    }

    public void Open()
    {
        if (footballRoundProvider is null)
        {
            return;
        }

        if (arrowRectTransform is not null)
        {
            arrowRectTransform.LocalRotation = GetArrowRotation(footballRoundProvider.GetWindAngle());
        }

        int strength = GetStrength(footballRoundProvider.GetWind(), menu?.GetWindForce() ?? 0f);
        if (labelStrength is not null && strength != shownStrength)
        {
            shownStrength = strength;
            labelStrength.Value = GetStrengthText(strength);
        }
    }

    /// <summary>The wind angle in degrees as a turn about the screen's normal.</summary>
    public static Quaternion GetArrowRotation(float windAngle) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, windAngle * Mathf.Deg2Rad);

    /// <summary>
    /// How far the wind moves the aim across the goal mouth, in centimetres to the nearest step: the part of the
    /// shift (wind × force, in metres) that lies in the goal's plane. The shift along the goal's depth is lost
    /// when the aim is kept inside the goal mouth, so it does not count.
    /// </summary>
    public static int GetStrength(Vector3 wind, float windForce)
    {
        float across = MathF.Sqrt(wind.X * wind.X + wind.Y * wind.Y) * MathF.Abs(windForce) * 100f;
        int rounded = (int)MathF.Round(across / STRENGTH_STEP, MidpointRounding.AwayFromZero) * STRENGTH_STEP;
        return Math.Clamp(rounded, 0, MAX_SHOWN);
    }

    /// <summary>"45 cm": the unit reads the same in every language of the game.</summary>
    public static string GetStrengthText(int centimetres) =>
        StrengthTexts[(Math.Clamp(centimetres, 0, MAX_SHOWN) + STRENGTH_STEP / 2) / STRENGTH_STEP];

    private static string[] CreateStrengthTexts()
    {
        var texts = new string[MAX_SHOWN / STRENGTH_STEP + 1];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = (i * STRENGTH_STEP).ToString(CultureInfo.InvariantCulture) + " cm";
        }

        return texts;
    }
}
