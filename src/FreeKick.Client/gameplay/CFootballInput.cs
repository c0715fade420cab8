using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// Records one swipe per round: the finger's path as world points just in front of the camera, drawn as a line
/// while it moves, with its touch times; enforces the swipe and round limits and writes the round's time bonus.
/// Nothing is allocated per frame or per swipe: the points live in the line and are copied once, at release.
/// The path is kept by time, not by frame: where a frame took longer than a sixtieth of a second, the stretch
/// since the last point is filled with points a sixtieth apart, so a swipe on a slow machine holds the points a
/// fast one would have recorded and shoots as it was drawn.
/// </summary>
public sealed class CFootballInput : Behaviour
{
    public const float MAX_INPUT_DURATION = 1.5f;
    public const int BUFFER_CAPACITY = 200;
    public const float POINT_DISTANCE = 0.1f;
    public const float MIN_SWIPE_LENGTH = 0.05f;
    public const int TIME_SCORE_BASE = 6000;

    /// <summary>The time between two points of the path, as a machine that runs at 60 frames a second records them.</summary>
    public const float POINT_INTERVAL = 1f / 60f;

    private CInputController inputController = null!;
    private CCameraController cameraController = null!;
    private CFootballRoundProvider footballRoundProvider = null!;
    private CFootballScoreController footballScoreController = null!;
    private LineRenderer? lineRenderer;
    private CFootballInputBuffer buffer = new(BUFFER_CAPACITY);
    private float touchStart;
    private float requestTime;
    private float touchStartInRound;
    private Vector3 lastScreenPosition;
    private float lastPointTime;
    private Vector3 startScreenPosition;
    private Action<CFootballInputBuffer>? requestAction;
    private Action? failAction;
    private bool isReplaying;
    private SFootballSwipe? replaySwipe;

    /// <summary>The reused swipe record (the match controller reports from it).</summary>
    public CFootballInputBuffer Buffer => buffer;

    /// <summary>The line that shows the swipe while the finger moves.</summary>
    public LineRenderer? Line => lineRenderer;

    public void Init(CSceneGame gameScene)
    {
        var game = CSingleton<CGame>.Instance;
        inputController = game.InputController;
        cameraController = game.CameraController;
        footballRoundProvider = gameScene.FootballRoundProvider;
        footballScoreController = gameScene.FootballScoreController;
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer is not null)
        {
            lineRenderer.Capacity = BUFFER_CAPACITY;
            lineRenderer.PositionCount = 0;
        }

