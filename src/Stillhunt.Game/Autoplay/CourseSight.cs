using System.Numerics;
using Stillhunt.Game.Content.Prefabs.Traps;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Game.Autoplay;

/// <summary>
/// What the player that plays itself sees of the course ahead: the cover that blocks its run and
/// the traps, each with where it lies and how wide it is. A trap is known by the component that
/// plays it, and how to get past it is what its kind's row in <see cref="TrapKinds"/> says.
/// </summary>
public sealed class CourseSight
{
    /// <summary>How far ahead a person plans the steering, in world units.</summary>
    public const float LookAhead = 10f;

    /// <summary>Half the animal's width and a little room either side.</summary>
    const float BaseClearance = 0.65f;

    /// <summary>The room kept now: more after the animal got stuck against something it tried to pass close by.</summary>
    float Clearance = BaseClearance;

    /// <summary>How long after the prey has turned back a careful person still sets off across what cannot be stopped in.</summary>
    const float FreshCalm = 1.2f;

    /// <summary>How far ahead a moving trap is watched: it comes at the animal as the animal goes at it.</summary>
    const float MovingLookAhead = 16f;

    /// <summary>Where to steer, how far either side of it the line stays clear (for a hand that drifts), and whether to stand still.</summary>
    public readonly record struct Plan(float SteerTo, float ClearFrom, float ClearTo, bool Wait);

    sealed class Thing
    {
        public required Transform Transform;
        public required string Kind;
        public required HazardResponse Response;
        public float Standoff = TrapPassage.DefaultStandoff;
        /// <summary>A trap that sends the animal back, to which a fall near it is put down.</summary>
        public bool SendsBack;
        /// <summary>Seen only when it is almost too late to steer round it, until it has been met once.</summary>
        public bool Overlooked;
        public bool Solid;
        public Vector2 Half;
        public Vector3 Offset;
        public Collider? Collider;
        public Vector3 LastPosition;
        /// <summary>Whether it moved since the last look.</summary>
        public bool Moved;
        /// <summary>The animal set off across it in a calm and keeps going.</summary>
        public bool Committed;
    }

    readonly List<Thing> mThings = new();

    /// <summary>Cover the animal can run through (on the obstacle layer, stopping no run), as a box on the ground: x and z from and to.</summary>
    readonly List<(float MinX, float MaxX, float MinZ, float MaxZ)> mCover = new();

    /// <summary>Cover at least this long along the lane is worth making for: a stretch to run on behind while the prey looks.</summary>
    public const float CoverStretch = 4f;

    /// <summary>How far ahead a cover stretch is steered for.</summary>
    const float CoverLookAhead = 18f;

    /// <summary>The share of traps seen late, and the draw that picks them; set for each try.</summary>
    public float OverlookShare { get; set; }
    public Random? Eyes { get; set; }

    /// <summary>How close an overlooked trap is when it is seen.</summary>
    const float LateSight = 3f;
    AnimalManager? mFor;
    float mAim;

    public void Clear()
    {
        mThings.Clear();
        mCover.Clear();
        mFor = null;
        mAim = 0f;
        Clearance = BaseClearance;
    }

    /// <summary>The animal runs but does not get on: pass things wider from now on, and look for a new line.</summary>
    public void Stuck()
    {
        Clearance = MathF.Min(Clearance + 0.15f, BaseClearance + 0.6f);
        mAim = float.NaN;
    }

