using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Rendering;

/// <summary>
/// Emits particles over a cycle of <see cref="duration"/> seconds (bursts at set times and a steady
/// rate), moves them under gravity and fades them through their colour over life. Simulated each
/// frame by the engine in game time; drawn by the desktop as camera-facing billboards. Particle
/// storage is kept and reused, so a playing system allocates nothing once warmed up.
/// </summary>
/// <remarks>
/// Deactivating the object stops the system and clears its particles; activating it again plays it
/// from the start when <see cref="playOnAwake"/> is set.
/// </remarks>
public sealed class ParticleSystem : Behaviour
{
    const float Gravity = 9.81f;

    Particle[] mParticles = Array.Empty<Particle>();
    int mCount;
    float mTime;
    float mRateCarry;
    bool mPlaying;
    bool mEmitting;

    /// <summary>Start playing whenever the object becomes active.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Start a new cycle when one ends; otherwise emission stops after one cycle.</summary>
    public bool loop { get; set; } = true;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration { get; set; } = 5f;

    /// <summary>Particles emitted per second while emitting.</summary>
    public float rateOverTime { get; set; } = 10f;

    /// <summary>Particles emitted at once at set times of each cycle.</summary>
    public List<ParticleBurst> bursts { get; } = new();

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange startLifetime { get; set; } = 2f;

    /// <summary>Speed at emission, along the shape's direction.</summary>
    public FloatRange startSpeed { get; set; } = 3f;

    /// <summary>Diameter at emission, in world units.</summary>
    public FloatRange startSize { get; set; } = 0.3f;

    /// <summary>Size at the end of a particle's life, as a multiple of its start size.</summary>
    public float endSizeMultiplier { get; set; } = 1f;

    /// <summary>Colour at emission (the start of the colour over life).</summary>
    public Color startColor { get; set; } = Color.white;

    /// <summary>Colour at the end of a particle's life; set the alpha to 0 to fade out.</summary>
    public Color endColor { get; set; } = Color.white;

    /// <summary>Multiple of the world's gravity (9.81 downward) that pulls on particles.</summary>
    public float gravityModifier { get; set; }

    /// <summary>Where particles start and which way they fly.</summary>
    public ParticleShape shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the sphere, or of the cone's base disc, that particles start in.</summary>
    public float shapeRadius { get; set; } = 0.2f;

    /// <summary>Half-angle of the cone in degrees (0: straight along forward).</summary>
    public float shapeAngle { get; set; } = 25f;

    /// <summary>Whether live particles follow the object (local) or stay where emitted (world).</summary>
    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>At most this many particles live at once; emission beyond it is dropped.</summary>
    public int maxParticles { get; set; } = 1000;

    /// <summary>True from Play until Stop, or until a non-looping cycle has ended and its last particle died.</summary>
    public bool isPlaying => mPlaying;

    /// <summary>True while new particles are being emitted.</summary>
    public bool isEmitting => mPlaying && mEmitting;

    /// <summary>True when not playing and no particle is left.</summary>
    public bool isStopped => !mPlaying && mCount == 0;

    /// <summary>Number of live particles.</summary>
    public int particleCount => mCount;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => mTime;

    /// <summary>The live particles, valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> particles => mParticles.AsSpan(0, mCount);

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        int n = System.Math.Min(buffer.Length, mCount);
        mParticles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>World position of a particle of this system.</summary>
    public Vector3 ParticleToWorld(in Particle particle) =>
        simulationSpace == ParticleSimulationSpace.World ? particle.position : Vector3.Transform(particle.position, transform.localToWorldMatrix);

    /// <summary>Starts emitting from the beginning of a cycle; does nothing while already playing.</summary>
    public void Play()
    {
        if (mPlaying && mEmitting) return;
        mPlaying = true;
        mEmitting = true;
        mTime = 0f;
        mRateCarry = 0f;
        mBurstsDueAtStart = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        mPlaying = false;
        mEmitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => mCount = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        Matrix4x4 world = transform.localToWorldMatrix;
        Quaternion rotation = transform.rotation;
        for (int i = 0; i < count; i++) EmitOne(world, rotation);
    }

    // True right after Play, so that bursts at time 0 fire on the first step.
    bool mBurstsDueAtStart;

