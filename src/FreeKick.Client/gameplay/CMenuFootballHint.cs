using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// The first-swipe hint of a player's first rounds: a dotted path from the ball up past the target and hooking
/// down onto it (allowing for the wind), with a fingertip running along it at the pace of a well-timed swipe.
/// It shows while the round waits for the swipe and the finger is off the screen, and it fades as the player
/// scores: every round with a hit weakens it, and after <see cref="SCORED_ROUNDS"/> of them, or once the player
/// has started <see cref="FIRST_ROUNDS"/> rounds, it is gone. It only draws: the match never reads it.
/// </summary>
public sealed class CMenuFootballHint : Behaviour
{
    /// <summary>Rounds with a hit after which the hint no longer shows.</summary>
    public const int SCORED_ROUNDS = 3;

    /// <summary>Rounds a player starts with the hint at most, hit or not.</summary>
    public const int FIRST_ROUNDS = 20;

    /// <summary>How long the fingertip takes along the path: a swipe the shot rates well.</summary>
    public const float SWIPE_SECONDS = 0.86f;

    /// <summary>One run of the fingertip and the pause after it.</summary>
    public const float LOOP_SECONDS = 1.8f;

    // As fractions of the screen's height: the swipe starts just under the ball and turns this far above the aim.
    private const float START_BELOW = 0.025f;
    private const float HOOK_ABOVE = 0.055f;
    private const float HOOK_SHARE = 0.75f;
    private const float FADE_SPEED = 6f;

    internal CanvasGroup canvasGroup = null!;

    /// <summary>Scene data: the dots of the path, from the ball to the aim, anchored at the screen's lower left.</summary>
    internal RectTransform[] dots = Array.Empty<RectTransform>();

    /// <summary>Scene data: the ring where the swipe ends, and the fingertip that runs along the path.</summary>
    internal RectTransform? aimMarker;
    internal RectTransform? finger;

    private CFootballRoundProvider? roundProvider;
    private CFootballScoreController? scoreController;
    private CFootballTargetManager? targetManager;
    private CFootballBall? ball;
    private CFootballInput? footballInput;
    private CInputController? inputController;
    private CCameraController? cameraController;
    private CPlayerDataProfile? profile;
    private CMenuFootball? menu;
    private Action<int>? scoreChanged;
    private Vector2[] path = Array.Empty<Vector2>();
    private float strength;
    private float alpha;
    private float loopTime;
    private bool isScoredThisRound;
    private bool isOpen;

    // The round of the match already counted: the display is opened more than once at a match's first round.
    private int countedRound;

    /// <summary>How strongly the hint shows in this round (0: not at all).</summary>
    public float Strength => strength;

    /// <summary>
    /// The hint's strength for a player who has started <paramref name="roundsPlayed"/> rounds before this one
    /// and hit a target in <paramref name="roundsScored"/> of them: full until the first hit, a third less with
    /// every round that scored, none after <see cref="SCORED_ROUNDS"/> of them or <see cref="FIRST_ROUNDS"/> rounds.
    /// </summary>
    public static float GetStrength(int roundsPlayed, int roundsScored)
    {
        if (roundsPlayed >= FIRST_ROUNDS || roundsScored >= SCORED_ROUNDS)
        {
            return 0f;
        }

        return 1f - Math.Max(0, roundsScored) / (float)SCORED_ROUNDS;
    }

    public void Init(CMenuFootball owner)
    {
        menu = owner;
        var scene = CMenuFootballScene.Get();
        roundProvider = scene?.FootballRoundProvider;
        targetManager = scene?.FootballTargetManager;
        ball = scene?.FootballBall;
        footballInput = scene?.FootballInput;
        var game = CSingleton<CGame>.Instance;
        inputController = game.InputController;
        cameraController = game.CameraController;
        profile = game.PlayerDataManager.Profile;
        if (scene?.FootballScoreController is { } score && scoreController is null)
        {
            scoreController = score;
            scoreChanged = OnScoreChanged;
            score.OnScoreChanged += scoreChanged;
        }

        path = new Vector2[dots.Length];
        SetAlpha(0f);
        Enabled = false;
    }

    /// <summary>A round starts: it counts for the player, and the hint takes the strength their rounds so far give it.</summary>
    public void Open()
    {
        int round = roundProvider?.GetRoundCount() ?? 0;
        if (isOpen && round == countedRound)
        {
            return;
        }

        countedRound = round;
        strength = profile is null ? 0f : GetStrength(profile.RoundsPlayed, profile.RoundsScored);
        profile?.AddRoundPlayed();
        isScoredThisRound = false;
        isOpen = true;
        loopTime = 0f;
        alpha = 0f;
        SetAlpha(0f);
        Enabled = strength > 0f;
    }