    /// <summary>
    /// Where to steer (a world x) and whether to stand still, for an animal at <paramref name="at"/>.
    /// Cover and traps in the way are steered round; with <paramref name="waitForCalm"/> what
    /// cannot be steered round is crossed only in a fresh calm. <paramref name="calmFor"/> is how
    /// long ago the prey last turned back (infinite before its first look-back).
    /// </summary>
    public Plan Look(AnimalManager stage, Vector3 at, bool waitForCalm, float calmFor, bool seekCover = false)
    {
        if (!ReferenceEquals(stage, mFor)) Gather(stage);
        float limit = stage.mLeftOrRight - 0.1f;
        bool wait = false;

        // A stretch of cover on the way, or under the animal, is where it runs: behind it a look-back sees nothing.
        if (seekCover && CoverLine(at, limit) is float line && Clear(line, at, out _) && !CrossesBeside(line, at)) mAim = line;

        // Keep the aim while its line is clear; otherwise the clear line nearest to where the animal is.
        Thing? blocking = null;
        if (float.IsNaN(mAim) || !Clear(mAim, at, out blocking))
        {
            if (float.IsNaN(mAim)) mAim = at.X;
            blocking ??= Blocking(mAim, at);
            // The nearest clear line, and among them one that stays clear past the next thing too, if there is one.
            float best = float.NaN, bestFar = float.NaN;
            for (int i = 0; i <= 42; i++)
            {
                float x = -limit + i * (2f * limit / 42f);
                if (!Clear(x, at, out _) || CrossesBeside(x, at)) continue;
                if (float.IsNaN(best) || MathF.Abs(x - at.X) < MathF.Abs(best - at.X)) best = x;
                if (Clear(x, at, out _, 2f * LookAhead) && (float.IsNaN(bestFar) || MathF.Abs(x - at.X) < MathF.Abs(bestFar - at.X))) bestFar = x;
            }
            // The line further on only if there is room to get over to it before what is in the way now.
            float room = blocking == null ? float.PositiveInfinity : Centre(blocking).Z - blocking.Half.Y - at.Z;
            if (!float.IsNaN(bestFar) && (float.IsNaN(best) || MathF.Abs(bestFar - at.X) * SwerveRoom <= room)) best = bestFar;
            if (!float.IsNaN(best)) mAim = best;
        }

        if (waitForCalm)
        {
            // What cannot be steered round: cross it only in a fresh calm.
            foreach (Thing t in mThings)
            {
                if (t.Response == HazardResponse.SteerRound) continue;
                Vector3 p = Centre(t);
                float ahead = p.Z - t.Half.Y - at.Z;
                bool acrossAim = MathF.Abs(mAim - p.X) < t.Half.X + Clearance;
                if (!acrossAim) continue;
                // Stand back until a look-back has just ended: then there are some four seconds before
                // the next. Once on the way in such a calm, go on through; further back, nothing is decided yet.
                if (ahead <= 0f || ahead > t.Standoff + 0.6f)
                {
                    t.Committed = false;
                    continue;
                }
                if (!t.Committed && calmFor <= FreshCalm) t.Committed = true;
                if (!t.Committed) wait = true;
            }
        }
        foreach (Thing t in mThings)
        {
            Vector3 now = Centre(t);
            t.Moved = Vector3.DistanceSquared(now, t.LastPosition) > 1e-6f;
            t.LastPosition = now;
        }
        float aim = Math.Clamp(mAim, -limit, limit), from = aim, to = aim;
        while (from - 0.1f >= -limit && Clear(from - 0.1f, at, out _)) from -= 0.1f;
        while (to + 0.1f <= limit && Clear(to + 0.1f, at, out _)) to += 0.1f;
        return new Plan(aim, from, to, wait);
    }

    /// <summary>How far ahead a person wants for each unit of a swerve: a hand slides the animal over at about half its run.</summary>
    const float SwerveRoom = 2.5f;

    Thing? Blocking(float x, Vector3 at)
    {
        Clear(x, at, out Thing? blocking);
        return blocking;
    }

    /// <summary>The middle of the nearest cover stretch the animal is in or coming to, within the steering limit; null with none ahead.</summary>
    float? CoverLine(Vector3 at, float limit)
    {
        float? best = null;
        float nearest = float.MaxValue;
        foreach (var c in mCover)
        {
            if (c.MaxZ - c.MinZ < CoverStretch) continue;
            // Worth it only while there is a good way of it left to run.
            if (c.MaxZ - at.Z < 2f || c.MinZ - at.Z > CoverLookAhead) continue;
            float middle = Math.Clamp((c.MinX + c.MaxX) / 2f, -limit, limit);
            float ahead = MathF.Max(0f, c.MinZ - at.Z);
            if (ahead < nearest) { nearest = ahead; best = middle; }
        }
        return best;
    }

    /// <summary>
    /// Whether cover stands between the prey's eyes and <paramref name="point"/> on the ground, as a
    /// player sees it from where the prey and the cover stand: what the prey cannot see through.
    /// </summary>
    public static bool HiddenFromPrey(AnimalManager stage, Vector3 point)
    {
        FieldOfView cone = stage.mPrey.mFieldOfView;
        Vector3 from = cone.transform.position;
        Vector3 to = point - from;
        float distance = to.Length();
        return distance > 1e-4f && Physics.Raycast(from, to / distance, distance, cone.obstacleMask);
    }

    /// <summary>A trap has been met: from now on this try sees every trap in time.</summary>
    public void Learned()
    {
        foreach (Thing t in mThings) t.Overlooked = false;
    }

    /// <summary>The kind of the trap that sends back nearest to <paramref name="at"/>, for counting a fall ("unknown" with none near).</summary>
    public string NearestHazardKind(Vector3 at)
    {
        string kind = "unknown";
        float best = 6f * 6f;
        foreach (Thing t in mThings)
        {
            if (!t.SendsBack) continue;
            Vector3 p = Centre(t);
            float d = (p.X - at.X) * (p.X - at.X) + (p.Z - at.Z) * (p.Z - at.Z);
            if (d < best) { best = d; kind = t.Kind; }
        }
        return kind;
    }

