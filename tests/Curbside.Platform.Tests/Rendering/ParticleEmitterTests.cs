/*
 * Checks how particle emitters spawn, move, age and die, and how the quality level limits them,
 * both one by one and together. The tests build a one-scene TestWorld, configure emitters while
 * the scene is being created, then step the world and read the live particles. The quality level
 * belongs to the engine's RenderWorld, so a change there reaches the emitters without touching
 * their own settings. Steps are 1/60 s, and the expected counts and distances follow from that.
 */
using System.Numerics;
using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// The emitter is created inside the scene callback and handed out through the captured
    /// variable, which is filled once Load has run. The setup runs in the same callback, right
    /// after the component is added.
    /// </summary>
    private static (TestWorld World, ParticleEmitter Emitter) Make(Action<ParticleEmitter> setup)
    {
        ParticleEmitter? e = null;
        var world = new TestWorld(("Main", s =>
        {
            e = s.Create("Rain").AddComponent<ParticleEmitter>();
            setup(e);
        }));
        world.Load("Main");
        return (world, e!);
    }

    /// <summary>
    /// The levels keep 100 %, 70 % and 35 % of MaxParticles. A rate of 100000 a second gives about
    /// 1667 particles per step, so the limit is what stops the count, and a 10 s lifetime means
    /// none die of age during the run.
    /// </summary>
    [Theory]
    [InlineData(QualitySettings.High, 1000)]
    [InlineData(QualitySettings.Medium, 700)]
    [InlineData(QualitySettings.Low, 350)]
    public void ParticleLimit_FollowsTheQualityLevel(int level, int expected)
    {
        var (world, e) = Make(p =>
        {
            p.MaxParticles = 1000;
            p.EmissionRate = 100000f;
            p.Lifetime = 10f;
        });
        RenderWorld.Of(world.Engine).Quality.SetQualityLevel(level);

        world.Step(10);

        Assert.Equal(expected, e.ParticleCount);
        Assert.Equal(expected, e.EffectiveMaxParticles);
    }

    [Fact]
    public void LoweringQuality_TrimsLiveParticles_OnTheNextStep()
    {
        var (world, e) = Make(p =>
        {
            p.MaxParticles = 1000;
            p.EmissionRate = 100000f;
            p.Lifetime = 10f;
        });
        world.Step(5);
        Assert.Equal(1000, e.ParticleCount);

        RenderWorld.Of(world.Engine).Quality.SetQualityLevel(QualitySettings.Low);
        // The particles would live for 10 s, so the drop from 1000 to 350 within one step has to
        // come from removing live ones.
        world.Step();

        Assert.Equal(350, e.ParticleCount);
    }

    /// <summary>
    /// On Low a burst of 200 becomes 200 × 0.35 = 70. A burst of 1 would scale to 0.35 and is kept
    /// at one particle.
    /// </summary>
    [Theory]
    [InlineData(QualitySettings.High, 200, 200)]
    [InlineData(QualitySettings.Low, 200, 70)]
    [InlineData(QualitySettings.Low, 1, 1)]
    public void Emit_ScalesTheBurst_ButNeverToNothing(int level, int asked, int expected)
    {
        var (world, e) = Make(p =>
        {
            // With automatic play off and no steady rate, the particles counted come from Emit
            // alone, and they are there at once, without a step.
            p.PlayOnAwake = false;
            p.EmissionRate = 0f;
            p.MaxParticles = 1000;
        });
        RenderWorld.Of(world.Engine).Quality.SetQualityLevel(level);

        e.Emit(asked);

        Assert.Equal(expected, e.ParticleCount);
    }

    [Fact]
    public void CelebrationPreset_BurstsWhenItsObjectIsShown_AndClearsWhenHidden()
    {
        GameObject? go = null;
        var world = new TestWorld(("Main", s =>
        {
            go = s.Create("_Particles");
            go.AddComponent<ParticleEmitter>().ApplyPreset(ParticlePreset.Celebration);
            go.SetActive(false);
        }));
        world.Load("Main");
        var e = go!.GetComponent<ParticleEmitter>()!;
        Assert.Equal(0, e.ParticleCount);

        go.SetActive(true);
        Assert.Equal(e.BurstCount, e.ParticleCount);

        // The longest-lived particle lasts Lifetime × (1 + LifetimeVariation). The extra 0.1 s
        // carries the run past its last step.
        world.Advance(e.Lifetime * (1f + e.LifetimeVariation) + 0.1f);
        Assert.Equal(0, e.ParticleCount);

        go.SetActive(true);
        world.Step();
        go.SetActive(false);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Particles_StandStill_WhileGameTimeIsPaused()
    {
        var (world, e) = Make(p => p.ApplyPreset(ParticlePreset.Snow));
        world.Step(30);
        var count = e.ParticleCount;
        // Position is a struct, so this keeps the value from before the pause and does not follow
        // the particle.
        var first = e.Particles[0].Position;

        world.Engine.Time.TimeScale = 0f;
        world.Step(30);

        Assert.Equal(count, e.ParticleCount);
        Assert.Equal(first, e.Particles[0].Position);
    }

    [Fact]
    public void SameSeed_GivesTheSameParticles()
    {
        Vector3[] Run()
        {
            var (world, e) = Make(p =>
            {
                p.ApplyPreset(ParticlePreset.Rain);
                // The seed is set after the preset, so nothing in the preset can replace it. Each
                // call to Run builds a new world, and the arrays are compared in length and
                // element by element.
                p.Seed = 42;
            });
            world.Step(20);
            var ps = e.Particles;
            var r = new Vector3[ps.Length];
            for (var i = 0; i < ps.Length; i++) r[i] = ps[i].Position;
            return r;
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Rain_DiesAtTheFloor()
    {
        var (world, e) = Make(p =>
        {
            p.ApplyPreset(ParticlePreset.Rain);
            // With a 30 s lifetime no drop dies of age in the 2 s run, so it is the floor that has
            // to remove the falling drops.
            p.Lifetime = 30f;
        });
        e.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        world.Advance(2f);
        foreach (var p in e.Particles) Assert.True(p.Position.Y >= -0.5f, $"a drop at {p.Position} fell through the floor");
    }

    [Fact]
    public void Snow_DriftsDownwind_InFlakesOfManySizes()
    {
        var (world, e) = Make(p =>
        {
            p.ApplyPreset(ParticlePreset.Snow);
            // Starting all flakes at one point makes position divided by age the average velocity
            // of a flake. Without a floor, none are removed early.
            p.ShapeExtents = Vector3.Zero;
            p.FloorHeight = null;
        });
        e.Transform.LocalPosition = new Vector3(0f, 10f, 0f);
        world.Advance(4f);

        var drift = Vector3.Zero;
        var n = 0;
        float smallest = float.MaxValue, largest = 0f;
        foreach (var p in e.Particles)
        {
            smallest = MathF.Min(smallest, p.SizeFactor);
            largest = MathF.Max(largest, p.SizeFactor);
            // Young flakes are left out of the drift, because dividing by a small age magnifies
            // their random wander. Their sizes have already been counted above.
            if (p.Age < 1f) continue;
            drift += new Vector3(p.Position.X, 0f, p.Position.Z) / p.Age;
            n++;
        }
        Assert.True(n > 100);
        drift /= n;
        // the wander averages out; what is left is the wind
        Assert.Equal(e.Wind.X, drift.X, 0.25f);
        Assert.Equal(e.Wind.Z, drift.Z, 0.25f);
        // Wind above 0.5 with a tolerance of 0.25 means that flakes with no drift at all could not
        // pass the check on X.
        Assert.True(e.Wind.X > 0.5f);
        Assert.True(smallest < 0.5f && largest > 1.5f, $"sizes {smallest}..{largest}");
    }
}

public class ParticleBudgetTests
{
    private static TestWorld Make(int emitters, int maxEach)
    {
        var world = new TestWorld(("Main", s =>
        {
            for (var i = 0; i < emitters; i++)
            {
                var e = s.Create("Weather " + i).AddComponent<ParticleEmitter>();
                e.MaxParticles = maxEach;
                // At about 16667 particles per step each emitter could fill its own limit at once,
                // and the 100 s lifetime keeps that pressure up for the whole run.
                e.EmissionRate = 1_000_000f;
                e.Lifetime = 100f;
            }
        }));
        world.Load("Main");
        return world;
    }

    /// <summary>
    /// On Medium each emitter may hold 6000 × 0.7 = 4200, so three could reach 12600 but share
    /// 4000. On High two emitters of 1000 stay below the budget of 8000, and their own limits
    /// decide.
    /// </summary>
    [Theory]
    // every emitter alone would take more; together they stop at the level's budget
    [InlineData(QualitySettings.High, 2, 6000, 8000)]
    [InlineData(QualitySettings.Medium, 3, 6000, 4000)]
    [InlineData(QualitySettings.Low, 2, 6000, 1500)]
    [InlineData(QualitySettings.High, 2, 1000, 2000)]
    public void AllEmittersTogether_StayWithinTheLevelsBudget(int level, int emitters, int maxEach, int expected)
    {
        var world = Make(emitters, maxEach);
        var rw = RenderWorld.Of(world.Engine);
        rw.Quality.SetQualityLevel(level);
        world.Step(30);
        Assert.Equal(expected, rw.LiveParticles);
        // The shared counter has to match the sum over the emitters. If the two drifted apart, the
        // budget would be enforced on a wrong total.
        Assert.Equal(expected, rw.Emitters.Sum(e => e.ParticleCount));
    }

    [Theory]
    [InlineData(QualitySettings.Low, 3)]
    [InlineData(QualitySettings.Medium, 6)]
    [InlineData(QualitySettings.High, 6)]
    public void LowSteps30TimesASecond_WithoutLosingTime(int level, int distinctPositions)
    {
        ParticleEmitter? e = null;
        var world = new TestWorld(("Main", s =>
        {
            e = s.Create("Dust").AddComponent<ParticleEmitter>();
            e.EmissionRate = 0f;
            e.BurstCount = 1;
            // One particle at exactly 1 m/s, with no spread or variation, makes its height a
            // clock: y equals the time it has been simulated.
            e.StartSpeed = 1f;
            e.SpeedVariation = 0f;
            e.Spread = 0f;
            e.Lifetime = 100f;
            e.PlayOnAwake = false;
        }));
        RenderWorld.Of(world.Engine).Quality.SetQualityLevel(level);
        world.Load("Main");
        world.Step();
        e!.Play();
        var ys = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            world.Step();
            ys.Add(e.Particles[0].Position.Y);
        }
        // On Low the particle moves on every second frame, so six frames show three heights. The
        // last height must still be 0.1 m, because three steps of 1/30 s cover the same time as
        // six of 1/60 s.
        Assert.Equal(distinctPositions, ys.Distinct().Count());
        Assert.Equal(6f / 60f, ys[^1], 3);
    }
}
