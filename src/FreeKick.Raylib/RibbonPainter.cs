/*
 * Builds textured quads for lines, trails and particles and adds them to raylib's batch in world
 * space. Lines and trails are wrapped in small structs behind one interface, so Strip can walk
 * either and ask Edge for the two corners at each point; particles skip this and use the camera's
 * axes. The caller must have set the matrices, shader, blending and culling, and must flush the
 * batch afterwards.
 */
using System.Numerics;
using FreeKick.Engine.Rendering;
using Raylib_cs;
using EngineColor = FreeKick.Engine.Color;

namespace FreeKick.Raylib;

/// <summary>Turns lines, trails and particles into camera-facing quads in raylib's batch.</summary>
internal static class RibbonPainter
{
    public static void Line(LineRenderer line, Vector3 eye, uint texture)
    {
        var source = new LineSource(line);
        Strip(ref source, eye, texture, line.Loop);
    }

    public static void Trail(TrailRenderer trail, Vector3 eye, uint texture)
    {
        var source = new TrailSource(trail);
        Strip(ref source, eye, texture, loop: false);
    }

    /// <summary>Each particle as a square facing the camera, coloured and sized for its age.</summary>
    public static void Particles(ParticleSystem system, Vector3 right, Vector3 up, uint texture)
    {
        int count = system.ParticleCount;
        if (count == 0)
        {
            return;
        }

        RaylibBatch.BeginQuads(texture);
        for (int i = 0; i < count; i++)
        {
            var particle = system.GetParticle(i);
            // Half the size along each camera axis, so a particle of size 2 reaches 1 to each side
            // of its position.
            var r = right * (particle.Size * 0.5f);
            var u = up * (particle.Size * 0.5f);
            var p = particle.Position;
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(p - r - u, particle.Color, 0f, 0f);
            Vertex(p + r - u, particle.Color, 1f, 0f);
            Vertex(p + r + u, particle.Color, 1f, 1f);
            Vertex(p - r + u, particle.Color, 0f, 1f);
        }

        RaylibBatch.End();
    }

    /// <summary>
    /// The struct constraint lets the sources be called through the interface without boxing, so
    /// drawing a ribbon allocates nothing.
    /// </summary>
    private static void Strip<T>(ref T source, Vector3 eye, uint texture, bool loop)
        where T : struct, IRibbonSource
    {
        int count = source.Count;
        // A single point has no direction, so there is nothing to draw.
        if (count < 2)
        {
            return;
        }

        RaylibBatch.BeginQuads(texture);
        Edge(ref source, 0, count, eye, loop, out var leftA, out var rightA);
        // A loop adds a segment from the last point back to the first: 4 points give 4 segments,
        // or 3 when open. The modulo below wraps only in a loop.
        int segments = loop ? count : count - 1;
        for (int i = 0; i < segments; i++)
        {
            int next = (i + 1) % count;
            Edge(ref source, next, count, eye, loop, out var leftB, out var rightB);
            var colorA = source.Color(i);
            var colorB = source.Color(next);
            float uA = i / (float)segments;
            float uB = (i + 1) / (float)segments;
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(leftA, colorA, uA, 0f);
            Vertex(rightA, colorA, uA, 1f);
            Vertex(rightB, colorB, uB, 1f);
            Vertex(leftB, colorB, uB, 0f);
            // The next quad starts from the same corners, which leaves no gap at the joint and
            // saves computing them twice.
            leftA = leftB;
            rightA = rightB;
        }

        RaylibBatch.End();
    }

    /// <summary>The two corners at a point: half the width to each side, across the line and the view.</summary>
    private static void Edge<T>(ref T source, int index, int count, Vector3 eye, bool loop, out Vector3 left, out Vector3 right)
        where T : struct, IRibbonSource
    {
        var point = source.Point(index);
        // The tangent runs between both neighbours, which smooths bends. An open end uses itself
        // as the missing neighbour; in a loop of 4, point 0 uses points 3 and 1.
        int before = index > 0 ? index - 1 : loop ? count - 1 : 0;
        int after = index < count - 1 ? index + 1 : loop ? 0 : count - 1;
        var tangent = source.Point(after) - source.Point(before);
        var side = Vector3.Cross(tangent, eye - point);
        float length = side.Length();
        // The cross product vanishes when the neighbours coincide or the line points straight at
        // the eye; a fixed axis then avoids dividing by zero.
        side = length > 1e-8f ? side / length : Vector3.UnitY;
        var half = side * (source.Width(index) * 0.5f);
        left = point - half;
        right = point + half;
    }

    private static void Vertex(Vector3 position, EngineColor color, float u, float v)
    {
        RaylibBatch.Color(color.ToRgba32());
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private interface IRibbonSource
    {
        int Count { get; }

        Vector3 Point(int index);

        float Width(int index);

        EngineColor Color(int index);
    }

    private readonly struct LineSource(LineRenderer line) : IRibbonSource
    {
        public int Count => line.PositionCount;

        public Vector3 Point(int index) => line.GetWorldPosition(index);

        public float Width(int index) => line.WidthAt(Fraction(index));

        public EngineColor Color(int index) => line.ColorAt(Fraction(index));

        /// <summary>
        /// Position along the line by index, not by length: index 2 of 5 points gives 0.5. The
        /// guard avoids dividing by zero for a single point.
        /// </summary>
        private float Fraction(int index) => Count > 1 ? index / (float)(Count - 1) : 0f;
    }

    /// <summary>The trail's points from the oldest to the newest, then the object itself while it emits.</summary>
    private readonly struct TrailSource(TrailRenderer trail) : IRibbonSource
    {
        /// <summary>
        /// Decided once at construction. With 5 recorded points and emission on, Count is 6 and
        /// index 5 is the object's current position at age 0, which joins the trail to the object.
        /// </summary>
        private readonly bool head = trail.Emitting && trail.PositionCount > 0;

        public int Count => trail.PositionCount + (head ? 1 : 0);

        public Vector3 Point(int index) => index < trail.PositionCount ? trail.GetPosition(index) : trail.Transform.Position;

        public float Width(int index) => trail.WidthAtAge(Age(index));

        public EngineColor Color(int index) => trail.ColorAtAge(Age(index));

        private float Age(int index) => index < trail.PositionCount ? trail.GetAge(index) : 0f;
    }
}
