using System.Collections;
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// The points of a hit floating up from the target for a moment, coloured by how good the hit was. The label's
/// holder stands in the world just in front of the goal, turned to the camera; the screen-space label follows
/// the holder's projection, and it rises one world unit over the animation.
/// </summary>
public sealed class CFootballScoreCanvas : Behaviour
{
    public const float ANIMATION_DURATION = 1.5f;

    /// <summary>The plane just in front of the goal line where the holder stands.</summary>
    public const float HOLDER_DEPTH = 51f;

    internal CanvasGroup canvasGroup = null!;
    internal Text labelScore = null!;

    /// <summary>Optional copies of the points behind the label (an outline, a shadow), so they read over any background.</summary>
    internal Text[] labelShadows = Array.Empty<Text>();
    internal RectTransform rectTransformRoot = null!;
    internal RectTransform rectTransformLocal = null!;
    private CCameraController cameraController = null!;
    private Routine? animationRoutine;

    // The last animation's handle and its body are used again by the next hit: a hit allocates nothing.
    private Routine? spentRoutine;
    private Rise? rise;
    private Vector2 originPosition;
    private Vector3 holderPosition;
    private Quaternion holderRotation = Quaternion.Identity;

    // One cached text per shown value: hits repeat the same few values, so a label change allocates nothing.
    private readonly Dictionary<int, string> scoreTexts = new(8);

    public void Init(CSceneGame gameScene)
    {
        cameraController = CSingleton<CGame>.Instance.CameraController;
        originPosition = rectTransformLocal.AnchoredPosition;
        Hide();
    }

    /// <summary>Where the holder stands now (world units).</summary>
    public Vector3 GetHolderPosition() => holderPosition;

    /// <summary>The holder's turn: the camera's, taken every frame of the animation.</summary>
    public Quaternion GetHolderRotation() => holderRotation;

    public bool IsAnimating() => animationRoutine is { IsRunning: true };

    public void DisplayScore(EFootballTarget target, EFootballSegment segment, int score, Vector3 position)
    {
        if (animationRoutine is not null)
        {
            StopRoutine(animationRoutine);
            animationRoutine = null;
        }

        labelScore.Color = GetScoreColor(target, segment);
        labelScore.Value = GetScoreText(score);
        foreach (var shadow in labelShadows)
        {
            shadow.Value = labelScore.Value;
        }

        holderPosition = new Vector3(position.X, position.Y, HOLDER_DEPTH);
        rise ??= new Rise(this);
        animationRoutine = spentRoutine = StartRoutine(rise.Begin(), spentRoutine);
    }

    /// <summary>The dark outline under every points label.</summary>
    public static readonly Color OUTLINE_COLOR = new(0.03f, 0.04f, 0.1f, 1f);

    /// <summary>
    /// Red for either target's bull's-eye, blue for the big target's middle ring, white for the rest: light tones
    /// of each (pure red and blue are dark and vanish against the crowd, the net and the banners), all of them
    /// clear of the dark outline.
    /// </summary>
    public static Color GetScoreColor(EFootballTarget target, EFootballSegment segment) => (target, segment) switch
    {
        (EFootballTarget.Big or EFootballTarget.Small, EFootballSegment.Inner) => new Color(1f, 0.45f, 0.38f, 1f),
        (EFootballTarget.Big, EFootballSegment.Middle) => new Color(0.38f, 0.78f, 1f, 1f),
        _ => new Color(1f, 1f, 1f, 1f),
    };

    /// <summary>Fades in and out (full at the middle) while rising: 4p - 4p².</summary>
    public static float GetAlpha(float progress) => 4f * progress - 4f * progress * progress;

    private string GetScoreText(int score)
    {
        if (!scoreTexts.TryGetValue(score, out var text))
        {
            // Grouped as the HUD groups the total: "500 000".
            text = CFormat.FormatNumber(score);
            scoreTexts[score] = text;
        }

        return text;
    }

    private void Show(float progress)
    {
        canvasGroup.Alpha = GetAlpha(progress);
        rectTransformLocal.AnchoredPosition = originPosition;
        Place(progress);
    }

    /// <summary>The holder faces the camera; its projection places the label, one world unit of rise per whole animation.</summary>
    private void Place(float progress)
    {
        var camera = cameraController.GetActiveCamera();
        if (camera is null)
        {
            return;
        }

        holderRotation = camera.Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, holderRotation);
        var root = camera.WorldToScreenPoint(holderPosition);
        var risen = camera.WorldToScreenPoint(holderPosition + up * progress);
        if (root.Z <= 0f)
        {
            canvasGroup.Alpha = 0f;
            return;
        }

        float scale = rectTransformRoot.RootCanvas?.ScaleFactor ?? 1f;
        rectTransformRoot.AnchoredPosition = new Vector2(root.X, root.Y) / scale;
        rectTransformLocal.AnchoredPosition = originPosition + new Vector2(0f, (risen.Y - root.Y) / scale);
    }

    private void Hide()
    {
        canvasGroup.Alpha = 0f;
        rectTransformLocal.AnchoredPosition = originPosition;
    }

    /// <summary>The rise of the points, one frame a step, as a body the canvas starts again at every hit.</summary>
    private sealed class Rise : IEnumerator
    {
        private readonly CFootballScoreCanvas canvas;
        private float elapsed;
        private bool begun;

        public Rise(CFootballScoreCanvas canvas) => this.canvas = canvas;

        public object? Current => null;

        public Rise Begin()
        {
            begun = false;
            return this;
        }

        public bool MoveNext()
        {
            if (!begun)
            {
                begun = true;
                canvas.Hide();
                elapsed = 0f;
            }

            if (elapsed < ANIMATION_DURATION)
            {
                canvas.Show(elapsed / ANIMATION_DURATION);
                elapsed += canvas.Time.DeltaTime;
                return true;
            }

            canvas.Hide();
            canvas.animationRoutine = null;
            return false;
        }

        public void Reset() => Begin();
    }
}
