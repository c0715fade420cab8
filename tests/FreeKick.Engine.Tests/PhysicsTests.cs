/*
 * Runs the physics through small scenes of balls, walls and ground and checks motion, contact
 * events, ray casts, sleeping and the bookkeeping of library bodies. Tests place objects with the
 * helpers, step the world in frames of mostly 0.02 s, the length of one physics step, and read
 * positions from transforms and events from probes. A body joins the simulation during its first
 * step, so several tests take one step before they change or measure anything. Expected numbers
 * follow from speed, gravity and the shapes' sizes.
 */
using System.Numerics;
using FreeKick.Engine.Physics;
using FreeKick.Engine.Rendering;

namespace FreeKick.Engine.Tests;

public class PhysicsTests
{
    /// <summary>
    /// Writes down what an object hears, in order, as the kind of event followed by the other
    /// object's name. Tests add it to either side of a contact.
    /// </summary>
    private sealed class ContactProbe : Behaviour
    {
        public List<string> Events { get; } = new();

        public List<Vector3> Normals { get; } = new();

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Events.Add("Enter " + collision.GameObject.Name);
            // Normals are kept for enter events alone, so an index here does not match an index in
            // Events.
            Normals.Add(collision.Contact.Normal);
        }

        protected internal override void OnCollisionStay(Collision collision) => Events.Add("Stay " + collision.GameObject.Name);

        protected internal override void OnCollisionExit(Collision collision) => Events.Add("Exit " + collision.GameObject.Name);

        protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter " + other.GameObject.Name);

        protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit " + other.GameObject.Name);