        buffer = new CFootballInputBuffer(BUFFER_CAPACITY);
        touchStart = 0f;
        Enabled = false;
    }

    /// <summary>Waits for this round's swipe: <paramref name="onComplete"/> gets it, <paramref name="onFail"/> runs when time is up.</summary>
    public void RequestInput(Action<CFootballInputBuffer>? onComplete, Action? onFail)
    {
        requestAction = onComplete;
        failAction = onFail;
        requestTime = SceneTime;
        Enabled = true;
        isReplaying = false;
        inputController.ResetInput();
    }

    /// <summary>
    /// Waits for this round's swipe as <see cref="RequestInput"/> does, but answers with a recorded one, released
    /// on the frame its touch end falls in; without one (a round that timed out) the round times out again.
    /// </summary>
    public void RequestReplay(SFootballSwipe? swipe, Action<CFootballInputBuffer>? onComplete, Action? onFail)
    {
        RequestInput(onComplete, onFail);
        isReplaying = true;
        replaySwipe = swipe is { HasShot: true } ? swipe : null;
    }

    public void Release()
    {
        if (lineRenderer is not null)
        {
            lineRenderer.PositionCount = 0;
        }

        requestAction = null;
        failAction = null;
        touchStart = 0f;
        isReplaying = false;
        replaySwipe = null;
        Enabled = false;
    }

    public bool IsInputTimeUp() => SceneTime - touchStart > MAX_INPUT_DURATION;

    /// <summary>The bonus for releasing after <paramref name="roundTime"/> seconds: 6000 less the milliseconds, never below 0.</summary>
    public static int ComputeTimeScore(float roundTime)
    {
        float milliseconds = roundTime * 1000f;
        double rounded = Math.Round(milliseconds, MidpointRounding.ToEven);
        return rounded >= TIME_SCORE_BASE ? 0 : Math.Max(0, TIME_SCORE_BASE - (int)rounded);
    }

    protected override void Update()
    {
        UpdateRoundTime();

        // The fail callback may have released the input; a released recorder must not start a new line.
        if (Enabled && isReplaying)
        {
            UpdateReplay();
        }
        else if (Enabled)
        {
            UpdateRenderer();
        }
    }

    private float SceneTime => Time.TimeSinceLevelLoad;

    private void UpdateRoundTime()
    {
        if (requestAction is null || footballRoundProvider.GetRoundTimeNormalized() < 1f)
        {
            return;
        }

        footballScoreController.SetRoundScoreTime(0);
        failAction?.Invoke();
    }

    private void UpdateRenderer()
    {
        if (lineRenderer is null)
        {
            return;
        }

        var screenPosition = inputController.GetPointerPosition();
        var point = new Vector3(screenPosition, 0f);
        if (touchStart != 0f && (inputController.IsPointerUp() || SceneTime - touchStart > MAX_INPUT_DURATION))
        {
            // The last frame's stretch, as a fast machine would have seen it before the release.
            FillGap(point);
            AddScoreTime();
            ReleaseRenderer();
            return;
        }

        if (inputController.IsPointerDown())
        {
            lineRenderer.PositionCount = 1;
            lineRenderer.SetPosition(0, cameraController.GetWorldPosition(screenPosition, POINT_DISTANCE));
            lastScreenPosition = point;
            startScreenPosition = point;
            touchStart = SceneTime;
            touchStartInRound = touchStart - requestTime;
            lastPointTime = touchStart;
        }
        else if (inputController.IsPointerHeld())
        {
            FillGap(point);
            AddPoint(point);
        }
    }

    private void UpdateReplay()
    {
        if (requestAction is null || replaySwipe is not { } swipe)
        {
            return;
        }

        // Released on the frame nearest the recorded release: the recorded times carry the rounding of another clock.
        float elapsed = SceneTime - requestTime;
        if (elapsed + Time.DeltaTime * 0.5f < swipe.TouchEnd)
        {
            DrawReplayLine(swipe, elapsed);
            return;
        }

        if (lineRenderer is not null)
        {
            lineRenderer.PositionCount = 0;
        }

        AddScoreTime();
        var points = swipe.Points;
        buffer.Resize(points.Length);

        // The recorded times as they were, so the duration is the very one the swipe had.
        var data = buffer.SetData(points.Length, swipe.TouchEnd - swipe.TouchStart, swipe.TouchStart, swipe.TouchEnd);
        points.CopyTo(data, 0);
        replaySwipe = null;
        requestAction.Invoke(buffer);
        Enabled = false;
    }

    /// <summary>The recorded swipe's line grows as the finger went, from its touch to its release.</summary>
    private void DrawReplayLine(SFootballSwipe swipe, float elapsed)
    {
        if (lineRenderer is null || elapsed < swipe.TouchStart)
        {
            return;
        }

        float length = swipe.TouchEnd - swipe.TouchStart;
        var points = swipe.Points;
        int shown = length <= 0f ? points.Length : Math.Clamp((int)MathF.Ceiling(points.Length * (elapsed - swipe.TouchStart) / length), 1, points.Length);
        if (lineRenderer.PositionCount == shown)
        {
            return;
        }

        lineRenderer.PositionCount = shown;
        for (int i = 0; i < shown; i++)
        {
            lineRenderer.SetPosition(i, points[i]);
        }
    }

    /// <summary>
    /// After a frame longer than one and a half point intervals, the points a fast machine would have recorded
    /// between the last point and <paramref name="point"/>, evenly in time along the straight stretch between them.
    /// </summary>
    private void FillGap(Vector3 point)
    {
        float now = SceneTime;
        float gap = now - lastPointTime;
        if (gap <= 1.5f * POINT_INTERVAL)
        {
            lastPointTime = now;
            return;
        }

        int missing = (int)MathF.Round(gap / POINT_INTERVAL) - 1;
        var from = lastScreenPosition;
        for (int i = 1; i <= missing; i++)
        {
            AddPoint(Vector3.Lerp(from, point, i / (float)(missing + 1)));
        }

        lastPointTime = now;
    }

    /// <summary>Appends the point to the line when it lies more than a pixel from the last one.</summary>
    private void AddPoint(Vector3 point)
    {
        var line = lineRenderer!;
        if (Vector3.DistanceSquared(lastScreenPosition, point) <= 1f)
        {
            return;
        }

        int index = line.PositionCount;
        line.PositionCount = index + 1;
        line.SetPosition(index, cameraController.GetWorldPosition(new Vector2(point.X, point.Y), POINT_DISTANCE));
        lastScreenPosition = point;
    }

    private void AddScoreTime()
    {
        float roundTime = footballRoundProvider.GetRoundTime();
        footballScoreController.SetRoundScoreTime(ComputeTimeScore(roundTime));
    }

    private void ReleaseRenderer()
    {
        var line = lineRenderer!;
        int count = line.PositionCount;
        var screen = RequireWorld().Platform.Screen;
        var end = inputController.GetPointerPosition();
        startScreenPosition = new Vector3(startScreenPosition.X / screen.Width, startScreenPosition.Y / screen.Height, 0f);
        var endNormalized = new Vector3(end.X / screen.Width, end.Y / screen.Height, 0f);
        if (Vector3.Distance(startScreenPosition, endNormalized) < MIN_SWIPE_LENGTH)
        {
            // Too short to be a shot (a tap): forget it and let the player swipe again this round.
            line.PositionCount = 0;
            touchStart = 0f;
            return;
        }

        buffer.Resize(count);
        float now = SceneTime;
        var data = buffer.SetData(count, now - requestTime - touchStartInRound, touchStartInRound, now - requestTime);
        line.Positions.CopyTo(data);
        requestAction?.Invoke(buffer);
        line.PositionCount = 0;
        Enabled = false;
    }
}
