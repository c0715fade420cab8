using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

/// <summary>The targets of the game scene, one object per type, shown and hidden again every round.</summary>
public sealed class CFootballTargetManager : Behaviour
{
    internal CFootballTarget[] prototypes = Array.Empty<CFootballTarget>();
    private Dictionary<EFootballTarget, CFootballTarget> targets = new();
    private CFootballScoreController footballScoreController = null!;
    private CFootballBall footballBall = null!;
    private CAudioManager audioManager = null!;
    private CVibration vibration = null!;

    public void Init(CSceneGame gameScene)
    {
        audioManager = CSingleton<CGame>.Instance.AudioManager;
        vibration = CSingleton<CGame>.Instance.Vibration;
        footballBall = gameScene.FootballBall;
        footballScoreController = gameScene.FootballScoreController;
        targets = new Dictionary<EFootballTarget, CFootballTarget>(prototypes.Length);
        foreach (var prototype in prototypes)
        {
            prototype.Init(this);
            if (!targets.TryAdd(prototype.GetTargetType(), prototype))
            {
                throw new InvalidDataException($"The game scene has two targets of type {prototype.GetTargetType()}; a round shows one of each.");
            }
        }
    }

    /// <summary>Shows the target of the record's type on its waypoints; a type without a target object is ignored.</summary>
    public void Spawn(SFootballTargetContext context)
    {
        if (targets.TryGetValue(context.Type, out var target))
        {
            target.Spawn(context);
        }
    }

    public void Release()
    {
        foreach (var target in targets.Values)
        {
            target.Release();
        }
    }

    public CFootballBall GetBall() => footballBall;

    /// <summary>Every target looks at the ball where it is now, as in a physics step.</summary>
    public void CheckCollisions()
    {
        foreach (var target in targets.Values)
        {
            if (target.GameObject.ActiveSelf)
            {
                target.CheckCollision();
            }
        }
    }

    /// <summary>The target object of a type, if the scene has one.</summary>
    public CFootballTarget? GetTarget(EFootballTarget type) => targets.GetValueOrDefault(type);

    /// <summary>A ring was broken: the hit sound plays, the phone buzzes and the points are scored.</summary>
    public void OnCollision(EFootballTarget target, EFootballSegment segment, Vector3 position)
    {
        audioManager.Spawn(EAudio.TargetHit);
        vibration.Vibrate();
        footballScoreController.AddScoreGoal(target, segment, position);
    }
}
