using System.Collections;
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// Turns a recorded swipe into the ball's flight: an aim point in the goal mouth shifted by the wind and spoilt
/// by off-speed swipes, then a scripted bending path with a height profile (or, for a swipe aimed into the
/// ground, a low ballistic shot), and finally the hand-over of the ball to the physics and the end of the round.
/// </summary>
public sealed class CFootballSolver : Behaviour
{
    public const int VELOCITY_SAMPLE_COUNT = 10;

    /// <summary>The frame time the velocity ring is made for (sixty frames a second); a frame over one and a half of it is slow.</summary>
    public const float SAMPLE_INTERVAL = 1f / 60f;

    private const float SLOW_FRAME = 1.5f * SAMPLE_INTERVAL;
    public const int DISTANCE_SEGMENT_COUNT = 50;

    private readonly WaitForSeconds shotWindUp = new(0.3f);
    private readonly WaitForSeconds shotContact = new(0.2f);
    private readonly WaitForSeconds restartPause = new(0.5f);
    private readonly WaitForSeconds restartSound = new(2f);
    private readonly Vector3[] velocitySamples = new Vector3[VELOCITY_SAMPLE_COUNT];
    private readonly Action curvedShotAction;
    private readonly Action velocityShotAction;

    private CCameraController cameraController = null!;
    private CMenuManager menuManager = null!;
    private CAudioManager audioManager = null!;
    private CFootballController footballController = null!;
    private CFootballRoundProvider footballRoundProvider = null!;
    private CFootballBall footballBall = null!;
    private CFootballPlayer footballPlayer = null!;
    private CFootballScoreController footballScoreController = null!;
    private CFootballTargetManager footballTargetManager = null!;
    private CMenuFootball? menu;
    private Plane targetPlane = new(new Vector3(0f, 0f, -1f), 52.5f);
    private Plane groundPlane = new(Vector3.UnitY, 0f);
    private Bounds targetBounds = new(new Vector3(0f, 1.9f, 52.5f), new Vector3(6f, 1.7f, 0.25f));
    private Vector3 startPosition;
    private Vector3 endPosition;
    private Vector3 movementLinear;
    private Vector3 movementQuadratic;
    private Routine? movementRoutine;
    private bool isMovementActive;
    private float movementDot;
    private float swipeTime;
    private Vector2 timeRange = new(0.5f, 1.5f);

    // The swipe's reading kept for the path set-up that runs after the kicker's wind-up.
    private Vector3 swipeOrigin;
    private Vector3 swipeOriginDirection;
    private Vector3 swipeTargetDirection;
    private Vector3 goalPosition;
    private Vector3 goalVector;
    private bool useVelocity;
    private Vector3 launchVelocity;
    private Routine? shotRoutine;
    private Routine? restartRoutine;

    // The closing pause's handle and body are used again by the next shot: a shot's end allocates nothing.
    private Routine? spentRestart;
    private ClosingPause? closingPause;

    public CFootballSolver()
    {
        curvedShotAction = PrepareCurvedMovement;
        velocityShotAction = () => ProcessVelocity(goalPosition);
    }

    public void Init(CSceneGame gameScene)
    {
        var game = CSingleton<CGame>.Instance;
        cameraController = game.CameraController;
        audioManager = game.AudioManager;
        menuManager = gameScene.MenuManager;
        footballController = gameScene.FootballController;
        footballRoundProvider = gameScene.FootballRoundProvider;
        footballBall = gameScene.FootballBall;
        footballPlayer = gameScene.FootballPlayer;
        footballScoreController = gameScene.FootballScoreController;
        footballTargetManager = gameScene.FootballTargetManager;
        menu = menuManager.GetMenu<CMenuFootball>((int)EMenu.Football);
    }

    /// <summary>Shoots the recorded swipe; the round ends by itself about 2.5 s after the ball is released.</summary>
    public void EvaluateMovement(CFootballInputBuffer buffer) => ProcessInput(buffer);

