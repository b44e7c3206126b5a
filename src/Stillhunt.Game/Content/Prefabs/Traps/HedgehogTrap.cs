using System.Numerics;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>
/// A hedgehog that rolls in from the lane's edge as a spiky ball and stops in the lane, spines
/// out: dark spikes over a brown back say "don't run into it". Running into it stuns.
/// </summary>
public static class HedgehogTrap
{
    /// <summary>The fields a hedgehog's entry may set beyond those of every entry.</summary>
    public static readonly EntryField[] Fields =
    {
        EntryField.Number("mHedgehogCD", 1f, "seconds from the start until the hedgehog rolls out", 0f, 60f),
    };

    static readonly Color Back = Color.FromHex("#7A5A3A");
    static readonly Color Spine = Color.FromHex("#2F2219");
    static readonly Color Face = Color.FromHex("#E3CFA8");

    /// <summary>Builds the hedgehog where the entry stands (a trap entry of kind "hedgehog").</summary>
    public static Trap_Hedgehog Build(StageContext context, StageEntry entry)
    {
        GameObject trap = TrapPrefab.Place(context, entry, "Hedgehog");
        Vector3 size = entry.Size;
        TrapPrefab.Solid(trap, new Vector3(1.2f, 0.9f, 1.2f) * size, new Vector3(0f, 0.45f * size.Y, 0f));

        GameObject body = TrapPrefab.Body(trap);
        GameObject ball = TrapPrefab.Body(body, "Ball");
        ball.transform.localPosition = new Vector3(0f, 0.45f, 0f) * size;
        StageObjects.Part(ball, PrimitiveType.Sphere, Back, Vector3.Zero, new Vector3(1f, 0.8f, 1.05f) * size);
        // Long dark spines in rings over the back and sides, each pointing away from the middle.
        for (int ring = 0; ring < 4; ring++)
        {
            float tilt = 12f + ring * 24f;
            int count = 6 + ring * 3;
            for (int i = 0; i < count; i++)
            {
                float yaw = i * 360f / count + ring * 17f;
                // Leave the face bare.
                if (ring > 1 && MathF.Abs(MathF.IEEERemainder(yaw - 180f, 360f)) < 40f) continue;
                Quaternion turn = Rotation.Euler(0f, yaw, 0f) * Rotation.Euler(tilt, 0f, 0f);
                Vector3 at = Vector3.Transform(new Vector3(0f, 0.42f, 0f), turn) * size;
                GameObject spine = StageObjects.Part(ball, PrimitiveType.Cone, Color.Lerp(Spine, Color.white, ring == 0 ? 0.15f : 0f), at, new Vector3(0.16f, 0.5f, 0.16f) * size, shadow: false);
                spine.transform.localRotation = turn;
            }
        }
        StageObjects.Part(ball, PrimitiveType.Sphere, Face, new Vector3(0f, -0.1f, -0.42f) * size, new Vector3(0.42f, 0.34f, 0.46f) * size, shadow: false);
        StageObjects.Part(ball, PrimitiveType.Sphere, Color.black, new Vector3(0f, -0.1f, -0.66f) * size, new Vector3(0.1f) * size, shadow: false);
        foreach (float side in new[] { -1f, 1f })
            StageObjects.Part(ball, PrimitiveType.Sphere, Color.black, new Vector3(0.14f * side, 0.02f, -0.5f) * size, new Vector3(0.07f) * size, shadow: false);

        // Waits curled up at the lane's edge, then rolls 2 units in over 0.7 s, a turn and a half.
        float from = 2f * size.X;
        var rest = new AnimationClip("Waiting", 0f)
            .Move("Body", _ => new Vector3(from, 0f, 0f));
        var show = new AnimationClip("RollOut", 0.7f)
            .Move("Body", Vector3.UnitX, Curve.Smooth(0f, from, 0.7f, 0f))
            .Rotate("Body/Ball", Vector3.UnitZ, Curve.Smooth(0f, -540f, 0.7f, 0f));
        Trap_Hedgehog hedgehog = trap.AddComponent<Trap_Hedgehog>();
        hedgehog.mAni = TrapPrefab.ShowAnimator(trap, rest, show);
        hedgehog.mHedgehogCD = entry.GetFloat("mHedgehogCD");
        return hedgehog;
    }
}