    /// <summary>The match is over (or left): the next opening is a new match's first round.</summary>
    public void Close()
    {
        isOpen = false;
        countedRound = 0;
        SetAlpha(0f);
        Enabled = false;
    }

    protected override void Update()
    {
        bool waiting = isOpen && footballInput is { Enabled: true } && inputController?.IsPointerHeld() != true;
        bool placed = waiting && UpdatePath();
        float target = placed ? strength : 0f;
        alpha += (target - alpha) * Math.Min(1f, Time.DeltaTime * FADE_SPEED);
        if (alpha < 0.01f && target == 0f)
        {
            alpha = 0f;
        }

        SetAlpha(alpha);
        if (alpha > 0f && placed)
        {
            loopTime = (loopTime + Time.DeltaTime) % LOOP_SECONDS;
            PlaceFinger();
        }
    }

    protected override void OnDestroy()
    {
        if (scoreController is not null && !scoreController.IsDestroyed && scoreChanged is not null)
        {
            scoreController.OnScoreChanged -= scoreChanged;
        }
    }

    /// <summary>The first points of a round mark it as scored, once; the hint goes from the screen.</summary>
    private void OnScoreChanged(int score)
    {
        if (!isOpen || isScoredThisRound || score <= 0)
        {
            return;
        }

        isScoredThisRound = true;
        profile?.AddRoundScored();
        strength = 0f;
    }

    /// <summary>Lays the dots out on screen for this frame; false when there is nothing to aim at.</summary>
    private bool UpdatePath()
    {
        var camera = cameraController?.GetActiveCamera();
        if (camera is null || ball is null || roundProvider is null || dots.Length < 2 || !TryGetAim(out var aim))
        {
            return false;
        }

        // The wind moves the aim point; the path ends where it has to for the ball to reach the target.
        var shifted = aim - roundProvider.GetWind() * (menu?.GetWindForce() ?? 0f);
        var end = camera.WorldToScreenPoint(shifted);
        var start = camera.WorldToScreenPoint(ball.GetPosition());
        if (end.Z <= 0f || start.Z <= 0f)
        {
            return false;
        }

        float height = World?.Platform.Screen.Height ?? 1;
        float scale = dots[0].RootCanvas?.ScaleFactor ?? 1f;
        var origin = new Vector2(start.X, start.Y - START_BELOW * height);
        var finish = new Vector2(end.X, end.Y);
        var turn = finish + new Vector2(0f, HOOK_ABOVE * height);
        int hookFrom = (int)MathF.Round((dots.Length - 1) * HOOK_SHARE);
        for (int i = 0; i < dots.Length; i++)
        {
            Vector2 point;
            if (i <= hookFrom)
            {
                point = Vector2.Lerp(origin, turn, i / (float)hookFrom);
            }
            else
            {
                point = Vector2.Lerp(turn, finish, (i - hookFrom) / (float)(dots.Length - 1 - hookFrom));
            }

            path[i] = point / scale;
            dots[i].AnchoredPosition = path[i];
        }

        if (aimMarker is not null)
        {
            aimMarker.AnchoredPosition = path[^1];
        }

        return true;
    }

    /// <summary>The target to aim at: the big one while it stands, else the small one.</summary>
    private bool TryGetAim(out Vector3 aim)
    {
        foreach (var type in Targets)
        {
            if (targetManager?.GetTarget(type) is { } target && target.IsActive())
            {
                aim = target.GetPosition();
                return true;
            }
        }

        aim = default;
        return false;
    }

    private static readonly EFootballTarget[] Targets = [EFootballTarget.Big, EFootballTarget.Small];

    /// <summary>The fingertip runs the path in a swipe's time, rests on the aim, then waits out of sight.</summary>
    private void PlaceFinger()
    {
        if (finger is null)
        {
            return;
        }

        // A flick: slow out of the start, fast through the middle, settling onto the aim.
        float along = Math.Min(loopTime / SWIPE_SECONDS, 1f);
        float position = along * along * (3f - 2f * along) * (path.Length - 1);
        int index = Math.Min((int)position, path.Length - 2);
        finger.AnchoredPosition = Vector2.Lerp(path[index], path[index + 1], position - index);
        float rest = loopTime - SWIPE_SECONDS;
        finger.LocalScale = rest > 0.35f ? Vector3.Zero : Vector3.One;
    }

    private void SetAlpha(float value)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = value;
        }
    }
}