    /// <summary>Ends the shot's scripted part (path end or any contact); only the first call of a shot counts.</summary>
    public void ReleaseMovement()
    {
        if (!isMovementActive)
        {
            return;
        }

        movementRoutine = null;
        isMovementActive = false;
        closingPause ??= new ClosingPause(this);
        restartRoutine = spentRestart = StartRoutine(closingPause.Begin(), spentRestart);
    }

    /// <summary>Drops the shot under way, wind-up, flight and closing pause alike: its round will not end by itself.</summary>
    public void CancelShot()
    {
        StopRoutine(shotRoutine);
        StopRoutine(movementRoutine);
        StopRoutine(restartRoutine);
        shotRoutine = null;
        movementRoutine = null;
        restartRoutine = null;
        isMovementActive = false;
    }

    /// <summary>A shot is in flight under the solver's control.</summary>
    public bool IsMovementActive() => isMovementActive;

    /// <summary>The kicker is winding up: the swipe has been read but the ball has not left yet.</summary>
    public bool IsShotPending() => shotRoutine is { IsRunning: true };

    /// <summary>The ball is free and the round's closing pause runs.</summary>
    public bool IsRoundEnding() => restartRoutine is { IsRunning: true };

    /// <summary>The aim of the last shot: on the goal for a curved path, on the pitch for a low shot.</summary>
    public Vector3 GetShotGoal() => goalPosition;

    /// <summary>Whether the last shot was a low ballistic shot rather than a scripted path.</summary>
    public bool IsVelocityShot() => useVelocity;

    /// <summary>The velocity a low shot was launched with.</summary>
    public Vector3 GetLaunchVelocity() => launchVelocity;

    public Vector3 GetStartPosition() => startPosition;

    public Vector3 GetEndPosition() => endPosition;

    public Vector3 GetMovementLinear() => movementLinear;

    public Vector3 GetMovementQuadratic() => movementQuadratic;

    public float GetMovementDot() => movementDot;

    public float GetSwipeTime() => swipeTime;

    /// <summary>The length of the physics gravity, which sets a low shot's launch speed.</summary>
    public float GetGravity() => RequireWorld().Physics.Gravity.Length();

    private void ProcessInput(CFootballInputBuffer buffer)
    {
        var data = buffer.GetData(out int count);
        if (count < 1)
        {
            Log.Error("The shot solver was handed a swipe without points.");
            return;
        }

        swipeTime = buffer.GetDuration();
        swipeOrigin = data[0];
        var end = data[count - 1];

        // The mean of ten points around a tenth of the swipe, less the first: the direction in which it started.
        // Summed as offsets so that a short swipe, whose ten points are all the first one, gives exactly zero.
        var sum = Vector3.Zero;
        for (int i = 0; i < 10; i++)
        {
            sum += data[(int)MathF.Floor(0.1f * count + 0.02f * i)] - swipeOrigin;
        }

        swipeOriginDirection = sum / 10f;
        swipeTargetDirection = data[(int)MathF.Floor(0.8f * count)] - end;

        var ball = footballBall.GetPosition();
        goalPosition = GetGoalPosition(end, out useVelocity);
        goalVector = new Vector3(goalPosition.X - ball.X, 0f, goalPosition.Z - ball.Z);
        shotRoutine = StartRoutine(ShotBall(useVelocity ? velocityShotAction : curvedShotAction));
    }

    /// <summary>Where the swipe aims: a point of the goal mouth, or the ground point for a swipe into the ground.</summary>
    internal Vector3 GetGoalPosition(Vector3 position, out bool isVelocity)
    {
        isVelocity = false;
        var ray = cameraController.GetCameraRay(position);
        var onGoal = GetPlanePosition(ray, targetPlane);
        var onGround = GetPlanePosition(ray, groundPlane);
        if (onGoal.Y < -2f)
        {
            isVelocity = true;
            return onGround;
        }

        var shifted = onGoal + footballRoundProvider.GetWind() * GetWindForce();
        var towardsBall = (footballBall.GetPosition() - shifted).NormalizedOrZero();
        var clamped = Vector3.Clamp(shifted, targetBounds.Center - targetBounds.Extents, targetBounds.Center + targetBounds.Extents);
        float pull = GetInaccurateForce() * (1f - ComputeAccuracy());
        return new Vector3(clamped.X + towardsBall.X * pull, clamped.Y, clamped.Z + towardsBall.Z * pull);
    }

