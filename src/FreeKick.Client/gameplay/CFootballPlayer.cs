using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Animation;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// The kicker: stands behind the ball at every round start, runs up and strikes it for the shot, and wears the
/// chosen club kit and look. Body material slots: 0 head, 1 jersey, 2 shorts, 4 socks.
/// </summary>
public sealed class CFootballPlayer : Behaviour
{
    public const int SLOT_HEAD = 0;
    public const int SLOT_JERSEY = 1;
    public const int SLOT_SHORTS = 2;
    public const int SLOT_SOCKS = 4;

    /// <summary>How far behind the ball the kicker stands, and how far that spot is turned off the line to the goal.</summary>
    public const float BALL_DISTANCE = 2f;
    public const float BALL_ANGLE = 0.5235988f;

    internal SkinnedMeshRenderer? bodyRenderer;
    internal Renderer? hairRenderer;
    internal MeshFilter? hairMeshFilter;
    internal Animator? animator;

    private readonly Dictionary<EFootballPlayerAnimation, int> animations = new()
    {
        [EFootballPlayerAnimation.Idle] = Animator.StringToHash("Idle"),
        [EFootballPlayerAnimation.Shot] = Animator.StringToHash("Shot"),
        [EFootballPlayerAnimation.Pass] = Animator.StringToHash("Pass"),
        [EFootballPlayerAnimation.Victory] = Animator.StringToHash("Victory"),
        [EFootballPlayerAnimation.Guard] = Animator.StringToHash("Guard"),
    };

    private readonly EFootballPlayerAnimation[] randomAnimations = { EFootballPlayerAnimation.Pass };

    public void Init()
    {
    }

    /// <summary>
    /// Stands the kicker two units behind the ball on the line from the goal, turned 30 degrees about the ball,
    /// facing it.
    /// </summary>
    public void PrepareBallPosition(Vector3 ballPosition)
    {
        var away = new Vector3(ballPosition.X, 0f, ballPosition.Z - CFootballRoundProvider.GOAL_CENTER.Z).NormalizedOrZero();
        var offset = Quaternion.CreateFromAxisAngle(Vector3.UnitY, BALL_ANGLE).Rotate(away * BALL_DISTANCE);
        SetPosition(new Vector3(ballPosition.X + offset.X, 0f, ballPosition.Z + offset.Z), VectorMath.LookRotation(-offset, Vector3.UnitY));
    }

    public void ShotBall() => PlayAnimation(EFootballPlayerAnimation.Shot, 0.2f);

    /// <summary>Cross-fades to the state of <paramref name="type"/>; a type or state the kicker lacks plays nothing.</summary>
    public void PlayAnimation(EFootballPlayerAnimation type, float transition)
    {
        if (animator is not null && animations.TryGetValue(type, out int hash) && animator.HasState(hash))
        {
            animator.CrossFade(hash, transition);
        }
    }

    /// <summary>Something to do while waiting for the swipe.</summary>
    public void PlayRandomAnimation() =>
        PlayAnimation(randomAnimations[Random.Shared.Next(randomAnimations.Length)], 0.5f);

    /// <summary>Back to standing and breathing; the run-up of the next shot moves him again.</summary>
    public void Release()
    {
        PlayAnimation(EFootballPlayerAnimation.Idle, 0.2f);
        SetRootMotion(true);
    }

    public void SetRootMotion(bool state)
    {
        if (animator is not null)
        {
            animator.ApplyRootMotion = state;
        }
    }

    /// <summary>The club's kit: jersey, shorts and socks.</summary>
    public void ApplyConfig(CConfigFootballClub club)
    {
        SetBodyMaterial(SLOT_JERSEY, club.Jersey);
        SetBodyMaterial(SLOT_SHORTS, club.Shorts);
        SetBodyMaterial(SLOT_SOCKS, club.Socks);
    }

    /// <summary>The look: skin on the head slot, and the hair's colour and cut.</summary>
    public void ApplyConfig(CConfigFootballPlayer look)
    {
        SetBodyMaterial(SLOT_HEAD, look.Head);
        if (hairRenderer is not null && look.Hair is not null)
        {
            hairRenderer.Material = look.Hair;
        }

        if (hairMeshFilter is not null && look.HairMesh is not null)
        {
            hairMeshFilter.Mesh = look.HairMesh;
        }
    }

    public Vector3 GetPosition() => Transform.Position;

    public Quaternion GetRotation() => Transform.Rotation;

    public void SetRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>Places the kicker on the pitch (y = 0) and turns him.</summary>
    public void SetPosition(Vector3 position, Quaternion rotation) =>
        Transform.SetPositionAndRotation(new Vector3(position.X, 0f, position.Z), rotation);

    /// <summary>The state the kicker plays, by its name in the animation map, or None.</summary>
    public EFootballPlayerAnimation GetAnimation()
    {
        var state = animator?.CurrentState;
        if (state is null)
        {
            return EFootballPlayerAnimation.None;
        }

        foreach (var (type, hash) in animations)
        {
            if (hash == state.Hash)
            {
                return type;
            }
        }

        return EFootballPlayerAnimation.None;
    }

    protected override void Update()
    {
        // An idle gesture plays once and then hands back to the breathing loop.
        if (animator is { IsInTransition: false, CurrentState: { Clip.Loop: false } } && animator.NormalizedTime >= 1f
            && Array.IndexOf(randomAnimations, GetAnimation()) >= 0)
        {
            PlayAnimation(EFootballPlayerAnimation.Idle, 0.4f);
        }
    }

    private void SetBodyMaterial(int slot, Material? material)
    {
        if (bodyRenderer is not null && material is not null)
        {
            bodyRenderer.SetMaterial(slot, material);
        }
    }
}
