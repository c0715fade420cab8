using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Gameplay;

/// <summary>The wind arrow of the in-game display, turned to the round's wind angle.</summary>
public sealed class CMenuFootballWind : Behaviour
{
    internal RectTransform? arrowRectTransform;
    private CFootballRoundProvider? footballRoundProvider;

    public void Init() => footballRoundProvider = CMenuFootballScene.Get()?.FootballRoundProvider;

    public void Open()
    {
        if (arrowRectTransform is not null && footballRoundProvider is not null)
        {
            arrowRectTransform.LocalRotation = GetArrowRotation(footballRoundProvider.GetWindAngle());
        }
    }

    /// <summary>The wind angle in degrees as a turn about the screen's normal.</summary>
    public static Quaternion GetArrowRotation(float windAngle) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, windAngle * Mathf.Deg2Rad);
}