    private void PrepareCurvedMovement()
    {
        var ball = footballBall.GetPosition();
        var started = GetPlanePosition(swipeOrigin + swipeOriginDirection, groundPlane);
        var origin = GetPlanePosition(swipeOrigin, groundPlane);
        var startDirection = new Vector3(started.X - origin.X, 0f, started.Z - origin.Z).NormalizedOrZero();
        float angle = MathF.Max(VectorMath.Angle(startDirection, goalVector), 0.1f);
        float limit = 10f + 10f * MathF.Min(goalVector.Length() / 30f, 1f);
        var direction = Slerp(goalVector.NormalizedOrZero(), startDirection, limit / angle);

        movementDot = swipeTargetDirection.NormalizedOrZero().Y;
        movementLinear = direction * Vector3.Dot(direction, goalVector);
        movementQuadratic = new Vector3(goalPosition.X - (ball.X + movementLinear.X), -movementLinear.Y, goalPosition.Z - (ball.Z + movementLinear.Z));
        startPosition = ball;
        endPosition = goalPosition;
        movementRoutine = StartRoutine(EvaluateMovement());
    }

    /// <summary>A low shot at <paramref name="target"/>, its aim turned at most 30 degrees off the goal centre line.</summary>
    private void ProcessVelocity(Vector3 target)
    {
        var ball = footballBall.GetPosition();
        var aim = new Vector3(target.X - ball.X, 0f, target.Z - ball.Z);
        float length = aim.Length();
        if (length < 1f && length > 0f)
        {
            aim /= length;
        }

        var towardsGoal = new Vector3(CFootballRoundProvider.GOAL_CENTER.X - ball.X, 0f, CFootballRoundProvider.GOAL_CENTER.Z - ball.Z);
        float angle = MathF.Max(VectorMath.Angle(towardsGoal, aim), 0.1f);
        var turned = Slerp(towardsGoal.NormalizedOrZero(), aim, 30f / angle);
        launchVelocity = ComputeVelocity(ball + turned + new Vector3(0f, 0.5f, 0f));
        footballBall.SetVelocity(launchVelocity);
        isMovementActive = true;
    }

    /// <summary>The launch velocity that carries the ball from where it lies through <paramref name="target"/>.</summary>
    internal Vector3 ComputeVelocity(Vector3 target)
    {
        var ball = footballBall.GetPosition();
        // Steeper for a bigger climb, up to the top of the goal mouth (3.6).
        float theta = (12f + 8f * MathF.Min(MathF.Abs(ball.Y - target.Y) / 3.6f, 1f)) * 0.01745329f;
        var horizontal = new Vector3(target.X - ball.X, 0f, target.Z - ball.Z);
        float distance = horizontal.Length();
        float denominator = MathF.Max(ball.Y - target.Y + distance * MathF.Tan(theta), 0.1f);
        float speed = MathF.Sqrt(distance * distance * GetGravity() * 0.5f / denominator) * (1f / MathF.Cos(theta));
        float yaw = VectorMath.Angle(horizontal, VectorMath.Forward) * (target.X > ball.X ? 1f : -1f) * Mathf.Deg2Rad;
        float forward = speed * MathF.Cos(theta);
        return new Vector3(forward * MathF.Sin(yaw), speed * MathF.Sin(theta), forward * MathF.Cos(yaw));
    }

    /// <summary>0 for swipes at the slow end of the range or slower, 1 at the fast end or faster.</summary>
    internal float ComputeTimeParameter()
    {
        if (menu is not null)
        {
            timeRange = menu.GetTimeRange();
        }

        return timeRange.Y == timeRange.X ? 0f : Mathf.Clamp01((swipeTime - timeRange.Y) / (timeRange.X - timeRange.Y));
    }

    /// <summary>1 for the ideal swipe speed (a fifth of the way from slow to fast), falling to 0 at both ends.</summary>
    internal float ComputeAccuracy()
    {
        float timeParameter = ComputeTimeParameter();
        return MathF.Min(5f * timeParameter, 1.25f - 1.25f * timeParameter);
    }

