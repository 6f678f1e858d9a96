using System.Numerics;
using Curbside.Platform.Objects;

namespace Curbside.Platform.Rendering;

/// <summary>
/// A simple particle system simulated in game time (it stands still while the game is paused), so it
/// behaves the same headless and in a window. Particles are born in a box around the object
/// (<see cref="ShapeExtents"/>, in the object's axes), fly along <see cref="Direction"/> and live in
/// world space. The quality level's particle multiplier scales the rate, bursts and the limit at once.
/// Enabling the object plays it when <see cref="PlayOnAwake"/> is set; disabling stops and clears it.
/// Main thread only; allocates only when the particle limit grows.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private Particle[] particles = [];
    private int count;
    private float pendingTime;
    private float emitAccumulator;
    private float playTime;
    private uint rng = 0x9E3779B9u;

    public float EmissionRate { get; set; } = 50f;
    public float Lifetime { get; set; } = 2f;

    /// <summary>Lifetimes vary by up to this fraction either way.</summary>
    public float LifetimeVariation { get; set; } = 0.2f;

    public float StartSpeed { get; set; } = 2f;
    public float SpeedVariation { get; set; } = 0.2f;

    /// <summary>Direction of flight in the object's axes.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>How far directions scatter from <see cref="Direction"/>: 0 none, 1 about a hemisphere.</summary>
    public float Spread { get; set; } = 0.2f;

    /// <summary>Acceleration in m/s² in world space.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Sideways wander speed in m/s (snow).</summary>
    public float Turbulence { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Size in metres at birth and at death (width of a streak).</summary>
    public float StartSize { get; set; } = 0.1f;
    public float EndSize { get; set; } = 0.1f;

    /// <summary>Sizes vary by up to this fraction either way, picked once per particle (0..0.9).</summary>
    public float SizeVariation { get; set; } = 0.25f;

    /// <summary>A steady sideways drift in m/s added to every particle's flight, in world space (wind).</summary>
    public Vector3 Wind { get; set; }

    /// <summary>Half size of the box particles are born in, in the object's axes.</summary>
    public Vector3 ShapeExtents { get; set; }

    /// <summary>Most particles alive at once before the quality multiplier.</summary>
    public int MaxParticles { get; set; } = 500;

    /// <summary>Seconds of continuous emission after <see cref="Play"/>; 0 for as long as it plays.</summary>
    public float Duration { get; set; }

    /// <summary>Particles emitted at once each time it plays.</summary>
    public int BurstCount { get; set; }

    public bool PlayOnAwake { get; set; } = true;
    public ParticleStyle Style { get; set; } = ParticleStyle.Billboard;

    /// <summary>A streak is as long as the distance its particle travels in this many seconds.</summary>
    public float StreakSeconds { get; set; } = 0.04f;

    /// <summary>Each particle gets a bright random hue (confetti).</summary>
    public bool RandomHue { get; set; }

    /// <summary>Particles add light instead of covering (sparks, glows).</summary>
    public bool Additive { get; set; }

    /// <summary>Particles die when they fall below this world height (rain and snow on the ground).</summary>
    public float? FloorHeight { get; set; }

    /// <summary>Seed of the emitter's own random numbers, so runs repeat exactly.</summary>
    public int Seed
    {
        get => (int)rng;
        set => rng = value == 0 ? 0x9E3779B9u : (uint)value;
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles, for the renderer and tests.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>The quality level's particle multiplier in force for this emitter (1 outside a scene).</summary>
    public float QualityMultiplier => Engine is { } e ? Maths.Clamp01(RenderWorld.Of(e).Quality.Current.ParticleMultiplier) : 1f;

    /// <summary>Most particles alive at once under the quality level in force.</summary>
    public int EffectiveMaxParticles => MaxParticles <= 0 ? 0 : Math.Max(1, (int)MathF.Ceiling(MaxParticles * QualityMultiplier));

    /// <summary>Sets every field for a kind of weather or effect; position and parent stay as they are.</summary>
    public void ApplyPreset(ParticlePreset preset)
    {
        Gravity = Vector3.Zero;
        Drag = 0f;
        Turbulence = 0f;
        Wind = Vector3.Zero;
        SizeVariation = 0.25f;
        RandomHue = false;
        Additive = false;
        FloorHeight = null;
        Duration = 0f;
        BurstCount = 0;
        PlayOnAwake = true;
        switch (preset)
        {
            case ParticlePreset.Rain:
                EmissionRate = 2600f;
                Lifetime = 1.1f;
                LifetimeVariation = 0.1f;
                StartSpeed = 14f;
                SpeedVariation = 0.1f;
                Direction = new Vector3(0.05f, -1f, 0.02f);
                Spread = 0.01f;
                // lighter than the grey around them, so the streaks read against fog and asphalt
                StartColor = new Color(0.88f, 0.92f, 1f, 0.85f);
                EndColor = new Color(0.88f, 0.92f, 1f, 0.75f);
                StartSize = EndSize = 0.024f;
                ShapeExtents = new Vector3(18f, 0f, 18f);
                MaxParticles = 2800;
                Style = ParticleStyle.Streak;
                StreakSeconds = 0.07f;
                FloorHeight = 0f;
                break;
            case ParticlePreset.Splash:
                EmissionRate = 1500f;
                Lifetime = 0.3f;
                LifetimeVariation = 0.3f;
                StartSpeed = 0f;
                SpeedVariation = 0f;
                Direction = Vector3.UnitY;
                Spread = 0f;
                StartColor = new Color(0.92f, 0.95f, 1f, 0.85f);
                EndColor = new Color(0.92f, 0.95f, 1f, 0f);
                StartSize = 0.06f;
                EndSize = 0.5f;
                SizeVariation = 0.4f;
                ShapeExtents = new Vector3(10f, 0f, 10f);
                MaxParticles = 520;
                Style = ParticleStyle.Flat;
                break;
            case ParticlePreset.Snow:
                EmissionRate = 320f;
                Lifetime = 10f;
                LifetimeVariation = 0.2f;
                StartSpeed = 1.1f;
                SpeedVariation = 0.3f;
                Direction = -Vector3.UnitY;
                Spread = 0.15f;
                Turbulence = 0.9f;
                Wind = new Vector3(0.9f, 0f, 0.35f);
                StartColor = new Color(1f, 1f, 1f, 1f);
                EndColor = new Color(1f, 1f, 1f, 0.85f);
                // from fine powder to big wet flakes
                StartSize = EndSize = 0.085f;
                SizeVariation = 0.65f;
                ShapeExtents = new Vector3(18f, 0f, 18f);
                MaxParticles = 2400;
                Style = ParticleStyle.Billboard;
                FloorHeight = 0f;
                break;
            case ParticlePreset.Dust:
                EmissionRate = 30f;
                Lifetime = 7f;
                LifetimeVariation = 0.3f;
                StartSpeed = 0.8f;
                SpeedVariation = 0.4f;
                Direction = new Vector3(1f, 0.08f, 0.3f);
                Spread = 0.5f;
                Turbulence = 0.2f;
                StartColor = new Color(0.8f, 0.7f, 0.52f, 0.16f);
                EndColor = new Color(0.8f, 0.7f, 0.52f, 0f);
                StartSize = 1.2f;
                EndSize = 2.6f;
                ShapeExtents = new Vector3(20f, 1.2f, 20f);
                MaxParticles = 260;
                Style = ParticleStyle.Billboard;
                break;
            case ParticlePreset.Sand:
                EmissionRate = 700f;
                Lifetime = 1.6f;
                LifetimeVariation = 0.3f;
                StartSpeed = 7f;
                SpeedVariation = 0.35f;
                Direction = new Vector3(1f, 0.04f, 0.3f);
                Spread = 0.12f;
                Turbulence = 0.6f;
                // paler than the ground it blows over
                StartColor = new Color(1f, 0.93f, 0.78f, 0.8f);
                EndColor = new Color(1f, 0.93f, 0.78f, 0f);
                StartSize = EndSize = 0.028f;
                SizeVariation = 0.5f;
                ShapeExtents = new Vector3(14f, 0.45f, 14f);
                MaxParticles = 1100;
                Style = ParticleStyle.Streak;
                StreakSeconds = 0.09f;
                break;
            case ParticlePreset.Celebration:
                EmissionRate = 0f;
                BurstCount = 240;
                Lifetime = 2.6f;
                LifetimeVariation = 0.25f;
                StartSpeed = 7.5f;
                SpeedVariation = 0.35f;
                Direction = Vector3.UnitY;
                Spread = 0.6f;
                Gravity = new Vector3(0f, -7f, 0f);
                Drag = 0.5f;
                StartColor = Color.White;
                EndColor = new Color(1f, 1f, 1f, 0f);
                StartSize = 0.14f;
                EndSize = 0.1f;
                ShapeExtents = new Vector3(0.3f, 0.1f, 0.3f);
                MaxParticles = 420;
                Style = ParticleStyle.Billboard;
                RandomHue = true;
                break;
        }
    }

    /// <summary>Starts emitting (and fires the burst, if any).</summary>
    public void Play()
    {
        IsPlaying = true;
        playTime = 0f;
        emitAccumulator = 0f;
        if (BurstCount > 0) Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, scaled by the quality multiplier (at least one when n > 0), up to the limit.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        var scaled = Math.Max(1, (int)MathF.Round(n * QualityMultiplier));
        Spawn(scaled);
    }

    /// <summary>Advances the particles by <paramref name="dt"/> game seconds; the engine calls it every frame.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var limit = EffectiveMaxParticles;
        if (count > limit) count = limit;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime || (FloorHeight is { } floor && p.Position.Y < floor))
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity += Gravity * dt;
            if (Drag > 0f) p.Velocity *= MathF.Max(0f, 1f - Drag * dt);
            var pos = p.Position + (p.Velocity + Wind) * dt;
            if (Turbulence > 0f)
            {
                var t = p.Age * 1.3f + p.Phase;
                pos += new Vector3(MathF.Sin(t), 0f, MathF.Cos(t * 0.8f)) * (Turbulence * dt);
            }
            p.Position = pos;
        }
        if (!IsPlaying) return;
        playTime += dt;
        if (Duration > 0f && playTime > Duration)
        {
            IsPlaying = false;
            return;
        }
        emitAccumulator += EmissionRate * QualityMultiplier * dt;
        var n = (int)emitAccumulator;
        if (n <= 0) return;
        emitAccumulator -= n;
        Spawn(n);
    }

    private void Spawn(int n)
    {
        var limit = EffectiveMaxParticles;
        // the quality level's budget is shared by every emitter of the world
        if (Engine is { } engine) n = Math.Min(n, RenderWorld.Of(engine).ParticleRoom);
        if (n <= 0) return;
        if (particles.Length < MaxParticles) Array.Resize(ref particles, Math.Max(MaxParticles, 1));
        var t = GameObject.Transform;
        var rot = t.Rotation;
        var origin = t.Position;
        var dir = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        for (var k = 0; k < n && count < limit && count < particles.Length; k++)
        {
            var local = new Vector3(Signed() * ShapeExtents.X, Signed() * ShapeExtents.Y, Signed() * ShapeExtents.Z);
            var d = dir + new Vector3(Signed(), Signed(), Signed()) * Spread;
            d = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : dir;
            ref var p = ref particles[count++];
            p.Position = origin + Vector3.Transform(local, rot);
            p.Velocity = Vector3.Transform(d, rot) * (StartSpeed * (1f + Signed() * SpeedVariation));
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, Lifetime * (1f + Signed() * LifetimeVariation));
            p.SizeFactor = 1f + Signed() * Math.Clamp(SizeVariation, 0f, 0.9f);
            p.Tint = RandomHue ? Color.FromHsv(Unit(), 0.75f, 1f) : Color.White;
            p.Phase = Unit() * MathF.Tau;
        }
    }

    // xorshift32: the emitter's own repeatable random numbers
    private float Unit()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) / 16777216f;
    }

    private float Signed() => Unit() * 2f - 1f;

    protected internal override void OnEnable()
    {
        RenderWorld.Of(Engine!).Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop(clear: true);
        Engine?.GetService<RenderWorld>()?.Remove(this);
    }

    /// <summary>
    /// Steps the simulation at the quality level's <see cref="QualityLevel.ParticleUpdateRate"/> (every frame
    /// when 0): frame times add up until a step is due, and the particles hold still in between.
    /// </summary>
    protected internal override void Update()
    {
        var dt = Engine!.Time.DeltaTime;
        var rate = RenderWorld.Of(Engine).Quality.Current.ParticleUpdateRate;
        // a lower level's limit holds from the next frame, whether a step is due or not
        var limit = EffectiveMaxParticles;
        if (count > limit) count = limit;
        if (rate <= 0f)
        {
            pendingTime = 0f;
            Simulate(dt);
            return;
        }
        pendingTime += dt;
        if (pendingTime < 1f / rate - 1e-5f) return;
        var step = pendingTime;
        pendingTime = 0f;
        Simulate(step);
    }
}
