using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Menus;
using FreeKick.Engine;

namespace FreeKick.Automation;

/// <summary>
/// Swipes for a player in whatever match runs in the game scene: it asks the player for each round's swipe
/// when the round asks for one and moves the pointer through the same input state the host's mouse feeds.
/// Call <see cref="Drive"/> before every frame with the time the previous frame took.
/// </summary>
public sealed class SwipeDriver
{
    // A target may jitter about a waypoint; its velocity is smoothed over this many seconds, as an eye would.
    private const float VELOCITY_SMOOTHING = 0.4f;

    /// <summary>A frame longer than this (one and a half sixtieths of a second) counts as slow.</summary>
    private const float SLOW_FRAME = 1.5f / 60f;

    private static readonly EFootballTarget[] TargetTypes = { EFootballTarget.Big, EFootballTarget.Small };

    private readonly World world;
    private readonly IMatchPlayer player;
    private readonly Vector3[] lastTargetPositions = new Vector3[3];
    private readonly Vector3[] targetVelocities = new Vector3[3];
    private readonly bool[] hasTargetPositions = new bool[3];
    private readonly List<TargetView> targets = new(2);
    private int plannedRound;
    private SwipeTiming? timing;
    private IReadOnlyList<Vector2> path = Array.Empty<Vector2>();
    private SwipeState state;
    private float swipeElapsed;

    public SwipeDriver(World world, IMatchPlayer player)
    {
        this.world = world;
        this.player = player;
    }

    private enum SwipeState
    {
        None,
        Waiting,
        Swiping,
        Done,
    }

    /// <summary>The finger is down for a swipe.</summary>
    public bool IsSwiping => state == SwipeState.Swiping;

    /// <summary>Moves the pointer for this frame; <paramref name="elapsed"/> is the previous frame's time.</summary>
    public void Drive(CGame game, CSceneGame scene, float elapsed)
    {
        var provider = scene.FootballRoundProvider;
        bool asking = scene.FootballInput.Enabled && provider.IsRoundTimeActive() && scene.FootballController.IsGameValid;
        int round = provider.GetRoundCount();
        // A new match starts again at round 1, so a change of round number is also the start of a match.
        if (asking && round != plannedRound)
        {
            plannedRound = round;
            timing = player.PlanRound(round);
            state = timing is null ? SwipeState.Done : SwipeState.Waiting;
            Array.Clear(hasTargetPositions);
        }

        var seen = TrackTargets(scene, elapsed);
        switch (state)
        {
            case SwipeState.Waiting when asking && provider.GetRoundTime() >= timing!.Value.Wait:
                path = player.Aim(CreateView(game, scene, round, seen.ToArray()));
                if (path.Count < 2)
                {
                    state = SwipeState.Done;
                    break;
                }

                state = SwipeState.Swiping;
                swipeElapsed = 0f;
                world.Input.SetPointer(ToPixels(path[0]), true);
                break;
            case SwipeState.Swiping:
                swipeElapsed += elapsed;
                float progress = swipeElapsed / timing!.Value.Duration;
                // By the clock: on slow frames the finger lifts at the frame nearest the planned end, not the
                // first one past it (a tenth of a second late at ten frames a second makes a slower shot).
                float ahead = elapsed > SLOW_FRAME ? 0.5f * elapsed / timing.Value.Duration : 0f;
                bool held = asking && progress + ahead < 1f;
                world.Input.SetPointer(ToPixels(Sample(path, progress)), held);
                if (!held)
                {
                    state = SwipeState.Done;
                }

                break;
        }
    }

    /// <summary>Lifts the finger if a swipe is under way (the player stops playing).</summary>
    public void Release()
    {
        if (state == SwipeState.Swiping)
        {
            world.Input.SetPointer(world.Input.PointerPosition, false);
            state = SwipeState.Done;
        }
    }

    /// <summary>The point at <paramref name="progress"/> (0 to 1) of a path whose points are equal steps of time apart.</summary>
    internal static Vector2 Sample(IReadOnlyList<Vector2> points, float progress)
    {
        float at = Math.Clamp(progress, 0f, 1f) * (points.Count - 1);
        int index = Math.Min((int)at, points.Count - 2);
        return Vector2.Lerp(points[index], points[index + 1], at - index);
    }

    // Runs every frame, so it reuses its list: a measured match must not count the player's allocations.
    private List<TargetView> TrackTargets(CSceneGame scene, float elapsed)
    {
        targets.Clear();
        var manager = scene.FootballTargetManager;
        foreach (var type in TargetTypes)
        {
            var target = manager.GetTarget(type);
            int index = (int)type;
            if (target is null || !target.IsSpawned())
            {
                hasTargetPositions[index] = false;
                continue;
            }

            var position = target.GetPosition();
            if (!hasTargetPositions[index])
            {
                targetVelocities[index] = Vector3.Zero;
            }
            else if (elapsed > 0f)
            {
                var step = (position - lastTargetPositions[index]) / elapsed;
                targetVelocities[index] = Vector3.Lerp(targetVelocities[index], step, Math.Min(1f, elapsed / VELOCITY_SMOOTHING));
            }

            lastTargetPositions[index] = position;
            hasTargetPositions[index] = true;
            var (waypoints, speed) = FindRoute(scene, type);
            targets.Add(new TargetView(type, position, targetVelocities[index], waypoints, speed));
        }

        return targets;
    }

    /// <summary>The route of a target type this round; a type listed twice glides along the later record's.</summary>
    private static (Vector3[] Waypoints, float Speed) FindRoute(CSceneGame scene, EFootballTarget type)
    {
        var route = (Array.Empty<Vector3>(), 0f);
        foreach (var context in scene.FootballRoundProvider.GetTargetContexts())
        {
            if (context.Type == type)
            {
                route = (context.Positions, context.Speed);
            }
        }

        return route;
    }

    private RoundView CreateView(CGame game, CSceneGame scene, int round, IReadOnlyList<TargetView> seen)
    {
        var menu = scene.MenuManager.GetMenu<CMenuFootball>((int)EMenu.Football);
        var screen = world.Platform.Screen;
        return new RoundView(
            round,
            // Where the round laid the ball: the physics may settle it by a hair differently from run to run.
            scene.FootballRoundProvider.GetPosition(),
            scene.FootballRoundProvider.GetWind(),
            menu?.GetWindForce() ?? 0.5f,
            seen,
            game.CameraController.GetActiveCamera(),
            new Vector2(screen.Width, screen.Height));
    }

    private Vector2 ToPixels(Vector2 fraction)
    {
        var screen = world.Platform.Screen;
        return new Vector2(fraction.X * screen.Width, fraction.Y * screen.Height);
    }
}