    internal float ComputeDistance()
    {
        float distance = 0f;
        for (int i = 0; i < DISTANCE_SEGMENT_COUNT; i++)
        {
            distance += Vector3.Distance(SamplePosition(i * 0.02f), SamplePosition((i + 1) * 0.02f));
        }

        return distance;
    }

    /// <summary>Path length at 65 to 100 km/h by swipe speed; a dipping shot takes at least a second.</summary>
    internal float ComputeDuration()
    {
        float speed = (65f + 35f * ComputeTimeParameter()) * 0.2777778f;
        float duration = ComputeDistance() / speed;
        return movementDot > 0f && duration < 1f ? 1f : duration;
    }

    internal Vector3 SamplePosition(float parameter)
    {
        float height = SampleHeight(endPosition.Y - startPosition.Y, parameter, movementDot);
        return startPosition + movementLinear * parameter + movementQuadratic * (parameter * parameter) + Vector3.UnitY * height;
    }

    /// <summary>A bump of up to (dot + 1) / 2 over the climb from the start height to the aim's.</summary>
    internal static float SampleHeight(float value, float parameter, float dot)
    {
        float bell = EvaluateBell(parameter);
        float bend = Mathf.Clamp(dot, -0.5f, 0.5f) + 1f;
        return bell * (dot + 1f) * 0.5f + value * (EvaluateEaseOut(parameter) + bell * bend * 0.5f);
    }

    internal static float EvaluateBell(float parameter)
    {
        float centred = 2f * parameter - 1f;
        return 1f - centred * centred;
    }

    internal static float EvaluateEaseOut(float parameter)
    {
        float rest = parameter - 1f;
        return 1f - rest * rest;
    }

    /// <summary>Where the camera ray through a swipe point meets a plane (also behind the point).</summary>
    internal Vector3 GetPlanePosition(Vector3 screenPosition, Plane plane) =>
        GetPlanePosition(cameraController.GetCameraRay(screenPosition), plane);

    internal static Vector3 GetPlanePosition(Ray ray, Plane plane)
    {
        float along = Vector3.Dot(ray.Direction, plane.Normal);
        float enter = along == 0f ? 0f : (-Vector3.Dot(ray.Origin, plane.Normal) - plane.D) / along;
        return ray.Origin + ray.Direction * enter;
    }

    /// <summary>Turns a's direction towards b's by t of the angle between them; the length goes from |a| to |b|.</summary>
    internal static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        if (t >= 1f)
        {
            return b;
        }

        float lengthA = a.Length();
        float lengthB = b.Length();
        float length = lengthA + (lengthB - lengthA) * t;
        var from = a.NormalizedOrZero();
        var to = b.NormalizedOrZero();
        if (from == Vector3.Zero || to == Vector3.Zero)
        {
            var only = from == Vector3.Zero ? to : from;
            return only * length;
        }

        float cos = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        float angle = MathF.Acos(cos);
        if (angle < 1e-6f)
        {
            return from * length;
        }

        var side = to - from * cos;
        if (side.LengthSquared() < 1e-12f)
        {
            // Opposite directions: any perpendicular serves; prefer one in the horizontal plane.
            side = Vector3.Cross(Vector3.UnitY, from);
            if (side.LengthSquared() < 1e-12f)
            {
                side = Vector3.Cross(Vector3.UnitX, from);
            }
        }