        /// <summary>
        /// Matching from the start of the text keeps "TriggerEnter Ball" out of a count of "Enter
        /// Ball".
        /// </summary>
        public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));
    }

    /// <summary>
    /// Records one position for each physics step and not for each frame, which makes paths
    /// comparable across frame lengths. Body must be set before the first step runs.
    /// </summary>
    private sealed class StepRecorder : Behaviour
    {
        public Rigidbody? Body { get; set; }

        public List<Vector3> Positions { get; } = new();

        protected internal override void FixedUpdate() => Positions.Add(Body!.Transform.Position);
    }

    /// <summary>
    /// Gravity is off by default here, so a ball flies straight and its place is simply speed times
    /// time; tests that need a fall switch it on. The object is named Ball, which is the name
    /// probes report.
    /// </summary>
    private static Rigidbody Ball(Scene scene, Vector3 position, Vector3 velocity, float bounciness = 0.6f)
    {
        var ball = new GameObject("Ball", scene);
        ball.Transform.Position = position;
        var collider = ball.AddComponent<SphereCollider>();
        collider.Radius = 0.11f;
        collider.Material = new PhysicsMaterial { Bounciness = bounciness, Friction = 0.2f };
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = 0.43f;
        body.UseGravity = false;
        body.Velocity = velocity;
        return body;
    }

    /// <summary>A wall whose member (a box collider) sits on a child of the object that listens.</summary>
    private static (ContactProbe Wall, BoxCollider Member) Wall(Scene scene, float z)
    {
        var wall = new GameObject("Wall", scene);
        var probe = wall.AddComponent<ContactProbe>();
        var member = new GameObject("Member", wall.Transform);
        // The box is centred 1 m up at depth z, so it spans heights 0 to 2 and its front face lies
        // at z - 0.15. A ball of radius 0.11 therefore touches a wall at 5 with its centre at
        // 4.74.
        member.Transform.LocalPosition = new Vector3(0f, 1f, z);
        var box = member.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 2f, 0.3f);
        return (probe, box);
    }

    [Fact]
    public void A_ball_shot_at_a_wall_bounces_off_and_both_sides_hear_of_it_up_to_the_parents()
    {
        using var world = new TestWorld();
        var (wallProbe, member) = Wall(world.Scene, 5f);
        var memberProbe = member.GameObject.AddComponent<ContactProbe>();
        var ball = Ball(world.Scene, new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 20f));
        var ballProbe = ball.GameObject.AddComponent<ContactProbe>();

        // At 20 m/s the ball reaches the wall after about 0.24 s, which leaves plenty of the
        // second for the way back.
        world.Host.Run(1f, 0.02f);

        // The wall object has no collider of its own, so its probe hears of the contact through
        // its child. The ball, in turn, is told the name of the child that carries the collider.
        Assert.Equal(1, wallProbe.Count("Enter Ball"));
        Assert.Equal(1, memberProbe.Count("Enter Ball"));
        Assert.Equal(1, ballProbe.Count("Enter Member"));
        Assert.Equal(1, ballProbe.Count("Exit Member"));
        Assert.True(ball.Velocity.Z < -5f, $"the ball should come back, moves at {ball.Velocity}");
        Assert.True(ball.Transform.Position.Z < 4.8f, "the ball must not pass the wall");
        // The ball is pushed back towards −z; the wall is pushed on towards +z.
        Assert.True(ballProbe.Normals[0].Z < -0.9f, $"ball normal {ballProbe.Normals[0]}");
        Assert.True(wallProbe.Normals[0].Z > 0.9f, $"wall normal {wallProbe.Normals[0]}");
        Assert.Empty(world.Host.Errors);
    }

    /// <summary>
    /// Each row gives a change to make, whether the wall still stops the ball, and the first event
    /// the wall should hear; an empty text means it hears nothing. The trigger row is the one where
    /// the ball passes and is reported all the same.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody, BoxCollider>, bool, string> ContactSwitches() => new()
    {
        { "collisions on", (_, _) => { }, true, "Enter Ball" },
        { "ball detects no collisions", (ball, _) => ball.DetectCollisions = false, false, "" },
        { "member collider disabled", (_, box) => box.Enabled = false, false, "" },
        { "member object inactive", (_, box) => box.GameObject.SetActive(false), false, "" },
        { "layers ignore each other", (ball, box) =>
            {
                // The ball stays on layer 0, so moving the member to layer 3 lets the pair 0 and 3
                // be switched off.
                box.GameObject.Layer = 3;
                ball.World!.Physics.IgnoreLayerCollision(0, 3);
            }, false, "" },
        { "member is a trigger", (_, box) => box.IsTrigger = true, false, "TriggerEnter Ball" },
    };

    [Theory]
    [MemberData(nameof(ContactSwitches))]
    public void Switching_collisions_off_lets_the_ball_through_without_a_contact(string setup, Action<Rigidbody, BoxCollider> apply, bool blocked, string expected)
    {
        using var world = new TestWorld();
        var (wallProbe, member) = Wall(world.Scene, 5f);
        var ball = Ball(world.Scene, new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 20f));
        // Both objects are in the simulation before the switch is thrown, so the change has to
        // reach live bodies. The ball has covered at most 0.4 m by then.
        world.Step(0.02f);
        apply(ball, member);

        world.Host.Run(1f, 0.02f);

        // An unhindered ball is about 20 m away after this second, far beyond the wall's centre at
        // 5.
        Assert.Equal(blocked, ball.Transform.Position.Z < 5f);
        if (expected.Length == 0)
        {
            Assert.True(wallProbe.Events.Count == 0, $"{setup}: {string.Join(", ", wallProbe.Events)}");
        }
        else
        {
            Assert.Equal(expected, wallProbe.Events[0]);
        }
    }

    [Fact]
    public void A_body_resting_on_the_ground_stays_in_touch_until_it_is_lifted_away()
    {
        using var world = new TestWorld();
        var ground = new GameObject("Ground", world.Scene).AddComponent<BoxCollider>();
        ground.Size = new Vector3(20f, 1f, 20f);
        // Half the box's height below zero puts the ground's surface at y = 0, so a resting ball's
        // centre lies at its radius, 0.11.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var ball = Ball(world.Scene, new Vector3(0f, 0.5f, 0f), Vector3.Zero, bounciness: 0f);
        ball.UseGravity = true;
        var probe = ball.GameObject.AddComponent<ContactProbe>();

        world.Host.Run(1f, 0.02f);
        Assert.Equal(1, probe.Count("Enter Ground"));
        // The fall of 0.39 m takes about 0.28 s, or 14 steps; the remaining steps or so of the
        // second report that contact stays. The bound of 10 leaves room for settling.
        Assert.True(probe.Count("Stay Ground") > 10);
        Assert.InRange(ball.Transform.Position.Y, 0.1f, 0.12f);

        // Lifting the ball by its transform must end the contact in the very next step, with the
        // exit as the last event.
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        world.Step(0.02f);
        Assert.Equal("Exit Ground", probe.Events[^1]);
    }

    [Theory]
    [InlineData(true, -9.81f)]
    [InlineData(false, 0f)]
    public void Gravity_pulls_bodies_down_at_its_rate_unless_switched_off(bool useGravity, float rate)
    {
        using var world = new TestWorld();
        Assert.Equal(new Vector3(0f, -9.81f, 0f), world.World.Physics.Gravity);
        var ball = Ball(world.Scene, new Vector3(0f, 100f, 0f), Vector3.Zero);
        ball.UseGravity = useGravity;
        // A body joins the simulation during its first step; measure from there on.
        world.Step(0.02f);
        var velocity = ball.Velocity;
        var position = ball.Transform.Position;

        world.Host.Run(1f, 0.02f);

        // One step to join and fifty for the second: a frame of 0.02 s makes exactly one physics
        // step.
        Assert.Equal(51, world.World.Physics.StepCount);
        Assert.Equal(velocity.Y + rate, ball.Velocity.Y, 3);
        // Adding up motion in slices of 0.02 s misses the exact ½·g·t² by about 0.1 m over one
        // second, hence the wide margin here and the narrow one for the velocity.
        Assert.Equal(position.Y + velocity.Y + 0.5f * rate, ball.Transform.Position.Y, 0.15f);
    }

    [Fact]
    public void Drag_slows_a_body_by_its_factor_each_step()
    {
        using var world = new TestWorld();
        var ball = Ball(world.Scene, Vector3.Zero, new Vector3(10f, 0f, 0f));
        ball.Drag = 0.5f;
        ball.AngularDrag = 0f;

        world.Host.Run(0.2f, 0.02f);

        // Each step divides the velocity by 1 + 0.5 × 0.02 = 1.01. Ten steps bring 10 m/s down to
        // about 9.05.
        Assert.Equal(10f / MathF.Pow(1.01f, 10), ball.Velocity.X, 3);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_what_is_in_its_way()
    {
        using var world = new TestWorld();
        var paddle = new GameObject("Paddle", world.Scene);
        paddle.Transform.Position = new Vector3(-2f, 0f, 0f);
        paddle.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 1f);
        var body = paddle.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var ball = Ball(world.Scene, new Vector3(0f, 0f, 0f), Vector3.Zero, bounciness: 0f);

        for (int i = 1; i <= 50; i++)
        {
            // Steps of 0.05 m in 0.02 s amount to 2.5 m/s. The paddle's front is 0.25 ahead of its
            // centre, so it meets the ball at about the 33rd step and ends with its front at 0.75.
            paddle.Transform.Position = new Vector3(-2f + i * 0.05f, 0f, 0f);
            world.Step(0.02f);
            Assert.Equal(paddle.Transform.Position.X, body.Position.X, 3);
        }

        // Gravity was not switched off on the paddle; a kinematic body must ignore it and keep the
        // height of its transform.
        Assert.Equal(0f, body.Position.Y, 4);
        Assert.True(ball.Velocity.X > 1f, $"the ball should be pushed, moves at {ball.Velocity}");
        Assert.True(ball.Transform.Position.X > 0.6f);
    }

    [Fact]
    public void Moving_a_dynamic_body_by_its_transform_teleports_it_and_keeps_its_velocity()
    {
        using var world = new TestWorld();
        var ball = Ball(world.Scene, Vector3.Zero, new Vector3(1f, 0f, 0f));
        world.Step(0.02f);

        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        world.Step(0.02f);

        // The ball starts again from the new place and moves one step of 1 m/s × 0.02 s = 0.02 m.
        // The 0.02 m made before the move must not be carried over, nor may the jump count as
        // speed.
        Assert.Equal(new Vector3(0.02f, 5f, 0f), ball.Transform.Position);
        Assert.Equal(new Vector3(1f, 0f, 0f), ball.Velocity);
    }

    [Fact]
    public void A_static_collider_follows_its_moved_transform_and_turns_with_it()
    {
        using var world = new TestWorld();
        var plank = new GameObject("Plank", world.Scene);
        var box = plank.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 1f, 0.2f);
        // This step puts the plank into the simulation at its first place, so the ray below tests
        // the later move and turn and not the initial placement.
        world.Step(0.02f);
        plank.Transform.Position = new Vector3(0f, 0f, 3f);
        plank.Transform.Rotation = VectorMath.Euler(0f, 30f, 0f);
        world.Step(0.02f);

        var ray = new Ray(new Vector3(1f, 0f, -10f), Vector3.UnitZ);
        Assert.True(world.World.Physics.Raycast(ray, out var hit));

        // The hit lies on the plank's front face as the engine itself turns the plank.
        var local = plank.Transform.InverseTransformPoint(hit.Point);
        Assert.Same(box, hit.Collider);
        // The plank is 0.2 thick, so its front face lies at -0.1 in its own coordinates, however
        // it is turned.
        Assert.Equal(-0.1f, local.Z, 2);
        Assert.InRange(local.X, -2f, 2f);
        Assert.Equal(Vector3.Distance(ray.Origin, hit.Point), hit.Distance, 3);
        // The plank is about 12.3 m along the ray, so a limit of 5 m must find nothing.
        Assert.False(world.World.Physics.Raycast(ray, out _, maxDistance: 5f));
    }

    [Fact]
    public void The_same_shot_gives_the_same_path_whatever_the_frame_lengths()
    {
        // Builds the scene afresh for each call and returns the positions of the first 120 physics
        // steps. Spin, ground and wall are included so that contacts and friction take part in the
        // comparison.
        static List<Vector3> Shoot(float frame)
        {
            using var world = new TestWorld();
            var ground = new GameObject("Ground", world.Scene).AddComponent<BoxCollider>();
            ground.Size = new Vector3(40f, 1f, 40f);
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            Wall(world.Scene, 6f);
            var ball = Ball(world.Scene, new Vector3(0.2f, 0.11f, 0f), new Vector3(0.5f, 6f, 14f));
            ball.UseGravity = true;
            ball.AngularVelocity = new Vector3(3f, 12f, 1f);
            var recorder = ball.GameObject.AddComponent<StepRecorder>();
            recorder.Body = ball;
            // Counts recorded steps and not frames: a frame of 0.04 s holds two steps, while one
            // of 1/60 s sometimes holds none. A frame may record past 120, so the list is cut to
            // length.
            while (recorder.Positions.Count < 120)
            {
                world.Step(frame);
            }

            return recorder.Positions.GetRange(0, 120);
        }

        var reference = Shoot(0.02f);
        // The paths must match exactly, with no tolerance. The first comparison shows that a
        // repeated run is the same at all; the others vary the frame length.
        Assert.Equal(reference, Shoot(0.02f));
        Assert.Equal(reference, Shoot(0.04f));
        Assert.Equal(reference, Shoot(1f / 60f));
        // Guards against a ball that stands still, for which the comparisons above would pass
        // without proving anything.
        Assert.NotEqual(reference[0], reference[119]);
    }

    [Fact]
    public void A_collider_under_a_body_moves_with_it_and_becomes_static_when_the_body_goes()
    {
        using var world = new TestWorld();
        var fragment = new GameObject("Fragment", world.Scene);
        var piece = new GameObject("Piece", fragment.Transform);
        piece.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var box = piece.AddComponent<BoxCollider>();
        var body = fragment.AddComponent<Rigidbody>();

        // The collider belongs to the body of its parent object as soon as that body is added,
        // before any step.
        Assert.Same(body, box.AttachedRigidbody);
        Assert.Single(body.Colliders);
        world.Host.Run(0.5f, 0.02f);
        // Half a second of free fall covers about 1.23 m.
        Assert.True(piece.Transform.Position.Y < -1f, "the piece falls with its body");
        Assert.Equal(fragment.Transform.Position.X + 1f, piece.Transform.Position.X, 3);

        Behaviour.Destroy(body);
        // The destruction has taken effect after this step. From then on the collider is static
        // and its height must not change at all.
        world.Step(0.02f);
        Assert.Null(box.AttachedRigidbody);
        float y = piece.Transform.Position.Y;
        world.Host.Run(0.2f, 0.02f);
        Assert.Equal(y, piece.Transform.Position.Y);
    }

    /// <summary>
    /// Each row changes the pair while both are hidden and says whether the wall still stops the
    /// ball. The shrunk wall reaches from 0.25 to 0.75 in height, and the ball's underside passes
    /// at 0.89.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody, BoxCollider>, bool> HiddenAndShown() => new()
    {
        { "ball and wall shown again", (_, _) => { }, true },
        { "wall shrunk below the ball while hidden", (_, box) =>
            {
                box.Size = new Vector3(1f, 0.5f, 0.3f);
                box.Center = new Vector3(0f, -0.5f, 0f);
            }, false },
        { "wall moved aside while hidden", (_, box) => box.Transform.LocalPosition = new Vector3(3f, 1f, 5f), false },
        { "ball a trigger while hidden", (ball, _) => ball.GetComponent<SphereCollider>()!.IsTrigger = true, false },
    };

    [Theory]
    [MemberData(nameof(HiddenAndShown))]
    public void Objects_hidden_and_shown_again_play_as_new_ones_of_their_present_shape(string setup, Action<Rigidbody, BoxCollider> change, bool blocked)
    {
        // Flies the same shot either after several rounds of hiding or in an untouched scene, and
        // returns the place after each of 50 steps. The change is applied in both, so the two
        // paths differ only by the hiding.
        List<Vector3> Shot(bool hide)
        {
            using var world = new TestWorld();
            var (_, member) = Wall(world.Scene, 5f);
            var ball = Ball(world.Scene, new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 20f));
            if (hide)
            {
                // Three rounds, each with a step while live and a step while hidden, give anything
                // left over from an earlier life the chance to build up. The ball goes back to its
                // start while hidden.
                for (int i = 0; i < 3; i++)
                {
                    world.Step(0.02f);
                    ball.GameObject.SetActive(false);
                    member.GameObject.SetActive(false);
                    world.Step(0.02f);
                    ball.Transform.Position = new Vector3(0f, 1f, 0f);
                    ball.GameObject.SetActive(true);
                    member.GameObject.SetActive(true);
                }

                member.GameObject.SetActive(false);
                ball.GameObject.SetActive(false);
                change(ball, member);
                ball.GameObject.SetActive(true);
                member.GameObject.SetActive(true);
                // Given again so that the shot starts at 20 m/s, as in the scene without hiding.
                ball.Velocity = new Vector3(0f, 0f, 20f);
            }
            else
            {
                change(ball, member);
            }

            var path = new List<Vector3>();
            for (int i = 0; i < 50; i++)
            {
                world.Step(0.02f);
                path.Add(ball.Transform.Position);
            }

            Assert.Empty(world.Host.Errors);
            return path;
        }

        var hidden = Shot(hide: true);
        Assert.True(blocked == hidden[^1].Z < 5f, $"{setup}: the ball ended at {hidden[^1]}");
        // An exact comparison: contacts, speed or shape kept from before the hiding would show up
        // as a different path.
        Assert.True(Shot(hide: false).SequenceEqual(hidden), $"{setup}: the shot after hiding differs from one in a new scene");
    }

    [Fact]
    public void Destroying_hidden_objects_takes_their_kept_bodies_out_of_the_library()
    {
        using var world = new TestWorld();
        var (wall, member) = Wall(world.Scene, 5f);
        var ball = Ball(world.Scene, new Vector3(0f, 1f, 0f), Vector3.Zero);
        var piece = Ball(world.Scene, new Vector3(0f, 3f, 0f), Vector3.Zero);
        // Kinematic and without collisions, this body falls asleep, so the count also covers the
        // removal of a sleeping body.
        piece.IsKinematic = true;
        piece.DetectCollisions = false;
        world.Step(0.02f);
        var physics = world.World.Physics;
        int before = physics.LibraryBodyCount;

        ball.GameObject.SetActive(false);
        member.GameObject.SetActive(false);
        piece.GameObject.SetActive(false);
        // Hiding keeps the bodies in the library; the count goes down on destruction.
        Assert.Equal(before, physics.LibraryBodyCount);

        Behaviour.Destroy(ball.GameObject);
        Behaviour.Destroy(wall.GameObject);
        Behaviour.Destroy(piece.GameObject);
        world.Step(0.02f);
        // The three are the ball, the piece and the static body of the wall's member, which goes
        // with its parent object.
        Assert.Equal(before - 3, physics.LibraryBodyCount);
    }

    /// <summary>
    /// Each row changes a hidden, sleeping piece and says whether it strikes the wall afterwards.
    /// The collider grown to 1.5 would reach into the wall from 4.5, yet it must stay silent,
    /// because size alone does not make the piece solid.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody>, bool> DormantPieces() => new()
    {
        { "shown again as it was", _ => { }, false },
        { "made solid while hidden", piece => { piece.IsKinematic = false; piece.DetectCollisions = true; }, true },
        { "its collider switched off while hidden", piece => piece.GetComponent<SphereCollider>()!.Enabled = false, false },
        { "its collider grown while hidden", piece => piece.GetComponent<SphereCollider>()!.Radius = 1.5f, false },
    };

    [Theory]
    [MemberData(nameof(DormantPieces))]
    public void A_sleeping_piece_hidden_and_moved_touches_nothing_and_no_ray_until_it_is_made_solid(string setup, Action<Rigidbody> change, bool struck)
    {
        using var world = new TestWorld();
        var (wallProbe, member) = Wall(world.Scene, 5f);
        var piece = Ball(world.Scene, new Vector3(0f, 1f, 2f), Vector3.Zero);
        piece.IsKinematic = true;
        piece.DetectCollisions = false;
        world.Step(0.02f);
        Assert.True(piece.IsSleeping, setup);

        // Hidden, carried to the front of the wall (where a ray would meet it first) and shown again.
        piece.GameObject.SetActive(false);
        piece.Transform.Position = new Vector3(0f, 1f, 4.5f);
        change(piece);
        // This speed matters for the piece made dynamic: 0.24 m separate it from touching the
        // wall, which it covers in two steps.
        piece.Velocity = new Vector3(0f, 0f, 10f);
        piece.GameObject.SetActive(true);
        world.Host.Run(0.5f, 0.02f);

        // A piece made solid may itself stand in the ray's way, so the ray is checked for the
        // sleeping ones alone.
        if (!struck)
        {
            // Asleep, it is passed by rays as well.
            bool rayMeetsWall = world.World.Physics.Raycast(new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitZ), out var hit) && hit.Collider == member;
            Assert.True(rayMeetsWall, $"{setup}: the ray met {hit.Collider?.Name}");
        }

        Assert.True(struck == (wallProbe.Count("Enter Ball") == 1), $"{setup}: {string.Join(", ", wallProbe.Events)}");
        Assert.Empty(world.Host.Errors);
    }

    [Fact]
    public void A_cloned_body_gets_its_own_physics()
    {
        using var world = new TestWorld();
        var ball = Ball(world.Scene, new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f));
        world.Step(0.02f);

        var copy = Behaviour.Instantiate(ball);
        copy.Velocity = new Vector3(-1f, 0f, 0f);
        world.Host.Run(0.2f, 0.02f);

        // On its own the ball gets to 0.02 + 0.2 = 0.22 m, while the copy goes the opposite way
        // from the same start.
        Assert.True(ball.Transform.Position.X > 0.2f);
        Assert.True(copy.Transform.Position.X < 0f);
        // The copy's collider must point to the copy's body and not to the one it was cloned from.
        Assert.NotSame(ball.GetComponent<SphereCollider>()!.AttachedRigidbody, copy.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }
    [Fact]
    public void A_kinematic_body_that_touches_nothing_sleeps_and_wakes_where_its_transform_went()
    {
        using var world = new TestWorld();
        var ground = new GameObject("Ground", world.Scene).AddComponent<BoxCollider>();
        ground.Size = new Vector3(20f, 1f, 20f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var holder = new GameObject("Holder", world.Scene);
        var piece = new GameObject("Piece", holder.Transform);
        piece.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        piece.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        var body = piece.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.DetectCollisions = false;
        var ball = Ball(world.Scene, new Vector3(3f, 1f, 0f), Vector3.Zero);
        var probe = piece.AddComponent<ContactProbe>();

        world.Step(0.02f);
        Assert.True(body.IsSleeping);
        // The ball is the one awake body: the piece sleeps and the ground, being static, does not
        // count.
        Assert.Equal(1, world.World.Physics.AwakeBodyCount);

        // Carried while asleep: it reports the transform's place, and a ray passes where it fell asleep.
        holder.Transform.Position = new Vector3(5f, 0f, 0f);
        world.Host.Run(0.2f, 0.02f);
        Assert.Equal(new Vector3(5f, 2f, 0f), body.Position);
        Assert.False(world.World.Physics.Raycast(new Ray(new Vector3(0f, 2f, -5f), Vector3.UnitZ), out _, 10f));

        // Made dynamic it starts from there, falls and lands on the ground.
        body.IsKinematic = false;
        body.DetectCollisions = true;
        // Waking takes effect at once, before the next step.
        Assert.False(body.IsSleeping);
        world.Step(0.02f);
        Assert.Equal(5f, body.Position.X, 3);
        Assert.Equal(2, world.World.Physics.AwakeBodyCount);
        world.Host.Run(1.5f, 0.02f);
        // The fall of 1.9 m takes about 0.62 s, and a box 0.2 high rests with its centre at 0.1.
        Assert.InRange(piece.Transform.Position.Y, 0.05f, 0.15f);
        Assert.Equal(1, probe.Count("Enter Ground"));
        Assert.Equal(3f, ball.Transform.Position.X, 3);

        // Back to kinematic and touching nothing, it goes to sleep again.
        body.IsKinematic = true;
        body.DetectCollisions = false;
        world.Host.Run(0.1f, 0.02f);
        Assert.True(body.IsSleeping);
        Assert.Equal(1, world.World.Physics.AwakeBodyCount);
    }
    [Fact]
    public void A_body_that_may_sleep_sleeps_after_resting_a_second_and_keeps_its_contact_while_asleep()
    {
        using var world = new TestWorld();
        var ground = new GameObject("Ground", world.Scene).AddComponent<BoxCollider>();
        ground.Size = new Vector3(20f, 1f, 20f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // Starts exactly in touch with the ground, so nearly the whole run counts as rest. The
        // second ball differs in the missing SleepWhenResting and must stay awake.
        var sleeper = Ball(world.Scene, new Vector3(0f, 0.11f, 0f), Vector3.Zero, bounciness: 0f);
        sleeper.UseGravity = true;
        sleeper.SleepWhenResting = true;
        var probe = sleeper.GameObject.AddComponent<ContactProbe>();
        var keeper = Ball(world.Scene, new Vector3(3f, 0.11f, 0f), Vector3.Zero, bounciness: 0f);
        keeper.UseGravity = true;

        world.Host.Run(2f, 0.02f);

        Assert.True(sleeper.IsSleeping);
        Assert.False(keeper.IsSleeping);
        Assert.Equal(1, world.World.Physics.AwakeBodyCount);
        Assert.Equal(1, probe.Count("Enter Ground"));
        // Falling asleep must not look like leaving the ground: one enter, no exit.
        Assert.Equal(0, probe.Count("Exit Ground"));

        // A push wakes it, and it moves off.
        sleeper.Velocity = new Vector3(2f, 0f, 0f);
        // 2 m/s for 0.2 s would be 0.4 m without friction; half of that is enough to show that the
        // body moves again.
        world.Host.Run(0.2f, 0.02f);
        Assert.False(sleeper.IsSleeping);
        Assert.True(sleeper.Transform.Position.X > 0.2f);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_body_only_for_the_look_is_not_simulated_where_the_world_is_not_seen(bool seen, bool stays)
    {
        using var world = new TestWorld();
        world.World.Render.Seen = seen;
        var piece = Ball(world.Scene, new Vector3(0f, 5f, 0f), new Vector3(1f, 0f, 0f));
        piece.UseGravity = true;
        piece.OnlyForLooks = true;
        // Setting a velocity wakes a resting body, as the test above shows. Set after the flag
        // here, it must not get the piece moving while the world is unseen.
        piece.Velocity = new Vector3(1f, 0f, 0f);

        world.Host.Run(0.5f, 0.02f);

        // Unseen, the piece stays exactly where it was placed, with neither gravity nor its speed
        // applied; seen, it moves like any other body.
        Assert.Equal(stays, piece.Transform.Position == new Vector3(0f, 5f, 0f));
        Assert.Equal(stays, piece.IsSleeping);
    }

    /// <summary>
    /// Pins the exact size, a sixteenth of the minimum named below, so a world that fell back on
    /// the library's default would fail here.
    /// </summary>
    [Fact]
    public void The_broadphase_pair_table_is_sized_for_a_small_scene()
    {
        using var world = new TestWorld();
        Ball(world.Scene, Vector3.Zero, Vector3.Zero);
        world.Step(0.02f);

        // The library's own minimum is 16 384 slots, all walked every step.
        Assert.Equal(1024, world.World.Physics.PairTable.Slots);
    }

    [Fact]
    public void Layers_that_ignore_each_other_keep_no_broadphase_pair_and_meet_again_when_that_ends()
    {
        using var world = new TestWorld();
        var physics = world.World.Physics;
        // A layer can ignore itself: both spheres are on layer 5.
        physics.IgnoreLayerCollision(5, 5);
        Rigidbody Sphere(string name, Vector3 position, int layer)
        {
            var go = new GameObject(name, world.Scene) { Layer = layer };
            go.Transform.Position = position;
            go.AddComponent<SphereCollider>().Radius = 0.11f;
            var body = go.AddComponent<Rigidbody>();
            body.UseGravity = false;
            return body;
        }

        var a = Sphere("A", Vector3.Zero, 5);
        // The centres are 0.1 apart and the radii add up to 0.22, so the spheres overlap from the
        // start and would make a pair if their layer allowed it.
        var b = Sphere("B", new Vector3(0.1f, 0f, 0f), 5);
        var probe = a.GameObject.AddComponent<ContactProbe>();
        world.Host.Run(0.1f, 0.02f);
        // The table itself must be empty. Leaving out the events while keeping the pair would not
        // be enough.
        Assert.Equal(0, physics.PairTable.Pairs);
        Assert.Empty(probe.Events);

        physics.IgnoreLayerCollision(5, 5, false);
        // Neither sphere was moved, so the pair has to be found again because the rule changed and
        // not because a body did.
        world.Step(0.02f);
        Assert.Equal(1, physics.PairTable.Pairs);
        Assert.Equal(1, probe.Count("Enter B"));
    }
}
