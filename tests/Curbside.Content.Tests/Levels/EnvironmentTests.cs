/*
 * Starts a level in a given mode with the autopilot off and reads back what the environment put
 * into the running engine. The tests first advance the host, because the environment scene arrives
 * a frame after the gameplay scene, and then look at the wheels, named objects, lights and
 * RenderWorld settings. The weather test goes further: it steps one run down through the quality
 * levels and uses Live to sample the particle count.
 */
using Curbside.Game.Vehicle;
using Curbside.Platform.Audio;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Content.Tests.Levels;

/// <summary>What each environment scene brings to a level: grip, lights, weather, fog and its ambient sound.</summary>
[Collection("Game statics")]
public sealed class EnvironmentTests
{
    [Theory]
    [InlineData(0, 1f, false, false)]
    [InlineData(1, 1f, true, false)]
    [InlineData(2, 0.9f, false, true)]
    [InlineData(3, 0.72f, true, true)]
    [InlineData(4, 0.55f, false, true)]
    public void Environment_SetsGripHeadlightsAndWeather(int mode, float grip, bool headlights, bool weather)
    {
        var run = new LevelRun(mode, 0, autopilot: false);
        // A fresh collider gives the friction before any environment touches it, so the grip
        // column is a factor: mode 3 must leave a wheel at 0.72 of this value.
        var bare = new WheelCollider().ForwardFriction.Stiffness;
        run.Host.Advance(0.2f);
        foreach (var wheel in run.Car.GetComponentsInChildren<WheelCollider>())
        {
            Assert.Equal(bare * grip, wheel.ForwardFriction.Stiffness, 4);
            Assert.Equal(bare * grip, wheel.SidewaysFriction.Stiffness, 4);
        }
        Assert.Equal(headlights, run.Car.GetComponent<Game.LevelPlay.HeadLight>()!.Lights!.ActiveSelf);
        // The object must be absent in modes 0 and 1, not merely idle.
        Assert.Equal(weather, run.Engine.FindByName("Weather") is not null);
        Assert.True(RenderWorld.Of(run.Engine).Settings.Fog);
        var ambient = run.Engine.FindByName("Ambient")!.GetComponent<AudioSource>()!;
        // a store without the first-run defaults keeps the ambient bed off ("AmbientSound" is not 3)
        Assert.False(ambient.IsPlaying);
        Assert.Same(Curbside.Content.Sound.GameSounds.Ambient(mode), ambient.Clip);
        // The route is registered even though this run was started without the autopilot.
        Assert.NotNull(run.Engine.GetService<IAutopilotRoute>());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Environment_TakesItsSunSkyAndFog_FromItsRowOfTheLookTable(int mode)
    {
        var run = new LevelRun(mode, 0, autopilot: false);
        // the environment scene arrives a frame after the gameplay scene
        run.Host.Advance(0.2f);
        var look = Curbside.Content.Art.SkyLook.Modes[mode];
        var settings = RenderWorld.Of(run.Engine).Settings;

        // These comparisons have no tolerance: the settings must hold the table's values
        // unchanged, so any scaling between the table and the scene fails here.
        Assert.Equal(look.SunIntensity, settings.Sun!.Intensity);
        Assert.Equal(look.SunColor, settings.Sun.Color);
        Assert.Equal(look.Ambient, settings.AmbientLight);
        Assert.Equal(look.SkyTop, settings.SkyTopColor);
        Assert.Equal(look.SkyHorizon, settings.SkyHorizonColor);
        Assert.Equal(look.FogColor, settings.FogColor);
        Assert.Equal(look.FogDensity, settings.FogDensity);
        // five looks, not one look five times
        Assert.Equal(5, Curbside.Content.Art.SkyLook.Modes.Distinct().Count());
    }

    [Theory]
    [InlineData(0, 0f, 0f, 0)]
    [InlineData(1, 0f, 0f, 2)]
    [InlineData(2, 0f, 0f, 0)]
    [InlineData(3, 1f, 0f, 2)]
    [InlineData(4, 0f, 1f, 0)]
    public void RainWetsTheGround_AndSnowLiesOnTheProps_OnlyInTheirOwnEnvironment(int mode, float wet, float snow, int headlights)
    {
        // This test uses level index 3, where the others in this class use level 0.
        var run = new LevelRun(mode, 3, autopilot: false);
        run.Host.Advance(0.2f);
        var world = RenderWorld.Of(run.Engine);
        Assert.Equal(wet, world.Settings.Wetness);
        Assert.Equal(snow, world.Settings.SnowCover);

        // lamps and headlights shine at night on everything; in the rain they light the drops in the air
        var lit = world.Lights.Where(l => l.Type != LightType.Directional && l.Intensity > 0f).ToList();
        Assert.Equal(headlights, lit.Count(l => l.GameObject.Name == "Headlight"));
        if (headlights > 0) Assert.Contains(lit, l => l.GameObject.Name == "Lamp light");
        // Only mode 3 expects lights that leave surfaces alone. With no lit lamps the check passes
        // on an empty list.
        Assert.All(lit, l => Assert.Equal(mode != 3, l.LightsSurfaces));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Weather_ThinsOutAtLowerQuality_AndStaysWithinEachLevelsBudget(int mode)
    {
        var run = new LevelRun(mode, 0, autopilot: false);
        var quality = RenderWorld.Of(run.Engine).Quality;
        // Indexed by quality level, so the constants serve both as loop values and as positions
        // here.
        var alive = new int[quality.Count];
        // One run is used from High down to Low. The first sample comes a second after each
        // switch, so particles still alive from the higher level count against the lower budget.
        for (var level = QualitySettings.High; level >= QualitySettings.Low; level--)
        {
            quality.SetQualityLevel(level);
            // The peak of the twelve samples is kept, not the last one, so a brief overshoot at a
            // sample also breaks the budget.
            var most = 0;
            // long enough for the slowest fall (snow) to fill its column
            for (var t = 0; t < 12; t++)
            {
                run.Host.Advance(1f);
                most = Math.Max(most, Live(run));
            }
            alive[level] = most;
            Assert.True(most <= quality.Levels[level].ParticleBudget, $"{quality.GetName(level)}: {most} particles");
        }
        // Both steps must be strict: a level that shows as many particles as the one above it
        // fails.
        Assert.True(alive[QualitySettings.Low] < alive[QualitySettings.Medium] && alive[QualitySettings.Medium] < alive[QualitySettings.High],
            $"Low {alive[0]}, Medium {alive[1]}, High {alive[2]}");
        // still weather at Low, not a few stray drops
        Assert.True(alive[QualitySettings.Low] > 500, $"Low {alive[0]}");
    }

    /// <summary>
    /// Sums the emitters of the whole render world, not just those of the weather, because the
    /// budget is compared with the total.
    /// </summary>
    private static int Live(LevelRun run)
    {
        var n = 0;
        foreach (var e in RenderWorld.Of(run.Engine).Emitters) n += e.ParticleCount;
        return n;
    }
}