    internal void Simulate(float deltaTime)
    {
        if (mCount > 0) Age(deltaTime);
        if (!mPlaying) return;

        if (mEmitting)
        {
            float cycle = duration > 0f ? duration : 0.0001f;
            float from = mTime, to = mTime + deltaTime;
            Matrix4x4 world = transform.localToWorldMatrix;
            Quaternion rotation = transform.rotation;
            if (mBurstsDueAtStart) { from = -1e-6f; mBurstsDueAtStart = false; }
            while (true)
            {
                float end = MathF.Min(to, cycle);
                FireBursts(from, end, world, rotation);
                EmitByRate(MathF.Max(end, 0f) - MathF.Max(from, 0f), world, rotation);
                if (to < cycle) { mTime = to; break; }
                if (!loop) { mTime = cycle; mEmitting = false; break; }
                // A new cycle: bursts at time 0 fire again.
                to -= cycle;
                from = -1e-6f;
            }
        }

        if (!mEmitting && mCount == 0) mPlaying = false;
    }

    void FireBursts(float from, float to, in Matrix4x4 world, Quaternion rotation)
    {
        foreach (ParticleBurst burst in bursts)
            if (burst.time > from && burst.time <= to)
                for (int i = 0; i < burst.count; i++) EmitOne(world, rotation);
    }

    void EmitByRate(float seconds, in Matrix4x4 world, Quaternion rotation)
    {
        if (rateOverTime <= 0f || seconds <= 0f) return;
        mRateCarry += rateOverTime * seconds;
        int n = (int)mRateCarry;
        mRateCarry -= n;
        for (int i = 0; i < n; i++) EmitOne(world, rotation);
    }

    void EmitOne(in Matrix4x4 world, Quaternion rotation)
    {
        if (mCount >= maxParticles) return;
        if (mCount == mParticles.Length)
        {
            int size = System.Math.Min(maxParticles, System.Math.Max(16, mParticles.Length * 2));
            Array.Resize(ref mParticles, size);
        }

        Vector3 position, direction;
        if (shape == ParticleShape.Sphere)
        {
            direction = mEngine.Particles.RandomUnitVector();
            position = direction * shapeRadius * MathF.Cbrt(mEngine.Particles.Random01());
        }
        else
        {
            float angle = shapeAngle * Mathf.Deg2Rad * MathF.Sqrt(mEngine.Particles.Random01());
            float around = mEngine.Particles.Random01() * MathF.Tau;
            direction = new Vector3(MathF.Sin(angle) * MathF.Cos(around), MathF.Sin(angle) * MathF.Sin(around), MathF.Cos(angle));
            float r = shapeRadius * MathF.Sqrt(mEngine.Particles.Random01());
            position = new Vector3(MathF.Cos(around) * r, MathF.Sin(around) * r, 0f);
        }

        float speed = startSpeed.At(mEngine.Particles.Random01());
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            position = Vector3.Transform(position, world);
            direction = Vector3.Transform(direction, rotation);
        }

        float size0 = startSize.At(mEngine.Particles.Random01());
        mParticles[mCount++] = new Particle
        {
            position = position,
            velocity = direction * speed,
            age = 0f,
            lifetime = MathF.Max(startLifetime.At(mEngine.Particles.Random01()), 1e-4f),
            startSize = size0,
            size = size0,
            color = startColor,
        };
    }

    void Age(float deltaTime)
    {
        Vector3 gravity = new(0f, -Gravity * gravityModifier * deltaTime, 0f);
        if (simulationSpace == ParticleSimulationSpace.Local && gravityModifier != 0f)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(transform.rotation));
        Color c0 = startColor, c1 = endColor;
        float sizeEnd = endSizeMultiplier;
        int i = 0;
        while (i < mCount)
        {
            ref Particle p = ref mParticles[i];
            p.age += deltaTime;
            if (p.age >= p.lifetime)
            {
                // Order does not matter for billboards: fill the gap with the last one.
                p = mParticles[--mCount];
                continue;
            }
            p.velocity += gravity;
            p.position += p.velocity * deltaTime;
            float t = p.age / p.lifetime;
            p.color = Color.Lerp(c0, c1, t);
            p.size = p.startSize * (1f + (sizeEnd - 1f) * t);
            i++;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        mEngine.Particles.Enabled.Add(this);
        if (playOnAwake) Play();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        mEngine.Particles.Enabled.Remove(this);
        Stop(clear: true);
    }

    /// <summary>The current engine's systems in active objects, in the order they were enabled.</summary>
    internal static List<ParticleSystem> enabledSystems => EngineContext.Current.Particles.Enabled;
}