        side = Vector3.Normalize(side);
        float turn = angle * t;
        return (from * MathF.Cos(turn) + side * MathF.Sin(turn)) * length;
    }

    private float GetWindForce() => menu?.GetWindForce() ?? 0.5f;

    private float GetInaccurateForce() => menu?.GetInaccurateForce() ?? 1f;

    private IEnumerator ShotBall(Action movementAction)
    {
        footballPlayer.ShotBall();
        yield return shotWindUp;
        audioManager.Spawn(EAudio.BallHit);
        yield return shotContact;
        movementAction();
    }

    private IEnumerator EvaluateMovement()
    {
        isMovementActive = true;
        var ball = footballBall;
        ball.SetRunning();
        float duration = ComputeDuration();
        ball.SetAngularVelocity(duration * 7.31f % 1f);
        float time = 0f;
        Array.Clear(velocitySamples);
        var last = SamplePosition(0f);
        float lastTime = 0f;
        bool slow = false;
        int index = 0;
        while (time <= duration && isMovementActive)
        {
            float delta = Time.DeltaTime;

            // A frame without time (a paused clock) moves nothing: it must not count as a sample of no speed.
            if (delta > 0f)
            {
                slow |= delta > SLOW_FRAME;

                // After a slow frame the ball flies the stretch since its last place as a fast machine would.
                if (time - lastTime > SLOW_FRAME && !FlyBetween(ref lastTime, ref last, time, duration))
                {
                    break;
                }

                lastTime = time;
                var position = SamplePosition(time / duration);
                velocitySamples[index] = (position - last) / delta;
                last = position;
                index = (index + 1) % VELOCITY_SAMPLE_COUNT;
                ball.SetPosition(position);
                time += delta;
            }

            yield return null;
        }

        var velocity = Vector3.Zero;
        for (int i = 0; i < VELOCITY_SAMPLE_COUNT; i++)
        {
            velocity += velocitySamples[i];
        }

        velocity /= VELOCITY_SAMPLE_COUNT;
        float frame = Time.DeltaTime;
        if (slow)
        {
            // Ten frames of a fast machine, not ten slow ones: the ball leaves the path along its end, as drawn,
            // one fast frame on from where the targets have seen it last.
            velocity = PathVelocity(lastTime, duration);
            frame = SAMPLE_INTERVAL;
            footballTargetManager.CheckCollisions();
        }

        ball.SetVelocity(velocity);

        // A contact stopped the path: the ball steps back one frame, out of what it touched.
        float step = isMovementActive ? frame : -frame;
        ball.SetPosition(last + velocity * step);
        ReleaseMovement();
    }

    /// <summary>
    /// Moves the ball along the path from <paramref name="from"/> to <paramref name="to"/> (seconds of the path)
    /// in steps of a sixtieth of a second, with what it would meet on the way: the targets look at every step,
    /// and an obstacle in between stops it where it is struck. False when something stopped the path.
    /// </summary>
    private bool FlyBetween(ref float from, ref Vector3 previous, float to, float duration)
    {
        float start = from;
        int steps = (int)MathF.Round((to - start) / SAMPLE_INTERVAL);
        for (int i = 1; i < steps && isMovementActive; i++)
        {
            float at = start + (to - start) * i / steps;
            var position = SamplePosition(at / duration);
            if (footballBall.Sweep(previous, position))
            {
                // Struck on the way: the flight ends where the ball is now.
                previous = footballBall.GetPosition();
                from = at;
                return false;
            }

            footballBall.SetPosition(position);
            footballTargetManager.CheckCollisions();
            previous = position;
            from = at;
        }

        return isMovementActive;
    }

    /// <summary>
    /// The path's mean velocity over the ten sixtieths of a second up to <paramref name="time"/>: what the ring of
    /// ten frame samples holds at sixty frames a second (a path shorter than that counts its missing time as rest).
    /// </summary>
    private Vector3 PathVelocity(float time, float duration)
    {
        float span = VELOCITY_SAMPLE_COUNT * SAMPLE_INTERVAL;
        float from = Math.Max(0f, time - span);
        return (SamplePosition(time / duration) - SamplePosition(from / duration)) / span;
    }

    /// <summary>The pause after a shot: a moment, the goal's sound, the sound's time, then the round ends.</summary>
    private sealed class ClosingPause : IEnumerator
    {
        private readonly CFootballSolver solver;
        private int step;

        public ClosingPause(CFootballSolver solver) => this.solver = solver;

        public object? Current { get; private set; }

        public ClosingPause Begin()
        {
            step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    Current = solver.restartPause;
                    return true;
                case 1:
                    bool scored = solver.footballScoreController.GetRoundGoalScore() >= 1;
                    solver.audioManager.Spawn(scored ? EAudio.GoalSuccess : EAudio.GoalFail);
                    Current = solver.restartSound;
                    return true;
                case 2:
                    Current = null;
                    solver.footballController.EndRound();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Begin();
    }
}