    /// <summary>Whether steering from where the animal is to <paramref name="x"/> would take it through something it is passing.</summary>
    bool CrossesBeside(float x, Vector3 at)
    {
        float from = MathF.Min(x, at.X), to = MathF.Max(x, at.X);
        foreach (Thing t in mThings)
        {
            Vector3 p = Centre(t);
            if (p.Z + t.Half.Y < at.Z - 0.8f || p.Z - t.Half.Y > at.Z + 1.5f) continue;
            if (to > p.X - t.Half.X - Clearance && from < p.X + t.Half.X + Clearance) return true;
        }
        return false;
    }

    bool Clear(float x, Vector3 at, out Thing? blocking, float lookAhead = LookAhead)
    {
        foreach (Thing t in mThings)
        {
            if (t.Collider != null && !t.Collider.isActiveAndEnabled && t.Solid) continue;
            Vector3 p = Centre(t);
            float reach = t.Overlooked ? LateSight : t.Moved ? MathF.Max(MovingLookAhead, lookAhead) : lookAhead;
            if (p.Z + t.Half.Y < at.Z - 0.8f || p.Z - t.Half.Y > at.Z + reach) continue;
            if (MathF.Abs(x - p.X) < t.Half.X + Clearance)
            {
                blocking = t;
                return false;
            }
        }
        blocking = null;
        return true;
    }

    static Vector3 Centre(Thing t) => t.Transform.position + t.Offset;

    void Gather(AnimalManager stage)
    {
        mThings.Clear();
        mFor = stage;
        mAim = stage.mPlayer.mAnimal.transform.position.X;
        int block = LayerMask.NameToLayer(StageObjects.BlockLayer), obstacle = LayerMask.NameToLayer(StageObjects.ObstacleLayer);
        mCover.Clear();
        Scene scene = stage.gameObject.scene;
        foreach (GameObject root in scene.GetRootGameObjects())
        {
            foreach (BoxCollider box in root.GetComponentsInChildren<BoxCollider>(true))
            {
                if (box.isTrigger) continue;
                if (box.gameObject.layer == block) mThings.Add(Solid(box));
                else if (box.gameObject.layer == obstacle && !StopsTheRun(box)) mCover.Add(Footprint(box));
            }
            foreach (Behaviour b in root.GetComponentsInChildren<Behaviour>(true))
                if (TrapKinds.OfComponent(b.GetType()) is { } kind)
                {
                    Thing hazard = Hazard(b.gameObject, kind.Name, kind.Passage.Response);
                    hazard.Standoff = kind.Passage.Standoff;
                    hazard.SendsBack = kind.Outcome == TrapOutcome.SendsBack;
                    hazard.Overlooked = Eyes != null && Eyes.NextDouble() < OverlookShare;
                    mThings.Add(hazard);
                }
        }
    }

    // Cover that also stops the run carries a blocker under it, on the block layer.
    static bool StopsTheRun(BoxCollider cover)
    {
        int block = LayerMask.NameToLayer(StageObjects.BlockLayer);
        foreach (Transform child in cover.transform)
            if (child.gameObject.layer == block) return true;
        return false;
    }

    static (float, float, float, float) Footprint(BoxCollider box)
    {
        Thing t = Hazard(box.gameObject, "cover", HazardResponse.SteerRound, box);
        Vector3 c = Centre(t);
        return (c.X - t.Half.X, c.X + t.Half.X, c.Z - t.Half.Y, c.Z + t.Half.Y);
    }

    static Thing Solid(BoxCollider box)
    {
        Thing thing = Hazard(box.gameObject, "cover", HazardResponse.SteerRound, box);
        thing.Solid = true;
        thing.Collider = box;
        return thing;
    }

    /// <summary>A trap, as wide and deep as the colliders under its object.</summary>
    static Thing Hazard(GameObject go, string kind, HazardResponse response, Collider? only = null)
    {
        Vector3 origin = go.transform.position;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (Collider c in only != null ? new List<Collider> { only } : go.GetComponentsInChildren<Collider>(true))
        {
            // The collider's box in its own axes, its corners taken to the world: a turned trap is as wide as it lies.
            Vector3 half = c switch
            {
                BoxCollider b => b.size * 0.5f,
                SphereCollider s => new Vector3(s.radius),
                _ => new Vector3(0.5f),
            };
            for (int corner = 0; corner < 8; corner++)
            {
                var local = c.center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                Vector3 world = c.transform.TransformPoint(local);
                minX = MathF.Min(minX, world.X);
                maxX = MathF.Max(maxX, world.X);
                minZ = MathF.Min(minZ, world.Z);
                maxZ = MathF.Max(maxZ, world.Z);
            }
        }
        if (minX > maxX) { minX = origin.X - 0.5f; maxX = origin.X + 0.5f; minZ = origin.Z - 0.5f; maxZ = origin.Z + 0.5f; }
        var mid = new Vector3((minX + maxX) / 2f, origin.Y, (minZ + maxZ) / 2f);
        return new Thing
        {
            Transform = go.transform,
            Kind = kind,
            Response = response,
            Half = new Vector2((maxX - minX) / 2f, (maxZ - minZ) / 2f),
            Offset = mid - origin,
        };
    }
}
