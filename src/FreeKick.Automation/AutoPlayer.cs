using System.Numerics;
using FreeKick.Client.Gameplay;

namespace FreeKick.Automation;

/// <summary>
/// A scripted player that swipes like a person: it looks at the round for a moment, picks a target, leads it if
/// it moves, allows for the wind and flicks the ball up and over the wall with a short hook at the end of the
/// swipe. Now and then it misjudges the aim. Its choices come from its own generator, seeded by the match seed,
/// so the same seed plays the same match.
/// </summary>
public sealed class AutoPlayer : IMatchPlayer
{
    /// <summary>The swipe length that the shot rates as perfectly timed.</summary>
    public const float IDEAL_DURATION = 0.86f;

    // The ball leaves half a second after the release and flies at about 20 m/s at the ideal swipe speed.
    private const float WIND_UP = 0.5f;
    private const float FLIGHT_SPEED = 19f;
    private const float PREDICTION_STEP = 1f / 60f;

    // Slower than this a target is taken as standing (it may only be jittering about a waypoint).
    private const float STANDING_SPEED = 0.2f;
    private const int SWIPE_KEYS = 9;
    private const int HOOK_KEYS = 3;

    private readonly CSeededRandom random;
    private readonly float skill;
    private Plan plan;

    /// <param name="seed">The match seed; the player's generator is its own, salted so it differs from the rounds'.</param>
    /// <param name="skill">0 misses almost everything, 1 never misjudges an aim.</param>
    public AutoPlayer(string seed, float skill = 0.85f)
    {
        random = new CSeededRandom(CSeededRandom.HashSeed("autoplay:" + seed));
        this.skill = Math.Clamp(skill, 0f, 1f);
    }

    public SwipeTiming? PlanRound(int round)
    {
        // Every round draws the same values in the same order, whatever it turns out to need.
        float wait = 0.8f + 1.5f * Next();
        float duration = IDEAL_DURATION + (Next() - 0.5f) * (0.14f + 0.5f * (1f - skill));
        bool miss = Next() > 0.2f + 0.8f * skill;
        float missAngle = Next() * MathF.PI * 2f;
        float missDistance = 1.4f + 1.4f * Next();
        float targetChoice = Next();
        var jitter = new Vector2(Next() - 0.5f, Next() - 0.5f) * (0.15f + 0.7f * (1f - skill));
        float hook = 0.045f + 0.025f * Next();
        float bow = (Next() - 0.5f) * 0.04f;
        float start = (Next() - 0.5f) * 0.04f;
        plan = new Plan(miss, missAngle, missDistance, targetChoice, jitter, hook, bow, start, duration);
        return new SwipeTiming(wait, duration);
    }

    public IReadOnlyList<Vector2> Aim(RoundView view)
    {
        var aim = ChooseAim(view);
        var end = view.ToScreen(aim - view.Wind * view.WindForce);
        var ball = view.ToScreen(view.Ball);
        var origin = ball + new Vector2(plan.Start, -0.025f);
        var turn = end + new Vector2(0f, plan.Hook);

        // Most of the swipe runs up to the turn, eased like a flick; the last quarter hooks down onto the aim.
        var across = Vector2.Normalize(new Vector2(turn.Y - origin.Y, origin.X - turn.X));
        var points = new Vector2[SWIPE_KEYS + HOOK_KEYS + 1];
        points[0] = origin;
        for (int i = 1; i <= SWIPE_KEYS; i++)
        {
            float t = i / (float)SWIPE_KEYS;
            float eased = t * t * (3f - 2f * t);
            points[i] = Vector2.Lerp(origin, turn, eased) + across * (plan.Bow * MathF.Sin(MathF.PI * t));
        }

        for (int i = 1; i <= HOOK_KEYS; i++)
        {
            points[SWIPE_KEYS + i] = Vector2.Lerp(turn, end, i / (float)HOOK_KEYS);
        }

        return points;
    }

    private Vector3 ChooseAim(RoundView view)
    {
        var targets = view.Targets;
        Vector3 aim;
        if (targets.Count == 0)
        {
            aim = new Vector3(0f, 1.2f, 52.5f);
        }
        else
        {
            // The big target is the safer one; the small one is worth more.
            var chosen = targets[0];
            for (int i = 1; i < targets.Count; i++)
            {
                bool preferSmall = plan.TargetChoice < 0.3f;
                if ((targets[i].Type == EFootballTarget.Small) == preferSmall)
                {
                    chosen = targets[i];
                }
            }

            float lead = plan.Duration + WIND_UP + Vector3.Distance(view.Ball, chosen.Position) / FLIGHT_SPEED;
            aim = Predict(chosen, lead);
        }

        aim += new Vector3(plan.Jitter.X, plan.Jitter.Y, 0f);
        if (plan.Miss)
        {
            aim += new Vector3(MathF.Cos(plan.MissAngle), MathF.Sin(plan.MissAngle), 0f) * plan.MissDistance;
        }

        return aim;
    }

    /// <summary>Where a target will be after <paramref name="lead"/> seconds, following its waypoints the way it moves.</summary>
    internal static Vector3 Predict(TargetView target, float lead)
    {
        var points = target.Waypoints;
        if (points.Length < 2 || target.Speed <= 0f || target.Velocity.Length() < STANDING_SPEED)
        {
            return target.Position;
        }

        // The waypoint it is heading for is the one its movement points at most.
        int index = 0;
        float best = float.MinValue;
        var heading = Vector3.Normalize(target.Velocity);
        for (int i = 0; i < points.Length; i++)
        {
            var towards = points[i] - target.Position;
            float length = towards.Length();
            float alignment = length < 1e-4f ? -1f : Vector3.Dot(heading, towards / length);
            if (alignment > best)
            {
                best = alignment;
                index = i;
            }
        }

        var position = target.Position;
        for (float time = 0f; time < lead; time += PREDICTION_STEP)
        {
            position = CFootballWaypoints.Step(position, points, ref index, target.Speed, PREDICTION_STEP);
        }

        return position;
    }

    private float Next() => (float)random.NextDouble();

    private readonly record struct Plan(bool Miss, float MissAngle, float MissDistance, float TargetChoice, Vector2 Jitter, float Hook, float Bow, float Start, float Duration);
}
